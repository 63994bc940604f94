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
}

/// <summary>A step of the rivals' skill levels, keyed by its month.</summary>
public sealed class SectSkillRow : TableRow
{
    public int SkillLevelCondition { get; set; }
}

[JsonSerializable(typeof(MapPointRow))]
[JsonSerializable(typeof(WorldTriggerRow))]
[JsonSerializable(typeof(SectRow))]
[JsonSerializable(typeof(SectSkillRow))]
internal sealed partial class WorldTableJson : JsonSerializerContext;
