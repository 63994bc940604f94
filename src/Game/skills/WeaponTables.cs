using System.Text.Json.Serialization;
using Game.Core.Config;

namespace Game.Skills;

/// <summary>The forging table, read through its row type.</summary>
public static class WeaponTables
{
    public static readonly Table<ForgeRow> Forging = new(ConfigList.WEAPONS_DATA, WeaponTableJson.Default.ForgeRow);
}

/// <summary>One outcome of a forging path; the path's last row also gives its material and cost.</summary>
public sealed class ForgeRow : TableRow
{
    public int path { get; set; }
    /// <summary>The weapon this outcome yields.</summary>
    public int targetId { get; set; }
    [Min(0)] public int weight { get; set; }
    /// <summary>The forging material.</summary>
    public int needID { get; set; }
    /// <summary>Material per weapon.</summary>
    [Min(1)] public int needNum { get; set; }
    /// <summary>Coins per forging action.</summary>
    [Min(0)] public int cost { get; set; }
}

[JsonSerializable(typeof(ForgeRow))]
sealed partial class WeaponTableJson : JsonSerializerContext;
