/*
 * Boots the game headlessly on the shipped tables with chosen ones damaged or withheld, and checks
 * what reaches the log, the pending notices and the confirm panel. Guide and Cell build a damaged
 * table's text, Edited lays it over the shipped assets, and AtLogin starts a host on the result
 * and steps it to the login scene. The tests then read the singletons that start filled:
 * PlayerNotices.Current, ConfigManager, GuideManager and UIManager. These belong to the running
 * game, so a host has to be started before they are read, and each host is disposed at the end of
 * its scope.
 */
using System.Text.Json.Nodes;
using Engine.Assets;
using Engine.Host;
using Engine.Prefs;
using Engine.UI;
using Game.Core;
using Game.Core.Config;
using Game.Core.Guide;
using Game.Core.UI;
using Game.Core.Widgets;

namespace Game.Tests.Entry;

/// <summary>Tables shipped broken: the player hears of them in the game, and the opening still ends with a named company.</summary>
public class BrokenTableTests
{
    static UIManager UI => UIManager.getInstance();

    /// <summary>
    /// Read-only base shared by all tests here; edits are made on parsed copies, so one test's
    /// damage does not reach another.
    /// </summary>
    static readonly FolderAssetSource Shipped = new(FolderAssetSource.DefaultRoot());

    // The shipped guide table with some rows replaced.
    static string Guide(params (string key, string?[] cells)[] rows)
    {
        // Parsing afresh on each call gives a private tree that can be changed freely.
        var table = JsonNode.Parse(Shipped.LoadText("conf/" + ConfigList.GUIDE_CONFIG)!)!;
        // A row is replaced as a whole and may be given fewer cells than the table has columns,
        // which is how the short-row cases are made. Cells go in by position: the sixth cell of
        // the replaced row 1,3 is its toId, hence the expected "toId 9".
        foreach (var (key, cells) in rows)
            table["datas"]![key] = new JsonArray(cells.Select(c => (JsonNode?)JsonValue.Create(c)).ToArray());
        return table.ToJsonString();
    }

    // The shipped assets with some replaced and some taken away.
    sealed class Edited(MemoryAssetSource over, params string[] missing) : IAssetSource
    {
        /// <summary>
        /// The missing list wins over both sources. Otherwise a replacement is used if there is
        /// one, and a null from it falls through to the shipped text. Paths must be spelled as the
        /// game asks for them, "conf/" plus the table name without an extension, or the edit
        /// silently has no effect.
        /// </summary>
        public string? LoadText(string path) => missing.Contains(path) ? null : over.LoadText(path) ?? Shipped.LoadText(path);
    }

    /// <summary>
    /// Starts on empty preferences, so no saved archive can influence the result. The caller owns
    /// the host and must dispose of it.
    /// </summary>
    static HeadlessHost AtLogin(IAssetSource assets, bool fullCheck = true)
    {
        var host = new HeadlessHost(new MemoryPreferences(), assets);
        GameBoot.Start(host, new GameOptions { FullContentCheck = fullCheck });
        host.Step(2);
        return host;
    }

    /// <summary>
    /// Each row is a table name, its replacement text (null takes the file away) and the start of
    /// the first problem expected. The cases run from a file that cannot be parsed, through a
    /// missing one, to single bad cells: too few cells, a jump to a row that does not exist, wrong
    /// type, out of range, not set.
    /// </summary>
    public static TheoryData<string, string?, string> BrokenTables => new()
    {
        { ConfigList.NPC_DATA, "{\"field\": [\"id\"], \"datas\": {", "npc_config.json: not valid JSON" },
        { ConfigList.TASK_CONFIG, null, "task_config.json: missing" },
        { ConfigList.GUIDE_CONFIG, Guide(("2,3", ["1", "小秘书"])), "guide_config.json: row 2,3: has 2 cells" },
        { ConfigList.GUIDE_CONFIG, Guide(("1,3", ["0", "", "", "", "", "9", "", "", ""])), "guide_config.json: row 1,3: toId 9" },
        { ConfigList.INFIRMARY_CONFIG, Cell(ConfigList.INFIRMARY_CONFIG, "2", "ProduceTime", "六十"), "infirmary_config.json: row 2: ProduceTime: \"六十\" is not a whole number" },
        { ConfigList.INFIRMARY_CONFIG, Cell(ConfigList.INFIRMARY_CONFIG, "3", "ProduceTime", -5), "infirmary_config.json: row 3: ProduceTime: -5 must be at least 1" },
        { ConfigList.GOODS_CONFIG, Cell(ConfigList.GOODS_CONFIG, "2071", "name", null), "goods_config.json: row 2071: name: is not set" },
    };

    // A shipped table with one cell replaced.
    static string Cell(string name, string key, string column, object? cell)
    {
        var table = JsonNode.Parse(Shipped.LoadText("conf/" + name)!)!;
        // Rows are plain arrays in the order of "field", so a column's index there is also its
        // cell's index in the row. A misspelt column gives -1, and the assignment below then
        // throws instead of leaving the table unbroken.
        var position = table["field"]!.AsArray().Select(c => c!.GetValue<string>()).ToList().IndexOf(column);
        // The cell's runtime type decides the JSON written: -5 becomes a number and "六十" a string,
        // so the two ProduceTime cases hit different checks. A null cell becomes JSON null.
        table["datas"]![key]![position] = cell == null ? null : JsonValue.Create(cell);
        return table.ToJsonString();
    }

    [Theory]
    [MemberData(nameof(BrokenTables))]
    public void Every_kind_of_broken_table_is_told_to_the_player_naming_the_file_and_row(string table, string? text, string named)
    {
        var over = new MemoryAssetSource();
        if (text != null)
            over["conf/" + table] = text;
        // A null text has to go through the missing list, because merely leaving it out of the
        // overlay would bring back the shipped table.
        using var host = AtLogin(text == null ? new Edited(over, "conf/" + table) : new Edited(over));
        host.ExpectLog(named, required: true);
        host.ExpectLog(table + ".json: "); // the broken file's other lines
        // What names a row of a table that did not load, and what the members' table no longer covers.
        host.ExpectLog(" is not loaded");
        // Expectations without "required" may go unmet. One list serves all the cases, and only
        // some of them cause these follow-on messages.
        host.ExpectLog("no commission opponent");
        host.ExpectLog("needs at least 2 world bosses");
        host.ExpectLog("游戏数据表有误");

        var notice = Assert.Single(PlayerNotices.Current.Pending);
        // One notice covers the whole start however many problems there are, and the broken
        // table's own line must come first, ahead of any problem it causes in other tables.
        Assert.StartsWith("游戏数据表有误，部分内容可能无法正常使用：\n" + named, notice);
        // Gives the confirm panel time to open before its text is compared with the pending
        // notice.
        host.RunSeconds(0.5);
        Assert.Equal(notice, TransformHelper.FindChildByName(UI.GetUIObject(EnumUIType.PanelConfirm)!, "infoText")!.GetComponent<Text>()!.text);
    }

    [Fact]
    public void Many_problems_show_the_first_five_in_full_and_their_count()
    {
        // Four tables are taken away and nothing is replaced, so the remaining problems all follow
        // from their absence.
        var assets = new Edited(new MemoryAssetSource(), "conf/" + ConfigList.TASK_CONFIG, "conf/" + ConfigList.NPC_DATA, "conf/" + ConfigList.GUIDE_CONFIG, "conf/" + ConfigList.WORK_REQUIRE_CONFIG);
        using var host = AtLogin(assets);
        foreach (var table in new[] { ConfigList.TASK_CONFIG, ConfigList.NPC_DATA, ConfigList.GUIDE_CONFIG, ConfigList.WORK_REQUIRE_CONFIG })
            host.ExpectLog(table + ".json: ", required: true);
        host.ExpectLog(ConfigList.WORK_CONFIG + ".json: ", required: true); // its least levels have no opponent left
        host.ExpectLog(ConfigList.WORLD_TRIGGER_CONFIG + ".json: ", required: true); // no world bosses left
        host.ExpectLog("游戏数据表有误");

        var lines = Assert.Single(PlayerNotices.Current.Pending).Split('\n');
        Assert.Equal(ConfigManager.getInstance().LoadProblems.Take(5), lines[1..6]);
        // Shows that long problem lines are not cut short to fit.
        Assert.Contains(lines, l => l.Length > 40);
        // Four missing tables, three npc rows the members need, seven commissions' least levels, ten world boss levels.
        Assert.Equal("……共 24 处，详见日志。", lines[^1]);
    }

    /// <summary>
    /// Both totals are above the five problems listed in full, so the notice ends with its count
    /// line in either mode.
    /// </summary>
    [Theory]
    [InlineData(true, 37)] // adds the world trigger's order and what the missing table leaves uncovered
    [InlineData(false, 6)]
    public void A_players_start_still_tells_missing_tables_and_broken_references(bool fullCheck, int told)
    {
        var triggers = JsonNode.Parse(Shipped.LoadText("conf/" + ConfigList.WORLD_TRIGGER_CONFIG)!)!;
        // Overwrites the first cell of row 0. Complaints about this table are required below only
        // when the full check runs.
        triggers["datas"]!["0"]![0] = 12;
        var assets = new Edited(new MemoryAssetSource
        {
            ["conf/" + ConfigList.WORLD_TRIGGER_CONFIG] = triggers.ToJsonString(),
            ["conf/" + ConfigList.GUIDE_CONFIG] = Guide(("1,3", ["0", "", "", "", "", "9", "", "", ""])),
        }, "conf/" + ConfigList.NPC_DATA);
        using var host = AtLogin(assets, fullCheck);
        host.ExpectLog(ConfigList.NPC_DATA + ".json: ", required: true);
        host.ExpectLog(ConfigList.GUIDE_CONFIG + ".json: ", required: true);
        host.ExpectLog(ConfigList.TASK_CONFIG + ".json: ", required: true); // its fights name npc rows
        // Passing fullCheck as "required" demands the line in the full run and merely allows it in
        // the short one.
        host.ExpectLog(ConfigList.WORLD_TRIGGER_CONFIG + ".json: ", required: fullCheck);
        host.ExpectLog(ConfigList.WORK_REQUIRE_CONFIG + ".json: ", required: fullCheck); // no opponents left for the commissions
        host.ExpectLog(ConfigList.WORK_CONFIG + ".json: ", required: fullCheck);
        host.ExpectLog("游戏数据表有误");

        // Always told: the missing table, the npc rows the members need, the guide's jump to nowhere.
        var lines = Assert.Single(PlayerNotices.Current.Pending).Split('\n');
        Assert.Equal($"……共 {told} 处，详见日志。", lines[^1]);
    }

    [Fact]
    public void Tables_read_ahead_of_the_start_are_told_and_logged_as_tables_read_at_the_start()
    {
        // One table is unparsable and another is missing, so both kinds of failure pass through
        // each way of loading. The same assets serve both runs, leaving the time of reading as the
        // only difference.
        var assets = new Edited(new MemoryAssetSource { ["conf/" + ConfigList.NPC_DATA] = "{\"field\": [" }, "conf/" + ConfigList.TASK_CONFIG);
        (string notice, List<string> log) Start(bool readAhead)
        {
            // Read ahead, the tables are read before the host exists, as the window program reads them on another thread.
            var tables = readAhead ? LoadedTables.Read(assets, fullCheck: false) : null;
            // Disposed when the local function returns, so the second run does not overlap the
            // first. The returned notice is read before that.
            using var host = new HeadlessHost(new MemoryPreferences(), assets);
            host.ExpectLog(ConfigList.TASK_CONFIG + ".json: missing", required: true);
            host.ExpectLog(ConfigList.NPC_DATA + ".json: ", required: true);
            host.ExpectLog("游戏数据表有误");
            var log = new List<string>();
            // Subscribed before the start, because the table problems are logged during it.
            host.LogWritten += log.Add;
            GameBoot.Start(host, new GameOptions { FullContentCheck = false, Tables = tables });
            host.Step(2);
            // The same instance shows that the tables handed over were taken into use and not read
            // a second time.
            if (tables != null)
                Assert.Same(tables.Tables, ConfigManager.getInstance().allConfig);
            return (Assert.Single(PlayerNotices.Current.Pending), log);
        }

        var atStart = Start(readAhead: false);
        var ahead = Start(readAhead: true);
        Assert.Equal(atStart.notice, ahead.notice);
        Assert.Contains("task_config.json: missing", ahead.notice);
        // Compares the lines in order, so a problem logged twice or at another point would fail.
        Assert.Equal(atStart.log, ahead.log);
    }

    [Fact]
    public void A_guide_step_whose_row_is_short_ends_the_tutorial_with_a_message_instead_of_an_empty_talk_box()
    {
        using var host = AtLogin(new Edited(new MemoryAssetSource
        {
            ["conf/" + ConfigList.GUIDE_CONFIG] = Guide(("2,2", ["1", "老板"])),
        }));
        host.ExpectLog(ConfigList.GUIDE_CONFIG + ".json: ", required: true);
        host.ExpectLog("游戏数据表有误");
        host.ExpectLog("新手引导数据有误");
        var guide = GuideManager.getInstance();
        // Only the current step can be completed, so the steps are reported in order. Finishing
        // 2,1 moves the tutorial on to 2,2, the row cut to two cells.
        guide.completeGuide(1, 1);
        guide.completeGuide(1, 2);
        guide.completeGuide(1, 3);
        guide.completeGuide(2, 1);
        host.Step(2);

        Assert.False(guide.needToDoGuide());
        Assert.False(UI.hasOpen(EnumUIType.PanelGuide));
        // Contains and not Single, since the notice about the tables from the start is pending as
        // well.
        Assert.Contains("新手引导数据有误（guide_config.json 第 2,2 行），引导已结束。", PlayerNotices.Current.Pending);
        Assert.True(UI.hasOpen(EnumUIType.PanelConfirm));
    }

    [Fact]
    public void Without_a_guide_table_the_opening_still_asks_for_the_company_name()
    {
        using var host = AtLogin(new Edited(new MemoryAssetSource(), "conf/" + ConfigList.GUIDE_CONFIG));
        host.ExpectLog(ConfigList.GUIDE_CONFIG + ".json: missing", required: true);
        host.ExpectLog("没有此配置表--guide_config");
        host.ExpectLog("游戏数据表有误");
        Assert.Contains(PlayerNotices.Current.Pending, n => n.Contains("guide_config.json: missing"));
        // The notice of the missing table is on screen first and has to be dismissed before the
        // login panel is clicked.
        UITest.Click(host, UI.GetUIObject(EnumUIType.PanelConfirm)!, "sureBtn");
        host.RunSeconds(0.5);

        UITest.Click(host, UI.GetUIObject(EnumUIType.PanelLogin)!, "btnClick");
        UITest.Click(host, UI.GetUIObject(EnumUIType.PanelStory)!, "Button");
        // The scene change takes a few frames after the story is skipped.
        host.Step(3);

        Assert.Equal(Scenes.SCENE_MAIN, host.ActiveScene);
        // With no guide rows to lead there, the naming panel must still open, or the company would
        // stay unnamed.
        Assert.True(UI.hasOpen(EnumUIType.PanelGetName));
    }
}
