/*
 * Supplies the table names that loading, lookup and the content check share. The string value is
 * what has to match: it is the key under which a table is held and asked for through
 * ConfigManager.getConfig, and the check adds ".json" to it when it reports a problem. LoadOrder
 * lists the constants again by hand, so a new table needs both a constant and an entry there.
 */
namespace Game.Core.Config;

/// <summary>The names of the configuration tables, each a text asset under "conf/".</summary>
public static class ConfigList
{
    /// <summary>
    /// The constant has three O's in a row and the value has two. Lookups depend on the value
    /// alone.
    /// </summary>
    public const string PATA_FLOOOR_CONFIG = "pata_floor_config";
    /// <summary>
    /// Several rows make up one formation here: the content check groups them by faid and expects
    /// three rows to each.
    /// </summary>
    public const string PATA_ZW_CONFIG = "pata_zw_config";
    public const string PATA_CZFA_CONFIG = "pata_czfa_config";
    public const string GOD_DING_CHANGE_CONFIG = "god_ding_change_config";
    public const string WORLD_TRIGGER_CONFIG = "world_trigger_config";
    public const string WORLD_EVENT_PROB_CONFIG = "world_event_prob_config";
    public const string WORLD_MAP_CONFIG = "world_map_config";
    /// <summary>
    /// A constant's name does not give its value: this one lacks the ending that its value has, and
    /// MEMBER_CHARACTER_DATA stands for "character_config". Copy the value, do not derive it.
    /// </summary>
    public const string HERO_STRONG = "hero_strong_config";
    /// <summary>
    /// Rows are found by text id, such as "LANG_" followed by a currency number.
    /// </summary>
    public const string LANGUAGE = "language_config";
    public const string DEMO_FIGHT_DATA = "demo_data_config";
    public const string SCHOOL_DATA = "school_config";
    public const string SCENE_CONFIG = "scene_config";
    public const string INFIRMARY_CONFIG = "infirmary_config";
    public const string INFIRMARY_PRO_CONFIG = "infirmary_pro_config";
    public const string PROTECT_CONFIG = "protect_config";
    public const string SHOP_CONFIG = "shop_config";
    public const string TANBAO_CONFIG = "tanbao_config";
    public const string MEMBER_CHARACTER_DATA = "character_config";
    public const string MEMBER_TALENT_DATA = "talent_config";
    public const string MEMBER_NAME_DATA = "name_config";
    public const string MEMBER_HEAD_DATA = "head_config";
    public const string MEMBER_LEVEL_DATA = "level_config";
    public const string MEMBER_JOB_DATA = "job_config";
    public const string MEMBER_OPENTYPE_DATA = "member_opentype_config";
    /// <summary>
    /// Keyed by skillId, one row to a skill; the rows for its separate levels are in SKILL_DATA.
    /// </summary>
    public const string SKILL_BASE_DATA = "skill_config";
    /// <summary>
    /// Keyed by "skillId,level", so level 3 of skill 12 is the row "12,3".
    /// </summary>
    public const string SKILL_DATA = "skill_value_config";
    public const string NPC_DATA = "npc_config";
    public const string WORK_CONFIG = "work_config";
    public const string GOODS_CONFIG = "goods_config";
    public const string DROP_CONFIG = "drop_config";
    public const string WORK_REQUIRE_CONFIG = "work_require_config";
    public const string WORK_TALENT_CONFIG = "work_talent_config";
    public const string CEO_ROOM = "ceo_room_config";
    public const string WEAPONS_DATA = "weapons_config";
    public const string GOD_DING_DATA = "god_ding_config";
    public const string SECT_CONFIG = "sect_config";
    public const string SECT_SKILL_CONFIG = "sect_skill_config";
    public const string SECT_POWER_CONFIG = "sect_power_config";
    public const string SECT_RELATION_CONFIG = "sect_relation_config";
    public const string GUIDE_CONFIG = "guide_config";
    public const string TASK_CONFIG = "task_config";
    public const string MIWU_EVENT_CONFIG = "miwu_event_config";
    public const string DICE_GAME_CONFIG = "dice_game_config";
    public const string DICE_GAME_BOX_CONFIG = "dice_game_box_config";
    public const string DICE_GAME_DICE_CONFIG = "dice_game_dice_config";

    /// <summary>Every table, in the order the manager loads them.</summary>
    public static readonly IReadOnlyList<string> LoadOrder =
    [
        PATA_FLOOOR_CONFIG, PATA_ZW_CONFIG, PATA_CZFA_CONFIG, GOD_DING_CHANGE_CONFIG, WORLD_TRIGGER_CONFIG,
        WORLD_EVENT_PROB_CONFIG, WORLD_MAP_CONFIG, HERO_STRONG, LANGUAGE, DEMO_FIGHT_DATA,
        SCHOOL_DATA, SCENE_CONFIG, INFIRMARY_CONFIG, INFIRMARY_PRO_CONFIG, PROTECT_CONFIG,
        SHOP_CONFIG, TANBAO_CONFIG, MEMBER_CHARACTER_DATA, MEMBER_TALENT_DATA, MEMBER_NAME_DATA,
        MEMBER_HEAD_DATA, MEMBER_LEVEL_DATA, MEMBER_JOB_DATA, MEMBER_OPENTYPE_DATA, SKILL_BASE_DATA,
        SKILL_DATA, NPC_DATA, WORK_CONFIG, GOODS_CONFIG, DROP_CONFIG,
        WORK_REQUIRE_CONFIG, WORK_TALENT_CONFIG, CEO_ROOM, WEAPONS_DATA, GOD_DING_DATA,
        SECT_CONFIG, SECT_SKILL_CONFIG, SECT_POWER_CONFIG, SECT_RELATION_CONFIG, GUIDE_CONFIG,
        TASK_CONFIG, MIWU_EVENT_CONFIG, DICE_GAME_CONFIG, DICE_GAME_BOX_CONFIG, DICE_GAME_DICE_CONFIG,
    ];
}
