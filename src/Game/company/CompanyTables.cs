using System.Text.Json.Serialization;
using Game.Core.Config;

namespace Game.Company;

/// <summary>The tables the company facilities read, each through its row type.</summary>
public static class CompanyTables
{
    public static readonly Table<PolicyRow> Policies = new(ConfigList.CEO_ROOM, CompanyTableJson.Default.PolicyRow);
    public static readonly Table<WorkRow> Works = new(ConfigList.WORK_CONFIG, CompanyTableJson.Default.WorkRow);
    public static readonly Table<ProtectRow> GuardPosts = new(ConfigList.PROTECT_CONFIG, CompanyTableJson.Default.ProtectRow);
}

/// <summary>A policy of the CEO room (rows 1 to 24; the secretary's research rows follow), keyed by its id.</summary>
public sealed class PolicyRow : TableRow, INamedRow
{
    /// <summary>The policy's id as a number; equal to the key.</summary>
    public int buildingId { get; set; }
    [Required] public string name { get; set; } = "";
    public string info { get; set; } = "";
    /// <summary>The picture under "Images/PanelCeoRoom/".</summary>
    public string icon { get; set; } = "";
    /// <summary>Coins paid at the start, given back by a stop.</summary>
    [Min(0)] public long cost { get; set; }
    /// <summary>Research units.</summary>
    [Min(1)] public int needTime { get; set; }
    /// <summary>Prerequisite ids joined by ","; any one suffices; empty for none.</summary>
    public string frontUnlock { get; set; } = "";
    /// <summary>The effect type that, once researched, bars this policy; null for none.</summary>
    public int? exclusionType { get; set; }
    public int effectType { get; set; }
    /// <summary>The policy's level within its effect type; a room opens from level 1.</summary>
    public int level { get; set; }
    [Min(0)] public int adTimes { get; set; }
    [Min(0)] public int reduceTime { get; set; }
    public int friendParam { get; set; }
    public int buffValue { get; set; }
}

/// <summary>A commission, keyed by its id.</summary>
public sealed class WorkRow : TableRow
{
    /// <summary>"1", "2", "5" coins, "8" a coin loss, "3", "4", "6" goods of the month's band, "7" experience, "9" an injury; anything else a goods string.</summary>
    public string prizetype { get; set; } = "";
}

/// <summary>A level of the guard post, keyed 1 to 20.</summary>
public sealed class ProtectRow : TableRow
{
    /// <summary>The level shown.</summary>
    public int id { get; set; }
    /// <summary>The post's hit points.</summary>
    [Min(1)] public int life { get; set; }
    public int Attack { get; set; }
    /// <summary>Coins to upgrade to this level.</summary>
    [Min(0)] public int Cost { get; set; }
    /// <summary>Seconds to upgrade to this level.</summary>
    [Min(0)] public int NeedTime { get; set; }
    /// <summary>Coins each second.</summary>
    [Min(0)] public int MaintainCost { get; set; }
    [Min(0)] public int RepairCost { get; set; }
    /// <summary>The month after which the rivals' posts reach this level.</summary>
    public int SchoolZhenCondition { get; set; }
}

[JsonSerializable(typeof(PolicyRow))]
[JsonSerializable(typeof(ProtectRow))]
[JsonSerializable(typeof(WorkRow))]
internal sealed partial class CompanyTableJson : JsonSerializerContext;
