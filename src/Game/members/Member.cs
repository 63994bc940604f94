namespace Game.Members;

/// <summary>
/// One person of the game world: a member of the player's company, of a rival company, or an
/// opponent made from the NPC table. Plain data; the rules live in <see cref="MemberManager"/>.
/// Stored as JSON of its fields in this order, enums as numbers.
/// </summary>
public sealed class Member
{
    public int id = 10;
    public int companyId;
    public int mapId;
    public PowerType powerType = PowerType.None;
    public WeaponTalent weaponTalent = MemberManager.RandomWeaponTalent();
    public int weaponVal;
    public int weaponValInit;
    public string imgHead = "";
    public string mName = "???";
    public int age = 20;
    public int sex;
    public int workTime;
    public int remainTime;
    public int talent;
    public int loyal;
    public MemberJob job = MemberJob.JOB_YG;
    public int pos;
    public int movingLeftTime;
    public int targetMapId;
    public int nowExp;
    public int maxExp;
    public int level = 5;
    public List<int> characterList = new();
    public int attack;
    public int defense;
    public int speed;
    public int critical;
    public int hp;
    public int maxHp;
    public int hpPercent = 100;
    public List<int> skillList = new();
    public int normalSkillCount;
    public int superSkillCount;
    public int weaponId;
    public int isNewMember = 1;
    public int isVip;
    public NpcState state = NpcState.NpcStudy;
    public List<BuffState> buffList = new();
    public OtherState otherState = OtherState.None;
    public int badlyHurtCD;
    public int drugCD;
    public int isFight;
    public int maxOutSideTime;
    public int outSideTime;

    // Not saved: the skills behind skillList, kept by the skill manager for the member pass.
    internal Skills.HeldSkills? heldSkills;

    // Not saved: the experience a second and what it was worked out from, kept by the member pass.
    internal ((int talent, MemberJob job, bool keyPoint, int cauldronBonus, MemberManager.Lecture lecture) of, int rate)? expRate;

    // Not saved: the bytes this member was last saved as, for the flush (see MemberSavedFields).
    internal Core.Save.SavedBytes<Member>? savedBytes;
}

public enum NpcState
{
    NpcNone = -2,
    NpcStudy = -1,
    NpcWork = 0,
    NpcWorkWp = 1,
    NpcStone = 2,
    NpcOutSide = 3,
    NpcLyq = 4,
    NpcGodDing = 5,
    NpcMoving = 6,
    NpcFightWait = 7,
    NpcMiWuGame = 8,
    NpcInjury = 9,
}

public enum MemberJob
{
    JOB_NONE = 0,
    JOB_YG = 1,
    JOB_GF_ZS = 2,
    JOB_GF_JL = 3,
    JOB_WQ_ZS = 4,
    JOB_WQ_JL = 5,
    JOB_DY_ZS = 6,
    JOB_DY_JL = 7,
    JOB_ZC_ZS = 8,
    JOB_WORK_BADZ = 9,
    JOB_WORK_TSBB = 10,
    JOB_WORK_YSKCS = 11,
    JOB_HWG = 12,
}

public enum BuffState
{
    None = 1,
    KeyPoint = 2,
    BadlyHurt = 3,
    Hurt = 4,
    Regeneration = 5,
    DrugCD = 6,
}

public enum OtherState
{
    None = 1,
    SkillTeach = 2,
}

public enum MemberCharacter
{
    CHARACTER_1 = 1,
    CHARACTER_2 = 2,
    CHARACTER_3 = 3,
    CHARACTER_4 = 4,
    CHARACTER_5 = 5,
    CHARACTER_6 = 6,
    CHARACTER_7 = 7,
    CHARACTER_8 = 8,
    CHARACTER_9 = 9,
    CHARACTER_10 = 10,
    CHARACTER_11 = 11,
    CHARACTER_12 = 12,
    CHARACTER_13 = 13,
}

public enum PowerType
{
    None = 0,
    Element = 1,
    Matter = 2,
    Spirit = 3,
}

public enum WeaponTalent
{
    Gun = 1,
    Sword = 2,
    Cane = 3,
}

public enum MemberLevel
{
    LEVEL_0 = 0,
    LEVEL_1 = 1,
    LEVEL_2 = 2,
    LEVEL_3 = 3,
    LEVEL_4 = 4,
    LEVEL_5 = 5,
    LEVEL_6 = 6,
    LEVEL_7 = 7,
    LEVEL_8 = 8,
    LEVEL_9 = 9,
    LEVEL_10 = 10,
    LEVEL_11 = 11,
    LEVEL_12 = 12,
}

/// <summary>The sort keys of the roster lists.</summary>
public enum MemberTitle
{
    NORMAL = 0,
    LEVEL = 1,
    TALENT = 2,
    JOB = 3,
    POS = 4,
    CHARACTER = 5,
    STATE = 6,
    MAIN_SKILL = 7,
    NOMAL_SKILL = 8,
    SUPER_SKILL = 9,
    WEAPON = 10,
    WORK_RATE = 11,
    REMAIN_TIME = 12,
}

public enum NpcMoveType
{
    None = 0,
    MoveBoss = 1,
    MoveSchool = 2,
    MoveKun = 3,
}

/// <summary>A rival school's skill choice: the skill and the level its members learn it to.</summary>
public sealed class SectSkillData
{
    public int skillId;
    public int skillLvl;
}
