using System.Text.Json;
using Game.Core.Config.Rules;

namespace Game.Core.Config;

/// <summary>One loaded table: its columns and its rows by key, in file order.</summary>
public sealed class ConfigField
{
    readonly OrderedDictionary<string, ConfigData> rows = new(StringComparer.Ordinal);
    readonly Dictionary<(string column, string value), IReadOnlyList<ConfigData>> dicRecs = new();
    Dictionary<string, int>? columns;

    ConfigField(string name, IReadOnlyList<string> field)
    {
        this.name = name;
        this.field = field;
    }

    public string name { get; }

    /// <summary>The rows read into the table's row type, once its handle has read them.</summary>
    internal object? typedRows;

    /// <summary>The column names as the file writes them, in column order.</summary>
    public IReadOnlyList<string> field { get; }

    /// <summary>The rows by key; enumerates in file order.</summary>
    public IReadOnlyDictionary<string, ConfigData> datas => rows;

    /// <summary>Trimmed column name to position; built on the first lookup of a row.</summary>
    public IReadOnlyDictionary<string, int>? filedList => columns;

    /// <summary>The row with that key, or null.</summary>
    public ConfigData? findByKey(string key)
    {
        if (!rows.TryGetValue(key, out var row))
            return null;
        BuildColumns();
        return row;
    }

    public ConfigData? findByKey(long key) => findByKey(StringUtils.Text(key));

    /// <summary>
    /// Every row, in file order, whose cell in the column has the value's text form (5 and "5"
    /// are the same). The list is cached and shared: callers must not change it.
    /// </summary>
    public IReadOnlyList<ConfigData> findRecs(string column, object? value)
    {
        var trimmed = column.Trim();
        var text = StringUtils.Text(value);
        if (dicRecs.TryGetValue((trimmed, text), out var cached))
            return cached;
        var found = new List<ConfigData>();
        dicRecs[(trimmed, text)] = found;
        foreach (var key in rows.Keys)
        {
            var row = findByKey(key)!;
            var cell = row.getField(trimmed);
            if (cell != null && StringUtils.Text(cell) == text)
                found.Add(row);
        }
        return found;
    }

    internal int ColumnOf(string column) => BuildColumns().TryGetValue(column.Trim(), out var position) ? position : -1;

    Dictionary<string, int> BuildColumns()
    {
        if (columns != null)
            return columns;
        columns = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var i = 0; i < field.Count; i++)
            columns[field[i].Trim()] = i; // a repeated name keeps its last position
        return columns;
    }

    /// <summary>
    /// Reads a table file {"field":[names],"datas":{key:[cells]}}. Gives null when the text is not
    /// JSON or not of that shape; rows with the wrong cell count are kept. Each problem found is
    /// added to the list as "name.json: ...".
    /// </summary>
    internal static ConfigField? Parse(string name, string json, List<string> problems)
    {
        try
        {
            using var doc = JsonDocument.Parse(json);
            return Read(name, doc.RootElement, problems);
        }
        catch (JsonException e)
        {
            problems.Add(ContentRules.Problem(name, null, "not valid JSON: " + e.Message));
            return null;
        }
    }

    static ConfigField? Read(string name, JsonElement root, List<string> problems)
    {
        if (root.ValueKind != JsonValueKind.Object
            || !root.TryGetProperty("field", out var fieldArray) || fieldArray.ValueKind != JsonValueKind.Array
            || !root.TryGetProperty("datas", out var datas) || datas.ValueKind != JsonValueKind.Object)
        {
            problems.Add(ContentRules.Problem(name, null, "not a table: it needs a \"field\" array and a \"datas\" object"));
            return null;
        }
        var names = new List<string>();
        foreach (var column in fieldArray.EnumerateArray())
        {
            if (column.ValueKind != JsonValueKind.String)
            {
                problems.Add(ContentRules.Problem(name, null, "not a table: column names must be texts, found " + column.GetRawText()));
                return null;
            }
            names.Add(column.GetString()!);
        }

        var table = new ConfigField(name, names);
        foreach (var member in datas.EnumerateObject())
        {
            if (member.Value.ValueKind != JsonValueKind.Array)
            {
                problems.Add(ContentRules.Problem(name, member.Name, "is not an array of cells; row left out"));
                continue;
            }
            var cells = member.Value.EnumerateArray().Select(Cell).ToArray();
            if (cells.Length != names.Count)
                problems.Add(ContentRules.Problem(name, member.Name, $"has {cells.Length} cells for {names.Count} columns"));
            if (table.rows.ContainsKey(member.Name))
                problems.Add(ContentRules.Problem(name, member.Name, "key appears twice; the later row is kept"));
            table.rows[member.Name] = new ConfigData(table, member.Name, cells);
        }
        return table;
    }

    static object? Cell(JsonElement cell) => cell.ValueKind switch
    {
        JsonValueKind.String => cell.GetString(),
        JsonValueKind.Number => Number(cell),
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        JsonValueKind.Null => null,
        _ => cell.GetRawText(), // nested arrays and objects stay as their JSON text
    };

    static object Number(JsonElement cell)
    {
        if (cell.TryGetInt64(out var whole))
            return whole;
        if (cell.TryGetDouble(out var real) && double.IsFinite(real))
            return real;
        return cell.GetRawText();
    }
}
