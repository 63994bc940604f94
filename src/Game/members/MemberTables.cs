using System.Text.Json.Serialization;
using Game.Core.Config;

namespace Game.Members;

/// <summary>The tables the members subsystem reads, each through its row type.</summary>
public static class MemberTables
{
    public static readonly Table<InfirmaryLevelRow> InfirmaryLevels = new(ConfigList.INFIRMARY_CONFIG, MemberTableJson.Default.InfirmaryLevelRow);
    public static readonly Table<InfirmaryProRow> InfirmaryProducts = new(ConfigList.INFIRMARY_PRO_CONFIG, MemberTableJson.Default.InfirmaryProRow);
}

/// <summary>A level of the herb beds, keyed by the level.</summary>
public sealed class InfirmaryLevelRow : TableRow
{
    /// <summary>Seconds per crop.</summary>
    [Min(1)] public int ProduceTime { get; set; }
    /// <summary>Coins each second.</summary>
    [Min(0)] public int MaintainCost { get; set; }
    /// <summary>The herb grown.</summary>
    public int ProduceId { get; set; }
    [Min(0)] public int ProduceCountRangeMin { get; set; }
    /// <summary>The crop's size stays below it.</summary>
    [Min(0)] public int ProduceCountRangeMax { get; set; }
    /// <summary>Coins to reach this level.</summary>
    [Min(0)] public long UpgradeCost { get; set; }
    /// <summary>Seconds to reach this level.</summary>
    [Min(0)] public int UpgradeNeedTime { get; set; }
}

/// <summary>One outcome of refining herbs at a level (id 2000 + level).</summary>
public sealed class InfirmaryProRow : TableRow
{
    public int id { get; set; }
    [Min(0)] public int prob { get; set; }
    public int prodid { get; set; }
    [Min(1)] public int prodnum { get; set; }
}

[JsonSerializable(typeof(InfirmaryLevelRow))]
[JsonSerializable(typeof(InfirmaryProRow))]
internal sealed partial class MemberTableJson : JsonSerializerContext;
