using System.Text.Json.Serialization;
using Game.Core.Config;

namespace Game.World;

/// <summary>The tables the world subsystem reads, each through its row type.</summary>
public static class WorldTables
{
    public static readonly Table<MapPointRow> MapPoints = new(ConfigList.WORLD_MAP_CONFIG, WorldTableJson.Default.MapPointRow);
    public static readonly Table<WorldTriggerRow> Triggers = new(ConfigList.WORLD_TRIGGER_CONFIG, WorldTableJson.Default.WorldTriggerRow);
    public static readonly Table<SectRow> Sects = new(ConfigList.SECT_CONFIG, WorldTableJson.Default.SectRow);
    public static readonly Table<SectSkillRow> SectSkills = new(ConfigList.SECT_SKILL_CONFIG, WorldTableJson.Default.SectSkillRow);
    public static readonly Table<SectPowerRow> SectPower = new(ConfigList.SECT_POWER_CONFIG, WorldTableJson.Default.SectPowerRow);
    public static readonly Table<ResultCardRow> ResultCards = new(ConfigList.GOD_DING_CHANGE_CONFIG, WorldTableJson.Default.ResultCardRow);
    public static readonly Table<SectRelationRow> Relations = new(ConfigList.SECT_RELATION_CONFIG, WorldTableJson.Default.SectRelationRow);
    public static readonly Table<WorldEventRow> Events = new(ConfigList.WORLD_EVENT_PROB_CONFIG, WorldTableJson.Default.WorldEventRow);
}

/// <summary>A place on the world map, keyed by its id: the company seats 101 to 106, the giant fish, event points.</summary>
public sealed class MapPointRow : TableRow, INamedRow
{
    public int id { get; set; }
    /// <summary>"1" a company seat, "2" an event point.</summary>
    public string type { get; set; } = "";
    [Required] public string name { get; set; } = "";
    public string icon { get; set; } = "";
    public string MapBg { get; set; } = "";

    // Where the point lies on the world map, in layout units from its lower left corner (the
    // picture is 3240 wide and 1920 high): travel times come from these, whether or not the map
    // has been opened. Unset: the point has no place, and travel to it is instant.
    public int? posX { get; set; }
    public int? posY { get; set; }
}

/// <summary>A kind of world event, keyed by its id: a boss (type "1") or a treasure dig (type "2").</summary>
public sealed class WorldEventRow : TableRow
{
    [Required] public string type { get; set; } = "";
    /// <summary>The weight of the row's type; only the first row of a type gives it.</summary>
    [Min(0)] public int prob { get; set; }
    /// <summary>The row's weight within its type.</summary>
    [Min(0)] public int prob_s { get; set; }
    [Required] public string desc { get; set; } = "";
}

/// <summary>What the world holds from a month on; the last row whose year has come applies.</summary>
public sealed class WorldTriggerRow : TableRow
{
    public int year { get; set; }
    /// <summary>The level of the world bosses.</summary>
    public int bossLevel { get; set; }
    /// <summary>The drop of world-event rewards and rival gifts.</summary>
    public int dropId { get; set; }
    /// <summary>The box goods of an outside trip.</summary>
    public int outsideDropId { get; set; }
    /// <summary>The box goods of a fog-trial win.</summary>
    public int miWuDropId { get; set; }
    /// <summary>The box goods of a fog-trial event.</summary>
    public int miWuEventDropId { get; set; }
}

/// <summary>A rival school, keyed by its company id less 100.</summary>
public sealed class SectRow : TableRow
{
    /// <summary>The school's skills; slot 0 is its main skill.</summary>
    [Numbered(0, 3)] public int[] skill { get; set; } = [];

    // The building (a ceo_room_config id) the rival puts up in each of these months.
    public int year70 { get; set; }
    public int year85 { get; set; }
    public int year110 { get; set; }
    public int year195 { get; set; }
    public int year210 { get; set; }
    public int year235 { get; set; }

    /// <summary>The building of a building month, 0 for none.</summary>
    public int BuildingAt(int month) => month switch
    {
        70 => year70,
        85 => year85,
        110 => year110,
        195 => year195,
        210 => year210,
        235 => year235,
        _ => 0,
    };
}

/// <summary>The rivals' growth amount of one five-month step, keyed by the step.</summary>
public sealed class SectPowerRow : TableRow
{
    public int SchoolPowerIncreaseParam { get; set; }
}

/// <summary>The card shown on a change of cauldrons, keyed by its code: its text, with {0} and {1} for two names.</summary>
public sealed class ResultCardRow : TableRow
{
    [Required] public string desc { get; set; } = "";
    public string res { get; set; } = "";
}

/// <summary>A relation tier: the least friendship it takes, its name and face, and the player's price to attack a rival in it.</summary>
public sealed class SectRelationRow : TableRow
{
    public int id { get; set; }
    public int value { get; set; }
    [Required] public string relation { get; set; } = "";
    public string res { get; set; } = "";
    public int coin { get; set; }
    /// <summary>Above 0: the player may attack a rival in this tier.</summary>
    public int canBattle { get; set; }
}

/// <summary>A step of the rivals' skill levels, keyed by its month.</summary>
public sealed class SectSkillRow : TableRow
{
    public int SkillLevelCondition { get; set; }
    // A school skill's level from this month on; unset leaves the slot's level.
    public int? SkillLevel0 { get; set; }
    public int? SkillLevel1 { get; set; }
    public int? SkillLevel2 { get; set; }
    public int? SkillLevel3 { get; set; }

    public int? LevelOf(int slot) => slot switch
    {
        0 => SkillLevel0,
        1 => SkillLevel1,
        2 => SkillLevel2,
        _ => SkillLevel3,
    };
}

[JsonSerializable(typeof(MapPointRow))]
[JsonSerializable(typeof(WorldTriggerRow))]
[JsonSerializable(typeof(SectRow))]
[JsonSerializable(typeof(SectSkillRow))]
[JsonSerializable(typeof(SectPowerRow))]
[JsonSerializable(typeof(ResultCardRow))]
[JsonSerializable(typeof(SectRelationRow))]
[JsonSerializable(typeof(WorldEventRow))]
internal sealed partial class WorldTableJson : JsonSerializerContext;
