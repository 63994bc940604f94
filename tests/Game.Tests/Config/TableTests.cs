/*
 * Checks typed tables, from the conversion of one cell to rows served through a Table handle.
 * SampleRow declares the columns, SampleTable writes a matching file, and the static Sample handle
 * reads it from the host that is current at the time of the call. Tests therefore build their
 * fixture first and touch Sample afterwards. Expected values are checked together with the exact
 * warnings, because a wrong cell is replaced by a default and the log is the one sign of it.
 */
using System.Text.Json.Serialization;
using Game.Core.Config;
using static Game.Tests.Config.ConfigFixture;

namespace Game.Tests.Config;

/// <summary>
/// Property names are the column names unless an attribute says otherwise, so a rename here must be
/// matched in the Columns lists of these tests and the property tests.
/// </summary>
public sealed class SampleRow : TableRow
{
    /// <summary>
    /// An unset cell reads as 0, so this type cannot tell unset from a written 0.
    /// </summary>
    public int count { get; set; }
    public long big { get; set; }
    public double rate { get; set; }
    /// <summary>
    /// The nullable type keeps that difference: "0" gives 0, while an empty cell gives null.
    /// </summary>
    public int? limit { get; set; }
    /// <summary>
    /// An empty cell is told as not set, but the row is still kept.
    /// </summary>
    [Required] public string name { get; set; } = "";
    /// <summary>
    /// A value below the bound is told; a cell of 0 brings "0 must be at least 1".
    /// </summary>
    [Min(1)] public int time { get; set; }
    /// <summary>
    /// Gathers the columns Skill1 to Skill3 into one array, where the number in the name less one
    /// is the index.
    /// </summary>
    [Numbered(1, 3)] public int[] Skill { get; set; } = [];
    /// <summary>
    /// The file calls this column "type"; searches through the handle use the property's name,
    /// kind.
    /// </summary>
    [JsonPropertyName("type")] public string kind { get; set; } = "";
}

[JsonSerializable(typeof(SampleRow))]
internal sealed partial class SampleTableJson : JsonSerializerContext;

public class TableTests
{
    // The sample type read from a table no rule looks at: a handle outside the catalogue reads its rows on first use.
    static readonly Table<SampleRow> Sample = new(ConfigList.DEMO_FIGHT_DATA, SampleTableJson.Default.SampleRow);

    /// <summary>
    /// Cells are matched by position, so rows given to SampleTable must list their ten cells in
    /// this order.
    /// </summary>
    static readonly string[] Columns = ["count", "big", "rate", "limit", "name", "time", "Skill1", "Skill2", "Skill3", "type"];

    static (string, string) SampleTable(params (string key, object?[] cells)[] rows) => (ConfigList.DEMO_FIGHT_DATA, Table(Columns, rows));

    /// <summary>
    /// Holds a cell, the type asked for, the expected value and the expected problem. Limits follow
    /// the type: 3000000000 is too big for int, whose top is 2147483647, but fits long; 40000
    /// passes short's 32767, while -32768 is its lowest value and is accepted. Unset cells give the
    /// default with no problem, and wrong ones give the default with a problem.
    /// </summary>
    public static TheoryData<object?, Type, object?, string?> Cells => new()
    {
        { 7L, typeof(int), 7, null },
        { "  7 ", typeof(int), 7, null },
        { 7.0, typeof(int), 7, null },
        { "-3", typeof(long), -3L, null },
        { null, typeof(int), 0, null },
        { "", typeof(int), 0, null },
        { "null", typeof(int?), null, null },
        { "0", typeof(int?), 0, null },
        { "abc", typeof(int), 0, "\"abc\" is not a whole number" },
        { 1.5, typeof(int), 0, "1.5 is not a whole number" },
        { true, typeof(int?), null, "true is not a whole number" },
        { 3000000000L, typeof(int), 0, "3000000000 is beyond the whole numbers this column holds" },
        { 3000000000L, typeof(long), 3000000000L, null },
        { "-32768", typeof(short), (short)-32768, null },
        { 40000L, typeof(short), (short)0, "40000 is beyond the whole numbers this column holds" },
        { "2.5", typeof(double), 2.5, null },
        { "x", typeof(double), 0d, "\"x\" is not a number" },
        { 12L, typeof(string), "12", null },
        { null, typeof(string), "", null },
    };

    [Theory]
    [MemberData(nameof(Cells))]
    public void A_cell_reads_as_its_columns_kind_or_says_why_not(object? cell, Type type, object? value, string? problem)
    {
        // Both the value and the full wording are compared, so rewording a message means updating
        // Cells.
        Assert.Equal(value, TableCells.Convert(cell, type, out var wrong));
        Assert.Equal(problem, wrong);
    }

    [Fact]
    public void Rows_keep_their_keys_order_and_values_and_each_wrong_cell_is_told_with_file_row_and_column()
    {
        // Row b leaves limit and Skill2 empty, which is allowed. Row a has four faults: "x" for
        // count, no name, a time of 0, and "y" for Skill1.
        using var f = new ConfigFixture(SampleTable(
            ("b", [1L, "9", 0.5, "", "剑", 30L, 1001L, "", 1003L, "甲"]),
            ("a", ["x", 2L, 1L, 4L, "", 0L, "y", 0L, 0L, 5L])));
        f.Host.ExpectLog("demo_data_config.json: row a: ", required: true);

        // File order is kept; sorting would put "a" first.
        Assert.Equal(["b", "a"], Sample.Rows.Select(r => r.key));

        var b = Sample.Get("b")!;
        Assert.Equal((1, 9L, 0.5, (int?)null, "剑", 30, "甲"), (b.count, b.big, b.rate, b.limit, b.name, b.time, b.kind));
        // The empty Skill2 reads as 0 and holds its place, so Skill3 stays at index 2.
        Assert.Equal([1001, 0, 1003], b.Skill);
        Assert.Equal("5", Sample.Get("a")!.kind);
        Assert.Contains("[warning] demo_data_config.json: row a: count: \"x\" is not a whole number", f.Logs);
        Assert.Contains("[warning] demo_data_config.json: row a: name: is not set", f.Logs);
        Assert.Contains("[warning] demo_data_config.json: row a: time: 0 must be at least 1", f.Logs);
        Assert.Contains("[warning] demo_data_config.json: row a: Skill1: \"y\" is not a whole number", f.Logs);
        // The count rules out further or repeated warnings for row a beyond the four named above.
        Assert.Equal(4, f.Logs.Count(l => l.Contains("demo_data_config.json: row a: ", StringComparison.Ordinal)));
        Assert.DoesNotContain(f.Logs, l => l.Contains("demo_data_config.json: row b: ", StringComparison.Ordinal));
    }

    [Fact]
    public void A_column_the_table_lacks_is_told_once_and_read_as_unset()
    {
        // Leaves out big, rate, limit and Skill2.
        var table = Table(["count", "name", "time", "Skill1", "Skill3", "type"], ("1", [3L, "刀", 5L, 7L, 8L, "2"]));
        using var f = new ConfigFixture((ConfigList.DEMO_FIGHT_DATA, table));
        f.Host.ExpectLog("demo_data_config.json: column ", required: true);

        var row = Sample.Get(1)!;
        Assert.Equal((3, 0L), (row.count, row.big));
        // A missing numbered column does not shorten the array: its slot reads 0, and 8 stays
        // third.
        Assert.Equal([7, 0, 8], row.Skill);
        string[] missing = ["big", "rate", "limit", "Skill2"];
        // Compares the whole sequence, so the lines must come in the order of the row type's
        // properties, with no other line mentioning a column.
        Assert.Equal(missing.Select(c => $"[warning] demo_data_config.json: column {c} is missing; every row reads it as unset"),
            f.Logs.Where(l => l.Contains("column", StringComparison.Ordinal)));
    }

    [Fact]
    public void FindRecs_gives_the_typed_rows_of_the_untyped_lookup_in_one_shared_list()
    {
        using var f = new ConfigFixture(SampleTable(
            ("1", [1L, 0L, 0L, null, "a", 1L, 0L, 0L, 0L, "5"]),
            ("2", [1L, 0L, 0L, null, "b", 1L, 0L, 0L, 0L, 5L]),
            ("3", [2L, 0L, 0L, null, "c", 1L, 0L, 0L, 0L, "6"])));

        // Searches by property name although the file's column is "type". Row 1 holds the text "5"
        // and row 2 the number 5, and both match.
        var fives = Sample.FindRecs(nameof(SampleRow.kind), 5);
        Assert.Equal(["1", "2"], fives.Select(r => r.key));
        Assert.Same(fives, Sample.FindRecs(nameof(SampleRow.kind), "5"));
        // A search hands out the same row object as Get, not a second reading of it.
        Assert.Same(Sample.Get("3"), Assert.Single(Sample.FindRecs(nameof(SampleRow.count), 2)));
    }

    [Fact]
    public void A_number_finds_only_the_row_keyed_by_its_plain_text()
    {
        object?[] cells = [1L, 0L, 0L, null, "a", 1L, 0L, 0L, 0L, ""];
        // The keys "007" and "3,1" are traps: a lookup that parsed keys as numbers could take them
        // for 7 and 31.
        using var f = new ConfigFixture(SampleTable(("007", cells), ("7", cells), ("-3", cells), ("3,1", cells)));

        Assert.Same(Sample.Get("7"), Sample.Get(7));
        Assert.Same(Sample.Get("-3"), Sample.Get(-3));
        Assert.NotSame(Sample.Get("007"), Sample.Get(7));
        // No key has the plain text "31", so nothing is found.
        Assert.Null(Sample.Get(31));
    }

    [Fact]
    public void One_handle_reads_the_rows_of_whichever_game_runs()
    {
        // Both hosts stay alive to the end, so the static handle has two sets of rows to choose
        // from. Building the second host makes it current.
        using var first = new ConfigFixture(SampleTable(("1", [1L, 0L, 0L, null, "first", 1L, 0L, 0L, 0L, ""])));
        Assert.Equal("first", Sample.Get(1)?.name);
        using var second = new ConfigFixture(SampleTable(("1", [1L, 0L, 0L, null, "second", 1L, 0L, 0L, 0L, ""])));
        Assert.Equal("second", Sample.Get(1)?.name);

        // Going back to the first host must bring its rows back, which fails if the handle holds
        // on to the rows it read last.
        first.Host.MakeCurrent();
        Assert.Equal("first", Sample.Get("1")?.name);
        Assert.Equal(["first"], Sample.Rows.Select(r => r.name));
        second.Host.MakeCurrent();
        Assert.Equal("second", Sample.FindRecs(nameof(SampleRow.count), 1).Single().name);
    }

    [Fact]
    public void A_table_that_is_not_loaded_has_no_rows()
    {
        using var f = new ConfigFixture();
        // Without a table the handle answers with empty lists and nulls, so callers need no check
        // that it is loaded.
        Assert.Empty(Sample.Rows);
        Assert.Null(Sample.Get("1"));
        Assert.Null(Sample.Get(1));
        Assert.Empty(Sample.FindRecs(nameof(SampleRow.count), 1));
    }
}
