using System.Globalization;
using System.Reflection;
using System.Text.Json.Serialization.Metadata;
using Engine.Host;
using Game.Core.Config.Rules;

namespace Game.Core.Config;

/// <summary>A table read into rows of a type of its own; see <see cref="TableRow"/> for how one is declared.</summary>
public interface ITable
{
    /// <summary>The table's name, the asset under "conf/".</summary>
    string Name { get; }

    /// <summary>The columns the row type reads, as the file names them.</summary>
    IReadOnlyList<string> Columns { get; }

    /// <summary>Reads every row of the loaded table into its row type and adds what is wrong to the problems.</summary>
    void Read(ConfigField field, List<string> problems);
}

/// <summary>
/// The handle of one table read into <typeparamref name="T"/> rows. The handle is made once for the whole
/// program; the rows belong to the running game's loaded tables.
/// </summary>
public sealed class Table<T> : ITable where T : TableRow
{
    readonly JsonTypeInfo<T> info;
    readonly TableColumn[] columns;

    public Table(string name, JsonTypeInfo<T> info)
    {
        Name = name;
        this.info = info;
        columns = info.Properties.Where(p => p.Name != nameof(TableRow.key)).Select(p => new TableColumn(p)).ToArray();
        Columns = columns.SelectMany(c => c.Names).ToArray();
    }

    public string Name { get; }

    public IReadOnlyList<string> Columns { get; }

    /// <summary>Every row in file order; none when the table is not loaded.</summary>
    public IReadOnlyList<T> Rows => Loaded()?.Rows ?? [];

    /// <summary>The row with that key, or null.</summary>
    public T? Get(string key) => Loaded()?.Get(key);

    /// <summary>The row whose key is the number's text, or null; found without making that text.</summary>
    public T? Get(long key) => Loaded()?.Get(key);

    /// <summary>
    /// Every row, in file order, whose cell in the column has the value's text form, as
    /// <see cref="ConfigField.findRecs"/> gives them (name the column with <c>nameof</c>). The list is cached and shared.
    /// </summary>
    public IReadOnlyList<T> FindRecs(string column, object? value) => Loaded()?.FindRecs(ColumnName(column), value) ?? [];

    /// <summary>
    /// The rows of a table loaded outside the running game (the window program reads the tables ahead of
    /// it); none without a table. What is wrong with them is left to the game's own load to tell.
    /// </summary>
    public IReadOnlyList<T> RowsOf(ConfigField? field) => field == null ? [] : Typed(field, []).Rows;

    void ITable.Read(ConfigField field, List<string> problems) => field.typedRows = ReadRows(field, problems);

    // The rows of the last game that asked, kept with that game's host: a host makes its tables once,
    // and they never change once loaded. A row is looked up many times a world second.
    sealed record LastRows(GameHost Host, TypedRows<T> Rows);

    LastRows? last;

    TypedRows<T>? Loaded()
    {
        if (last is { } known && known.Host == GameHost.CurrentOrNull)
            return known.Rows;
        var field = ConfigManager.getConfig(Name);
        if (field == null)
            return null;
        if (field.typedRows is not TypedRows<T> rows)
        {
            // A table read without its handle registered: read it now and log what is wrong.
            var problems = new List<string>();
            rows = Typed(field, problems);
            foreach (var problem in problems)
                ShowLog.Warning(problem);
        }
        last = new LastRows(GameHost.Current, rows);
        return rows;
    }

    TypedRows<T> Typed(ConfigField field, List<string> problems)
    {
        if (field.typedRows is not TypedRows<T> rows)
            field.typedRows = rows = ReadRows(field, problems);
        return rows;
    }

    string ColumnName(string property)
    {
        foreach (var column in columns)
            if (column.Property == property)
                return column.Names[0];
        return property;
    }

    TypedRows<T> ReadRows(ConfigField field, List<string> problems)
    {
        var known = new HashSet<string>(field.field.Select(f => f.Trim()), StringComparer.Ordinal);
        foreach (var name in Columns)
            if (!known.Contains(name))
                problems.Add(ContentRules.Problem(Name, null, $"column {name} is missing; every row reads it as unset"));

        var rows = new List<T>(field.datas.Count);
        foreach (var data in field.datas.Values)
        {
            var row = (T)info.CreateObject!();
            row.key = data.key;
            foreach (var column in columns)
                column.Read(row, data, Name, problems);
            rows.Add(row);
        }
        return new TypedRows<T>(field, rows);
    }
}

/// <summary>A loaded table's typed rows, kept with the table itself.</summary>
internal sealed class TypedRows<T>(ConfigField field, List<T> rows) where T : TableRow
{
    readonly Dictionary<string, T> byKey = rows.ToDictionary(r => r.key, StringComparer.Ordinal);
    // The rows whose key is a number written as StringUtils.Text writes it: looked up every second by id.
    readonly Dictionary<long, T> byNumber = ByNumber(rows);
    readonly Dictionary<(string column, string value), IReadOnlyList<T>> recs = new();

    public IReadOnlyList<T> Rows => rows;

    public T? Get(string key) => byKey.GetValueOrDefault(key);

    public T? Get(long key) => byNumber.GetValueOrDefault(key);

    static Dictionary<long, T> ByNumber(List<T> rows)
    {
        var numbered = new Dictionary<long, T>();
        foreach (var row in rows)
        {
            if (long.TryParse(row.key, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var number) && StringUtils.Text(number) == row.key)
                numbered.TryAdd(number, row);
        }
        return numbered;
    }

    public IReadOnlyList<T> FindRecs(string column, object? value)
    {
        var text = StringUtils.Text(value);
        if (recs.TryGetValue((column, text), out var cached))
            return cached;
        var found = field.findRecs(column, value).Select(r => byKey[r.key]).ToList();
        recs[(column, text)] = found;
        return found;
    }
}

/// <summary>How one property of a row type is read from its cell or cells.</summary>
internal sealed class TableColumn
{
    static readonly Type[] Supported = [typeof(short), typeof(int), typeof(long), typeof(double), typeof(string), typeof(int?), typeof(long?), typeof(int[])];

    readonly JsonPropertyInfo info;
    readonly Type type;
    readonly bool required;
    readonly long? least;

    public TableColumn(JsonPropertyInfo info)
    {
        this.info = info;
        type = info.PropertyType;
        var member = info.AttributeProvider as MemberInfo
            ?? throw new InvalidOperationException($"{info.DeclaringType.Name}.{info.Name}: no member to read its attributes from");
        Property = member.Name;
        required = member.GetCustomAttribute<RequiredAttribute>() != null;
        least = member.GetCustomAttribute<MinAttribute>()?.Least;
        var numbered = member.GetCustomAttribute<NumberedAttribute>();
        if ((numbered != null) != (type == typeof(int[])))
            throw new InvalidOperationException($"{info.DeclaringType.Name}.{info.Name}: an int[] column is read from numbered columns, and only it");
        if (!Supported.Contains(type))
            throw new InvalidOperationException($"{info.DeclaringType.Name}.{info.Name}: a column is a short, int, long, double, string, int?, long? or int[]");
        if (info.Set == null)
            throw new InvalidOperationException($"{info.DeclaringType.Name}.{info.Name}: a column needs a public setter");
        Names = numbered == null
            ? [info.Name]
            : Enumerable.Range(numbered.First, numbered.Last - numbered.First + 1).Select(i => info.Name + StringUtils.Text(i)).ToArray();
    }

    /// <summary>The property's name in code.</summary>
    public string Property { get; }

    /// <summary>The column or columns the property is read from.</summary>
    public string[] Names { get; }

    public void Read(TableRow row, ConfigData data, string table, List<string> problems)
    {
        if (type == typeof(int[]))
        {
            var values = new int[Names.Length];
            for (var i = 0; i < Names.Length; i++)
                values[i] = (int)(Cell(data, Names[i], typeof(int), table, problems) ?? 0);
            info.Set!(row, values);
            return;
        }
        info.Set!(row, Cell(data, Names[0], type, table, problems));
    }

    object? Cell(ConfigData data, string column, Type target, string table, List<string> problems)
    {
        var cell = data.getField(column);
        var value = TableCells.Convert(cell, target, out var wrong);
        string? problem = wrong;
        if (problem == null && required && value is "")
            problem = "is not set";
        if (problem == null && least != null && value is short or int or long && System.Convert.ToInt64(value, CultureInfo.InvariantCulture) < least)
            problem = $"{TableCells.Show(cell)} must be at least {least}";
        if (problem != null)
            problems.Add(ContentRules.Problem(table, data.key, $"{column}: {problem}"));
        return value;
    }
}

/// <summary>Turns a cell of any JSON kind into the value of a row property.</summary>
internal static class TableCells
{
    /// <summary>
    /// The cell as <paramref name="target"/>: unset cells (missing, null, blank or "null") give 0, null or "";
    /// a cell that is not of the column's kind gives the same and says why in <paramref name="problem"/>.
    /// </summary>
    public static object? Convert(object? cell, Type target, out string? problem)
    {
        problem = null;
        var nullable = Nullable.GetUnderlyingType(target);
        var kind = nullable ?? target;
        if (kind == typeof(string))
            return StringUtils.Text(cell);
        var unset = cell is null || (cell is string s && (s.Trim().Length == 0 || s.Trim() == "null"));
        if (!unset)
        {
            if (kind == typeof(double))
            {
                if (Real(cell) is { } real)
                    return real;
                problem = $"{Show(cell)} is not a number";
            }
            else if (Whole(cell) is not { } whole)
            {
                problem = $"{Show(cell)} is not a whole number";
            }
            else if ((kind == typeof(int) && whole is < int.MinValue or > int.MaxValue)
                || (kind == typeof(short) && whole is < short.MinValue or > short.MaxValue))
            {
                problem = $"{Show(cell)} is beyond the whole numbers this column holds";
            }
            else
            {
                return kind == typeof(int) ? (int)whole : kind == typeof(short) ? (short)whole : (object)whole;
            }
        }
        if (nullable != null)
            return null;
        if (kind == typeof(int))
            return 0;
        if (kind == typeof(short))
            return (short)0;
        return kind == typeof(long) ? (object)0L : 0d;
    }

    static long? Whole(object? cell) => cell switch
    {
        long l => l,
        double d when d == Math.Floor(d) && d >= long.MinValue && d < long.MaxValue => (long)d,
        string s when long.TryParse(s.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var l) => l,
        _ => null,
    };

    static double? Real(object? cell) => cell switch
    {
        long l => l,
        double d => d,
        string s when double.TryParse(s.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var d) && double.IsFinite(d) => d,
        _ => null,
    };

    /// <summary>The cell as the file writes it.</summary>
    public static string Show(object? cell) => cell switch
    {
        null => "null",
        string s => $"\"{s}\"",
        bool b => b ? "true" : "false",
        _ => StringUtils.Text(cell),
    };
}
