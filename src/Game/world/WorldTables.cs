using System.Text.Json.Serialization;
using Game.Core.Config;

namespace Game.World;

/// <summary>The tables the world subsystem reads, each through its row type.</summary>
public static class WorldTables
{
    public static readonly Table<MapPointRow> MapPoints = new(ConfigList.WORLD_MAP_CONFIG, WorldTableJson.Default.MapPointRow);
    public static readonly Table<SchoolRow> Schools = new(ConfigList.SCHOOL_DATA, WorldTableJson.Default.SchoolRow);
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

/// <summary>A school's name and emblem, keyed 1 to N.</summary>
public sealed class SchoolRow : TableRow
{
    [Required] public string name { get; set; } = "";
    [Required] public string icon { get; set; } = "";
}

[JsonSerializable(typeof(MapPointRow))]
[JsonSerializable(typeof(SchoolRow))]
internal sealed partial class WorldTableJson : JsonSerializerContext;
