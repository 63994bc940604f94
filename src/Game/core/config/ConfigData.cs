using System.Globalization;

namespace Game.Core.Config;

/// <summary>
/// One row of a table: its cells in column order, each of the JSON kind the file gives it
/// (long, double, string, bool or null). Callers read cells through the column name.
/// </summary>
public sealed class ConfigData : IReadOnlyList<object?>
{
    readonly object?[] cells;
    readonly ConfigField table;

    internal ConfigData(ConfigField table, string key, object?[] cells)
    {
        this.table = table;
        this.key = key;
        this.cells = cells;
    }

    /// <summary>The row's key in its table.</summary>
    public string key { get; }

    public int Count => cells.Length;

    public object? this[int index] => cells[index];

    /// <summary>The cell of a column (name trimmed), or null when the table has no such column.</summary>
    public object? getField(string column)
    {
        var position = table.ColumnOf(column);
        return position >= 0 && position < cells.Length ? cells[position] : null;
    }

    /// <summary>The cell's invariant text form; "" when the cell is missing.</summary>
    public string GetString(string column) => StringUtils.Text(getField(column));

    /// <summary>The cell as a whole number (a JSON integer or a text of one); otherwise the fallback.</summary>
    public int GetInt(string column, int fallback = 0)
    {
        var value = GetLong(column, long.MinValue);
        return value is >= int.MinValue and <= int.MaxValue ? (int)value : fallback;
    }

    public long GetLong(string column, long fallback = 0) => getField(column) switch
    {
        long l => l,
        double d when d == Math.Floor(d) && d >= long.MinValue && d < long.MaxValue => (long)d,
        string s when long.TryParse(s.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var l) => l,
        _ => fallback,
    };

    public double GetDouble(string column, double fallback = 0) => getField(column) switch
    {
        long l => l,
        double d => d,
        string s when double.TryParse(s.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var d) => d,
        _ => fallback,
    };

    public IEnumerator<object?> GetEnumerator() => ((IEnumerable<object?>)cells).GetEnumerator();

    System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();
}
