using System.Text.Json.Serialization;
using Game.Core.Config;

namespace Game.Modes;

/// <summary>The tables the play modes read, each through its row type.</summary>
public static class ModeTables
{
    public static readonly Table<GodDingRow> GodDing = new(ConfigList.GOD_DING_DATA, ModeTableJson.Default.GodDingRow);
    public static readonly Table<TowerFloorRow> TowerFloors = new(ConfigList.PATA_FLOOOR_CONFIG, ModeTableJson.Default.TowerFloorRow);
}

/// <summary>What a company's count of cauldrons (0 to 9, the key) gives.</summary>
public sealed class GodDingRow : TableRow
{
    /// <summary>Member experience bonus in percent.</summary>
    public int memberEffect { get; set; }
    /// <summary>Research speed bonus in percent.</summary>
    public int skillEffect { get; set; }
    /// <summary>Rival growth bonus in percent.</summary>
    public int schoolPowerUp { get; set; }
    public int memberExp { get; set; }
    /// <summary>The figure shown with "%".</summary>
    public string effect { get; set; } = "";
    /// <summary>How long the cauldron is held.</summary>
    [Min(1)] public int times { get; set; }
}

/// <summary>A floor of the tower, keyed 1 to N.</summary>
public sealed class TowerFloorRow : TableRow
{
    /// <summary>The pool's capacity while this is the highest floor opened.</summary>
    [Min(1)] public int hp { get; set; }
}

[JsonSerializable(typeof(GodDingRow))]
[JsonSerializable(typeof(TowerFloorRow))]
internal sealed partial class ModeTableJson : JsonSerializerContext;
