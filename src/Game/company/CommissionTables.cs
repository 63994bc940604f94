using System.Text.Json.Serialization;
using Game.Core.Config;

namespace Game.Company;

/// <summary>The commission tables, each through its row type.</summary>
public static class CommissionTables
{
    public static readonly Table<WorkRow> Works = new(ConfigList.WORK_CONFIG, CommissionTableJson.Default.WorkRow);
}

/// <summary>A commission, keyed by its id.</summary>
public sealed class WorkRow : TableRow
{
    /// <summary>"1", "2", "5" coins, "8" a coin loss, "3", "4", "6" goods of the month's band, "7" experience, "9" an injury; anything else a goods string.</summary>
    public string prizetype { get; set; } = "";
}

[JsonSerializable(typeof(WorkRow))]
internal sealed partial class CommissionTableJson : JsonSerializerContext;
