using System.Text.Json.Serialization;
using Game.Core.Config;

namespace Game.Company;

/// <summary>The tables the company facilities read, each through its row type.</summary>
public static class CompanyTables
{
    public static readonly Table<PolicyRow> Policies = new(ConfigList.CEO_ROOM, CompanyTableJson.Default.PolicyRow);
    public static readonly Table<WorkRow> Works = new(ConfigList.WORK_CONFIG, CompanyTableJson.Default.WorkRow);
    public static readonly Table<WorkTalentRow> WorkEggs = new(ConfigList.WORK_TALENT_CONFIG, CompanyTableJson.Default.WorkTalentRow);
    public static readonly Table<SceneRow> Scenes = new(ConfigList.SCENE_CONFIG, CompanyTableJson.Default.SceneRow);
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
    public int id { get; set; }
    /// <summary>1 a duel, 2 ordinary work.</summary>
    public int type { get; set; }
    /// <summary>The weight of the row's type; only the first row of each type counts.</summary>
    [Min(0)] public int prob { get; set; }
    /// <summary>The weight of the row within its type.</summary>
    [Min(0)] public int prob_s { get; set; }
    /// <summary>Set: not offered before month 20.</summary>
    public string prob_s_add { get; set; } = "";
    /// <summary>The least level; null for none.</summary>
    public int? litmit_level { get; set; }
    /// <summary>The chance in percent of ordinary work for a member below the least level.</summary>
    public int ratesuc { get; set; }
    /// <summary>The character that makes ordinary work certain; 0 for none.</summary>
    public int litmit_talent { get; set; }
    /// <summary>The bonus group (work_talent_config "index") that may follow a success; empty for none.</summary>
    public string talentid { get; set; } = "";
    /// <summary>The bonus's chance in percent.</summary>
    public int talentprob { get; set; }
    public string icon { get; set; } = "";
    /// <summary>{0} the place, {1} the opponent's level name, {2} the least level's name.</summary>
    public string desc { get; set; } = "";
    public string title { get; set; } = "";
    /// <summary>"1", "2", "5" coins, "8" a coin loss, "3", "4", "6" goods of the month's band, "7" experience, "9" an injury; anything else a goods string.</summary>
    public string prizetype { get; set; } = "";
}

/// <summary>A bonus that may follow a commission's success, keyed by its id.</summary>
public sealed class WorkTalentRow : TableRow
{
    public int id { get; set; }
    /// <summary>The bonus group, named by work_config "talentid".</summary>
    public string index { get; set; } = "";
    /// <summary>The character the handler needs for this bonus.</summary>
    public int talent_id { get; set; }
    [Min(0)] public int prob { get; set; }
    public string prizetype { get; set; } = "";
    public string desc { get; set; } = "";
    /// <summary>The picture under "Images/PanelWorkEvent/"; empty for "event_1".</summary>
    public string res { get; set; } = "";
}

/// <summary>A place; those of type 1 are where commissions happen.</summary>
public sealed class SceneRow : TableRow
{
    public int type { get; set; }
    [Required] public string name { get; set; } = "";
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
[JsonSerializable(typeof(WorkTalentRow))]
[JsonSerializable(typeof(SceneRow))]
internal sealed partial class CompanyTableJson : JsonSerializerContext;
