namespace Game.Battle;

/// <summary>The kind of a battle; saved as its number.</summary>
public enum BattleType
{
    School = 0,
    Single = 1,
    Kun = 2,
    Boss = 3,
    Task = 4,
    Pvp = 5,
}

public static class FightDefine
{
    public const int NpcState_Init = 0;
}

/// <summary>
/// One battle: who attacks whom, its kind, the lives at the start and now, and the winner. The
/// record the engine keeps updating is the one the fight views and the result's listeners read.
/// Saved in the battle list, its fields in this order.
/// </summary>
public sealed class BattleData
{
    public string battleIndex = "";
    public BattleType type;

    /// <summary>The attacking company; for a duel the id of the second member.</summary>
    public int offenseId;

    /// <summary>The defending side; for a duel the id of the first member.</summary>
    public int targetId;

    public int state;
    public int winnerId;

    /// <summary>1 while the attackers of a school battle fight the target's guard post.</summary>
    public int isZhen;

    public int fHpIndex;
    public int eHpIndex;
    public int hidePnl;
    public int atkTimes;
    public int f_initlife;
    public int e_initlife;
    public int f_curlife;
    public int e_curlife;
    public int currStep;
    public string fightRecordsString = "";
    public int forceOver;
}

/// <summary>One precomputed turn of a giant-fish battle.</summary>
public sealed class FightRecord
{
    public string battleId = "";
    public int f_curlife;
    public int e_curlife;
    public int damage0;
    public int damage1;
}

/// <summary>One strike of a team fight.</summary>
public sealed class AttackData
{
    public string posId = "";
    public int offenseId;
    public int targetId;
    public int damge;
    public bool isDead;
    public bool isCrit;
    public int fcurHp = -1;
    public int ecurHp = -1;
}

public enum SchoolState
{
    SchoolInit = -1,
    SchoolFight = 0,
    SchoolFighting = 1,
}

/// <summary>One company in the school ranking.</summary>
public sealed class SchoolData
{
    public int schoolId;
    public int enemySchoolId;
    public SchoolState state = SchoolState.SchoolInit;
    public int score;
}
