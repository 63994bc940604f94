namespace Game.Battle;

/// <summary>One battle as the other features read it.</summary>
public sealed class BattleData
{
    public string battleIndex = "";
    public int offenseId;
    public int targetId;
    public BattleType type;
    public int winnerId;
}

public enum BattleType
{
    School = 0,
    Single = 1,
    Kun = 2,
    Boss = 3,
    Task = 4,
    Pvp = 5,
}
