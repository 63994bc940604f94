/*
 * Fixes the strings that name the parts of a saved archive, so that code naming the same part
 * spells it the same way. The constants are plain compile-time strings, and the array gathers
 * those that make up one archive, in the order they are declared. Nothing links the two by itself:
 * a key takes part in a walk over the array only once it is also entered there. The spellings
 * follow no single style, so a key is to be taken from its constant and not built from the
 * constant's name.
 */
namespace Game.Core.Save;

/// <summary>Feature keys of an archive; <see cref="SAVE_KEY_LIST"/> is what one archive is made of.</summary>
public static class SaveKeyDefine
{
    /// <summary>
    /// A constant can be renamed freely, but a changed value no longer matches data stored under
    /// the old string.
    /// </summary>
    public const string BOSS_CACHE_DAMAGE = "boss_cache_damage";
    public const string PATA_DATA = "pata_data";
    public const string POWER_SYS_DATA = "PowerSysData";
    public const string HAS_ADD_RECHARGE_JADE = "has_add_recharge_jade";
    public const string SET_MUSIC_STATUS = "set_music_status";
    public const string SET_SOUND_STATUS = "set_sound_status";
    public const string GUIDE_DATA = "guide_data";
    public const string DEFAULT_SAVE_DATA = "default_save_data";
    public const string BAG_DATA = "bag_data";
    public const string WORK_DATA = "work_data";
    public const string WORK_WP_DATA = "work_wp_data";
    /// <summary>
    /// This value is also the start of the next key's, "member_other", so keys have to be compared
    /// whole: a prefix test for "member" would match both.
    /// </summary>
    public const string MEMBER_KEY = "member";
    public const string MEMBER_KEY_OTHER = "member_other";
    /// <summary>
    /// The same holds here: "skill" also begins "skill_my" and "skill_other".
    /// </summary>
    public const string SKILL_KEY = "skill";
    public const string SKILL_KEY_MY = "skill_my";
    public const string SKILL_KEY_OTHER = "skill_other";
    public const string BASE_SKILL_KEY = "BaseSkill";
    public const string NPC_DATA = "NpcData";
    public const string SCHOOL_DATA = "SchoolData";
    public const string BATTLE_LIST = "BattleList";
    public const string FIGHT_RECORDS = "FightRecords";
    public const string BUILDING_UPGRADE = "BuildingUpgrade";
    public const string BUILDING_STUDY_TIME = "BuildingStudyTime";
    public const string CEO_ROOM_POSITION = "CeoRoomPosition";
    public const string RECORD_LIST = "RecordList";
    public const string GUIDE_MEMBER = "GuideMember";
    public const string WEAPONS_POSITION = "WeaponsPosition";
    public const string SKILL_POSITION = "SkillPosition";
    /// <summary>
    /// Capital first letter, then an underscore: a lookup that respects case misses
    /// "infirmary_data".
    /// </summary>
    public const string INFIRMARY_DATA = "Infirmary_data";
    public const string SCIENCE_DATA = "ScienceData";
    public const string GODDING_DATA = "GodDingData";
    public const string SPECIAL_TRAIN_DATA = "SpecialTrainData";
    public const string PROTECT_DATA = "protect_data";
    public const string KUN_DATA = "kun_data";
    public const string SECT_DATA = "sect_data";
    public const string WORLD_EVENT_DATA = "worldEventData";
    public const string TASK_DATA = "task_data";
    public const string MIWU_GAME_MEMBER = "miwu_game_member";
    public const string MIWU_GAME_DATA = "miwu_game_data";
    public const string MIWU_GAME_ROAD = "miwu_game_road";
    public const string AD_POLICY = "ad_policy";
    public const string AD_SKILL = "ad_skill";
    public const string TEST_DICT = "TEST_DICT";
    public const string BUFF_STATE = "buffState";
    public const string LOGIN_DAY = "login_day";
    public const string AD_LOOK_LIST = "ad_look_list";
    public const string SECRETARY_STUDY_TIME = "SecretaryStudyTime";
    public const string SECRETARY_UPGRADE = "SecretaryUpgrade";
    public const string SECRETARY_ENERGY = "SecretaryEnergy";
    /// <summary>
    /// Begins "dice_game_data_new" too, which is a separate key with its own place in the array.
    /// </summary>
    public const string DICE_GAME_DATA = "dice_game_data";
    public const string DICE_GAME_STEP_DATA = "dice_game_step_data";
    public const string DICE_GAME_BOX_DATA = "dice_game_box_data";
    public const string DICE_GAME_DATA_NEW = "dice_game_data_new";
    /// <summary>
    /// This key and the two after it are not in SAVE_KEY_LIST, so a loop over that array does not
    /// reach them.
    /// </summary>
    public const string AD_POWER = "ad_power";
    public const string SECRETARY_STATE = "SecretaryState";
    public const string WORK_WP_KC_COUNT = "work_wp_kc_count";

    /// <summary>
    /// Readonly fixes the reference only: the elements can still be assigned, and every user shares
    /// this one array, so callers should treat it as read-only.
    /// </summary>
    public static readonly string[] SAVE_KEY_LIST =
    [
        BOSS_CACHE_DAMAGE,
        PATA_DATA,
        POWER_SYS_DATA,
        HAS_ADD_RECHARGE_JADE,
        SET_MUSIC_STATUS,
        SET_SOUND_STATUS,
        GUIDE_DATA,
        DEFAULT_SAVE_DATA,
        BAG_DATA,
        WORK_DATA,
        WORK_WP_DATA,
        MEMBER_KEY,
        MEMBER_KEY_OTHER,
        SKILL_KEY,
        SKILL_KEY_MY,
        SKILL_KEY_OTHER,
        BASE_SKILL_KEY,
        NPC_DATA,
        SCHOOL_DATA,
        BATTLE_LIST,
        FIGHT_RECORDS,
        BUILDING_UPGRADE,
        BUILDING_STUDY_TIME,
        CEO_ROOM_POSITION,
        RECORD_LIST,
        GUIDE_MEMBER,
        WEAPONS_POSITION,
        SKILL_POSITION,
        INFIRMARY_DATA,
        SCIENCE_DATA,
        GODDING_DATA,
        SPECIAL_TRAIN_DATA,
        PROTECT_DATA,
        KUN_DATA,
        SECT_DATA,
        WORLD_EVENT_DATA,
        TASK_DATA,
        MIWU_GAME_MEMBER,
        MIWU_GAME_DATA,
        MIWU_GAME_ROAD,
        AD_POLICY,
        AD_SKILL,
        TEST_DICT,
        BUFF_STATE,
        LOGIN_DAY,
        AD_LOOK_LIST,
        SECRETARY_STUDY_TIME,
        SECRETARY_UPGRADE,
        SECRETARY_ENERGY,
        DICE_GAME_DATA,
        DICE_GAME_STEP_DATA,
        DICE_GAME_BOX_DATA,
        DICE_GAME_DATA_NEW,
    ];
}
