/*
 * Checks how untyped tables are looked up, searched and loaded through the static ConfigManager. A
 * test first builds a ConfigFixture or a bare HeadlessHost, whose in-memory assets stand for the
 * game's files, and then asks ConfigManager, which answers for that host. The host has to exist
 * before the lookup, since it supplies the tables and receives the warnings. Most tests share the
 * Goods text, whose odd columns and mixed cell kinds drive the expected values.
 */
using Engine.Assets;
using Engine.Host;
using Game.Core.Config;
using static Game.Tests.Config.ConfigFixture;

namespace Game.Tests.Config;

public class ConfigManagerTests
{
    // Column " type " carries spaces in the file; "kind" and "type" share values on purpose.
    static readonly string Goods = Table(
        ["id", " type ", "kind", "name", "price", "name"],
        ("1", [1L, 5L, "6", "x", 1.5, "剑"]),
        ("2", [2L, "5", 5L, "x", 2L, "刀"]),
        ("3", [3L, 6L, "5", "x", true, "枪"]));

    /// <summary>
    /// Call it with a fixture that holds the goods table in place; the null-forgiving mark only
    /// quiets the compiler, so an absent table fails at the caller's next member access.
    /// </summary>
    static ConfigField GoodsTable() => ConfigManager.getConfig(ConfigList.GOODS_CONFIG)!;

    /// <summary>
    /// Keeps the order of the rows, so the assertions on it also pin file order.
    /// </summary>
    static string[] Keys(IEnumerable<ConfigData> rows) => rows.Select(r => r.key).ToArray();

    [Theory]
    [InlineData("type")]
    [InlineData(" type")]
    [InlineData("type  ")]
    public void Column_names_match_trimmed_on_both_sides(string asked)
    {
        // The file spells the column " type ", so the asked name and the stored name both have to
        // be trimmed to meet. The expected 5L is a long because whole JSON numbers are kept as
        // long.
        using var f = new ConfigFixture((ConfigList.GOODS_CONFIG, Goods));
        Assert.Equal(5L, GoodsTable().findByKey("1")!.getField(asked));
    }

    [Fact]
    public void A_repeated_column_name_reads_its_last_position_and_an_unknown_one_reads_nothing()
    {
        // "name" stands at positions 3 and 5. Row 2 holds "x" at the first and "刀" at the second,
        // so reading "刀" proves that the later position wins.
        using var f = new ConfigFixture((ConfigList.GOODS_CONFIG, Goods));
        var row = GoodsTable().findByKey(2)!;
        Assert.Equal("刀", row.getField("name"));
        Assert.Null(row.getField("weight"));
        // An unknown column is not an error for the helper either: with no fallback given it
        // yields 0.
        Assert.Equal(0, row.GetInt("weight"));
    }

    [Fact]
    public void Cells_keep_their_JSON_kind_and_the_helpers_convert_them()
    {
        using var f = new ConfigFixture((ConfigList.GOODS_CONFIG, Goods));
        var table = GoodsTable();
        // The three prices are written 1.5, 2 and true, and come back as double, long and bool,
        // not forced to one kind per column.
        Assert.Equal(new object?[] { 1.5, 2L, true }, table.datas.Values.Select(r => r.getField("price")));
        var first = table.findByKey("1")!;
        // The text "6" converts to the number 6, while 1.5 is not cut to 1: GetInt gives the
        // caller's fallback, here -1.
        Assert.Equal((6, "6", 1.5, -1), (first.GetInt("kind"), first.GetString("kind"), first.GetDouble("price"), first.GetInt("price", -1)));
        // The text of a boolean is .NET's "True", not JSON's "true".
        Assert.Equal("True", table.findByKey("3")!.GetString("price"));
    }

    [Theory]
    [InlineData(5)]
    [InlineData(5L)]
    [InlineData("5")]
    [InlineData(5.0)]
    public void findRecs_matches_by_text_form_and_serves_the_same_list_for_5_and_the_text_5(object value)
    {
        // Row 1 holds the number 5 and row 2 the text "5"; both have the text form "5", as do the
        // int, long and double asked for.
        using var f = new ConfigFixture((ConfigList.GOODS_CONFIG, Goods));
        var table = GoodsTable();
        var first = table.findRecs("type", "5");
        Assert.Equal(["1", "2"], Keys(first));
        // The result is kept and handed out again, so callers share one list and a change made by
        // one would be seen by the others.
        Assert.Same(first, table.findRecs("type", value));
        Assert.Same(first, table.findRecs(" type ", value));
    }

    [Fact]
    public void findRecs_on_two_columns_with_the_same_value_gives_each_column_its_own_rows()
    {
        // For the value 5, "type" holds it in rows 1 and 2 but "kind" in rows 2 and 3. A lookup
        // remembered by value alone would give the second query the first one's rows.
        using var f = new ConfigFixture((ConfigList.GOODS_CONFIG, Goods));
        var table = GoodsTable();
        Assert.Equal(["1", "2"], Keys(table.findRecs("type", 5)));
        Assert.Equal(["2", "3"], Keys(table.findRecs("kind", 5)));
        // An unknown column gives an empty list, not null, so callers can loop without a check.
        Assert.Empty(table.findRecs("weight", 5));
        Assert.Empty(table.findRecs("name", "x")); // "name" is the later column of that name
    }

    [Fact]
    public void findByKey_on_an_absent_key_gives_nothing_and_builds_no_column_map()
    {
        // The table is parsed directly here, so no earlier lookup can have built its column map.
        using var f = new ConfigFixture();
        var table = ConfigField.Parse(ConfigList.GOODS_CONFIG, Goods, [])!;
        Assert.Null(table.findByKey("9"));
        // The map is still null after a miss and filled after a hit, where " type " is stored
        // trimmed at position 1.
        Assert.Null(table.filedList);
        Assert.NotNull(table.findByKey("1"));
        Assert.Equal(1, table.filedList!["type"]);
    }

    [Fact]
    public void Every_table_is_asked_for_once_in_load_order_when_the_first_table_is_looked_up()
    {
        // The assets record each path and supply nothing, so the list shows just what was
        // requested and when.
        var asked = new List<string>();
        using var host = new HeadlessHost(assets: new RecordingAssets(asked));
        host.ExpectLog(".json: ");
        host.ExpectLog("没有此配置表--");
        // Building the host reads no table; the first getConfig below sets off the whole load.
        Assert.Empty(asked);
        ConfigManager.getConfig(ConfigList.TASK_CONFIG);
        ConfigManager.getConfig(ConfigList.GOODS_CONFIG);
        // Two lookups were made, yet the list equals one pass over the load order, so the second
        // lookup reads nothing again.
        Assert.Equal(ConfigList.LoadOrder.Select(n => "conf/" + n), asked);
        // Pins the number of distinct tables; adding one to the load order means changing this
        // count.
        Assert.Equal(45, ConfigList.LoadOrder.Distinct().Count());
    }

    sealed class RecordingAssets(List<string> asked) : IAssetSource
    {
        public string? LoadText(string path)
        {
            // Returning null is how an asset source says the asset is missing.
            asked.Add(path);
            return null;
        }
    }

    [Fact]
    public void A_missing_table_is_a_warning_once_and_gives_no_table()
    {
        // Two warnings differ in origin: the load names the file and the asset path, and the
        // lookup names the table asked for. The lookup is made twice to show that its warning is
        // not repeated.
        using var f = new ConfigFixture();
        Assert.Null(ConfigManager.getConfig(ConfigList.TASK_CONFIG));
        Assert.Null(ConfigManager.getConfig(ConfigList.TASK_CONFIG));
        Assert.Single(f.Logs, "[warning] 没有此配置表--task_config");
        Assert.Contains("[warning] task_config.json: missing: no asset conf/task_config", f.Logs);
        Assert.Contains("wexo----log--  -----初始化ConfigManager------", f.Logs);
    }

    /// <summary>
    /// The first and last texts fail to parse. The middle three are valid JSON of the wrong shape:
    /// an array at the top, no "datas", and a column name that is a number.
    /// </summary>
    [Theory]
    [InlineData("{\"field\": [\"id\"], \"datas\": {\"1\": [1],}", "not valid JSON")]
    [InlineData("[1, 2]", "not a table")]
    [InlineData("{\"field\": [\"id\"]}", "not a table")]
    [InlineData("{\"field\": [\"id\", 2], \"datas\": {}}", "not a table")]
    [InlineData("", "not valid JSON")]
    public void A_broken_table_file_is_named_in_a_warning_and_the_other_tables_still_load(string text, string problem)
    {
        // The goods table is given beside the broken one to show that one bad file does not stop
        // the load.
        using var f = new ConfigFixture((ConfigList.NPC_DATA, text), (ConfigList.GOODS_CONFIG, Goods));
        f.Host.ExpectLog("npc_config.json: ", required: true);
        Assert.Null(ConfigManager.getConfig(ConfigList.NPC_DATA));
        Assert.Contains(f.Logs, l => l.StartsWith("[warning] npc_config.json: " + problem, StringComparison.Ordinal));
        Assert.NotNull(ConfigManager.getConfig(ConfigList.GOODS_CONFIG));
    }

    [Fact]
    public void A_row_with_the_wrong_cell_count_is_warned_about_and_kept()
    {
        // Row 7 is one cell short, row 9 one cell long, and row 8 is no array. The first two stay,
        // with the absent "level" of row 7 reading as null; row 8 has no cells to keep and is
        // dropped.
        var npc = "{\"field\": [\"id\", \"name\", \"level\"], \"datas\": {\"7\": [7, \"老张\"], \"8\": \"oops\", \"9\": [9, \"老李\", 3, 4]}}";
        using var f = new ConfigFixture((ConfigList.NPC_DATA, npc));
        f.Host.ExpectLog("npc_config.json: ", required: true);
        var table = ConfigManager.getConfig(ConfigList.NPC_DATA)!;
        Assert.Equal(["7", "9"], table.datas.Keys);
        Assert.Equal("老张", table.findByKey("7")!.getField("name"));
        Assert.Null(table.findByKey("7")!.getField("level"));
        Assert.Contains("[warning] npc_config.json: row 7: has 2 cells for 3 columns", f.Logs);
        Assert.Contains("[warning] npc_config.json: row 9: has 4 cells for 3 columns", f.Logs);
        Assert.Contains("[warning] npc_config.json: row 8: is not an array of cells; row left out", f.Logs);
    }

    [Fact]
    public void Each_host_loads_its_own_tables()
    {
        // The first fixture is disposed before the second is made. The null from the second shows
        // that tables belong to the host and do not linger in static state.
        using (new ConfigFixture((ConfigList.GOODS_CONFIG, Goods)))
            Assert.NotNull(ConfigManager.getConfig(ConfigList.GOODS_CONFIG));
        using var empty = new ConfigFixture();
        Assert.Null(ConfigManager.getConfig(ConfigList.GOODS_CONFIG));
    }
}
