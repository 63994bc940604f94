using Game.Goods;

namespace Game.Company;

/// <summary>A commission, as the prize rules read it.</summary>
public sealed class WorkData
{
    public string id = "";
    public int type;
    public int memberid;
    public DropData dropData = new();
    public WorkRequireData workRequireData = new();
}

/// <summary>What a new commission asks for in the current year: its drop and its enemy's level.</summary>
public sealed class WorkRequireData
{
    public string? year;
    public int dropId;
    public int npcLevel;
}
