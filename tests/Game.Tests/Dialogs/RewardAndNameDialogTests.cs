/*
 * Drives the reward, loading, naming and renaming dialogs through UIManager on a headless game and
 * checks what the player would see. Each test starts its own TestGame at the login, opens a panel
 * by its EnumUIType, steps the host so the panel can settle, then clicks or types through UITest.
 * Results are read from the panel's named children and from shared managers such as
 * BaseDataManager, GuideManager and EventManager. Steps matter: a panel is looked at or clicked
 * after at least one frame, and a closing is checked some frames after the click.
 */
using Engine.Assets;
using Engine.Audio;
using Engine.Scene;
using Engine.UI;
using Game.Core;
using Game.Core.Guide;
using Game.Core.UI;
using Game.Core.Widgets;
using Game.Goods;
using Game.Platform;

namespace Game.Tests.Dialogs;

public class RewardAndNameDialogTests
{
    static UIManager UI => UIManager.getInstance();

    /// <summary>
    /// Searches below the named object as well, so the name may be that of a button or cell part
    /// that holds its Text on a child.
    /// </summary>
    static string TextOf(GameObject root, string name) => root.FindChild(name)!.GetComponentInChildren<Text>()!.text;

    static HeadlessAudioBackend Audio(TestGame game) => (HeadlessAudioBackend)AudioSystem.Of(game.Host).Backend;

    /// <summary>
    /// Looks at what the backend is playing at this moment, so it must be asked before the clip has
    /// run out.
    /// </summary>
    static bool Sounding(TestGame game, string clip) => Audio(game).Playing.Any(s => s.Clip?.Name == clip);

    [Fact]
    public void The_reward_dialog_lists_its_goods_in_order_and_holds_the_clock_until_it_is_closed()
    {
        using var game = TestGame.AtLogin();
        game.ExpectLog("goods 9999 has no row in goods_config");
        Audio(game).Add("Sound/get_reward", 2);
        var clock = BaseDataManager.getInstance();
        UI.OpenUI(EnumUIType.PanelGetReward, new RewardArgs([new(1011, 1), new(3001, 6), new(1, 500), new(9999, 2)]));
        var panel = UI.GetUIObject(EnumUIType.PanelGetReward)!;
        game.Host.Step();

        var cells = panel.FindChild("itemsObj")!.Children;
        Assert.Equal(["青铜剑", "玄铁", "铜钱", "未知物品"], cells.Select(c => TextOf(c, "LblName")));
        // The first entry has a count of 1 and its number is hidden; 6, 500 and 2 are shown. The
        // next check therefore skips the first cell.
        Assert.Equal([false, true, true, true], cells.Select(c => c.FindChild("LblNum")!.ActiveSelf));
        Assert.Equal(["6", "500", "2"], cells.Skip(1).Select(c => TextOf(c, "LblNum")));
        Assert.Equal("1011", cells[0].GetComponent<ItemBag>()!.GetSelfConf()!.key);
        Assert.Null(cells[0].GetComponent<ButtonEffect>());
        Assert.True(Sounding(game, "Sound/get_reward"));
        Assert.Equal("恭喜获得", TextOf(panel, "titleText"));

        // The host runs 1.5 seconds while the dialog is open, yet world time must not move at all,
        // hence the exact comparison.
        var before = clock.worldTimeSec;
        game.Host.RunSeconds(1.5);
        Assert.Equal(before, clock.worldTimeSec);
        UITest.Click(game.Host, panel, "sureBtn");
        // The closing is given two frames before both the panel and the pause it held are checked.
        game.Host.Step(2);
        Assert.False(UI.hasOpen(EnumUIType.PanelGetReward));
        Assert.False(GlobalManager.getInstance().WorldTimeIsPause);
    }

    [Fact]
    public void A_chest_preview_is_titled_as_such_and_plays_no_sound()
    {
        using var game = TestGame.AtLogin();
        // The clip is registered although it must stay silent; without it the last check would
        // pass merely because there was nothing to play.
        Audio(game).Add("Sound/get_reward", 2);
        UI.OpenUI(EnumUIType.PanelGetReward, new RewardArgs([new(2071, 3)]) { FromChest = true });
        var panel = UI.GetUIObject(EnumUIType.PanelGetReward)!;
        game.Host.Step();

        Assert.Equal("宝箱可获得", TextOf(panel, "titleText"));
        Assert.Single(panel.FindChild("itemsObj")!.Children);
        Assert.False(Sounding(game, "Sound/get_reward"));
    }

    [Theory]
    [InlineData(EnumUIType.PanelGetReward)]
    [InlineData(EnumUIType.PanelLoading)]
    public void A_dialog_opened_as_the_last_one_closes_still_holds_the_clock(EnumUIType type)
    {
        using var game = TestGame.AtLogin();
        var clock = BaseDataManager.getInstance();
        // Only the reward panel is opened with an argument; the loading panel takes an empty list.
        object[] args = type == EnumUIType.PanelGetReward ? [new RewardArgs([new(3001, 2)])] : [];
        UI.OpenUI(type, args);
        game.Host.Step(2);

        // No frame runs between closing and reopening, so the end of the first dialog overlaps the
        // start of the second. If the first one's late clean-up released the pause, the clock
        // would run on under the open second dialog.
        UI.CloseUI(type);
        UI.OpenUI(type, args);
        var before = clock.worldTimeSec;
        // Three seconds leave time for anything the first closing put off to happen before the
        // clock is compared.
        game.Host.RunSeconds(3);
        Assert.True(UI.hasOpen(type));
        Assert.Equal(before, clock.worldTimeSec);

        // The other half of the rule: once the second dialog closes too, the hold must end and
        // world time must have moved on within 2.1 seconds.
        UI.CloseUI(type);
        game.Host.RunSeconds(2.1);
        Assert.True(clock.worldTimeSec > before);
    }

    [Fact]
    public void The_loading_panel_keeps_moving_while_it_waits()
    {
        using var game = TestGame.AtLogin();
        UI.OpenUI(EnumUIType.PanelLoading);
        var spinner = RectTransform.Of(UI.GetUIObject(EnumUIType.PanelLoading)!.FindChild("spinner")!);
        var scales = new List<float>();
        // Forty samples a quarter of a second apart. The spread over all of them shows a visible
        // movement, and the last four, covering the final second, must still differ, so an
        // animation that plays once and stops fails.
        for (var i = 0; i < 40; i++)
        {
            game.Host.RunSeconds(0.25);
            scales.Add(spinner.LocalScale.X);
        }
        Assert.True(scales.Max() - scales.Min() > 0.15f, $"scales from {scales.Min()} to {scales.Max()}");
        Assert.True(scales.TakeLast(4).Distinct().Count() > 1, "it stopped"); // ten seconds on
    }

    [Fact]
    public void A_reward_list_with_an_empty_entry_shows_the_others()
    {
        using var game = TestGame.AtLogin();
        game.ExpectLog("an empty entry in the goods list is skipped");
        // The null sits between two good entries, so both the entry before it and the one after it
        // must survive.
        UI.OpenUI(EnumUIType.PanelGetReward, new RewardArgs([new(3001, 6), null, new(1, 500)]));
        game.Host.Step();

        var panel = UI.GetUIObject(EnumUIType.PanelGetReward);
        Assert.NotNull(panel);
        Assert.Equal(["玄铁", "铜钱"], panel.FindChild("itemsObj")!.Children.Select(c => TextOf(c, "LblName")));
    }

    /// <summary>
    /// All ids differ, so a test can take the first few and get that many separate cells.
    /// </summary>
    static readonly int[] NineGoods = [1011, 1012, 1013, 1021, 2011, 2071, 3001, 3061, 4000];

    [Theory]
    [InlineData(2, new[] { 2 })]
    [InlineData(9, new[] { 4, 4, 1 })]
    public void Each_row_of_goods_is_centred_and_the_dialog_is_as_tall_as_its_rows(int count, int[] rowSizes)
    {
        using var game = TestGame.AtLogin();
        UI.OpenUI(EnumUIType.PanelGetReward, new RewardArgs(NineGoods.Take(count).Select(id => new KeyValueInt(id, 1)).ToList()));
        var panel = UI.GetUIObject(EnumUIType.PanelGetReward)!;
        game.Host.Step();

        var frame = RectTransform.Of(panel.FindChild("frame")!).CanvasRect;
        // Cells with the same Y form a row. GroupBy keeps the order in which keys first appear, so
        // the rows follow the order of the goods and rows[^1] is the one holding the last of them.
        var rows = panel.FindChild("itemsObj")!.Children
            .Select(c => RectTransform.Of(c).CanvasRect)
            .GroupBy(r => r.Y)
            .ToList();
        Assert.Equal(rowSizes, rows.Select(r => r.Count()));
        foreach (var row in rows)
        {
            // The middle lies halfway between the row's outer edges. For the ninth good, alone in
            // its row, that is the centre of the cell itself, so a row aligned to the left would
            // miss the dialog's centre.
            var middle = (row.Min(r => r.XMin) + row.Max(r => r.XMax)) / 2;
            Assert.True(MathF.Abs(middle - frame.Center.X) < 0.5f, $"a row of {row.Count()} is centred at {middle}, the dialog at {frame.Center.X}");
        }
        // Every row shows whole, with no empty band below the last.
        var view = RectTransform.Of(panel.FindChild("itemsView")!).CanvasRect;
        // Y grows upwards here: YMin is the lower edge. The last row may end at most 20 above the
        // view's lower edge and never below it.
        var bottom = rows[^1].First().YMin;
        Assert.True(bottom >= view.YMin && bottom - view.YMin < 20, $"the last row ends at {bottom}, the view at {view.YMin}");
        Assert.True(rows[0].First().YMax <= view.YMax);
    }

    static TestGame WithSchools(string rows)
    {
        // With three dollar signs, three braces open a hole and the fourth is a literal one, so
        // rows lands inside the datas object. Empty rows give
        // {"field":["name","icon"],"datas":{}}, which is valid JSON with no names.
        var assets = new MemoryAssetSource { ["conf/school_config"] = $$$"""{"field":["name","icon"],"datas":{{{{rows}}}}}""" };
        return TestGame.AtLogin(extraAssets: assets);
    }

    static GameObject OpenNaming(TestGame game)
    {
        UI.OpenUI(EnumUIType.PanelGetName);
        game.Host.Step();
        return UI.GetUIObject(EnumUIType.PanelGetName)!;
    }

    static InputField Input(GameObject panel) => panel.FindChild("txtInput")!.GetComponent<InputField>()!;

    [Fact]
    public void Random_names_reach_every_row_and_never_repeat_the_one_just_shown()
    {
        using var game = WithSchools("""  "1": ["青云集团", "s1"], "2": ["天机阁科技", "s2"]  """);
        GuideManager.getInstance().SkipGuide();
        var panel = OpenNaming(game);

        // With two names and no repeats the draws must alternate, so twelve clicks are bound to
        // show both.
        var shown = new List<string>();
        for (var i = 0; i < 12; i++)
        {
            UITest.Click(game.Host, panel, "btnRand");
            shown.Add(Input(panel).Text);
        }
        // Sorted before comparing, because either name may be drawn first.
        Assert.Equal(["天机阁科技", "青云集团"], shown.Distinct().Order());
        // Pairs each name with the next one: 12 names make 11 pairs, and no pair may hold the same
        // name twice.
        Assert.All(shown.Zip(shown.Skip(1)), pair => Assert.NotEqual(pair.First, pair.Second));
    }

    [Fact]
    public void Random_with_an_empty_name_table_leaves_the_field_as_it_is()
    {
        using var game = WithSchools("");
        game.ExpectLog("school_config has no names to draw from");
        var panel = OpenNaming(game);
        UITest.Click(game.Host, panel, "btnRand");
        Assert.Equal("", Input(panel).Text);
        Assert.True(UI.hasOpen(EnumUIType.PanelGetName));
    }

    [Fact]
    public void Naming_refuses_an_empty_name_keeps_typed_tags_out_and_sends_the_rename_event()
    {
        using var game = TestGame.AtLogin();
        GuideManager.getInstance().SkipGuide();
        var heard = new Recorder();
        // Registered before the first click, so that an event wrongly sent by the refused empty
        // name would be heard as well.
        EventManager.Register(heard, EventID.EVENT_EDIT_NAME);
        var company = BaseDataManager.getInstance();
        var panel = OpenNaming(game);

        UITest.Click(game.Host, panel, "btnOk");
        game.Host.Step(2);
        Assert.True(UI.hasOpen(EnumUIType.PanelGetName));
        Assert.Empty(heard.Heard);

        // Set directly rather than typed, so the tags do reach the field; the stored name must
        // come out as the bare 红岩.
        Input(panel).Text = "<b>红岩</b>";
        UITest.Click(game.Host, panel, "btnOk");
        game.Host.Step(3);
        Assert.Equal("红岩", company.CompanyName);
        // Naming places the company at its own seat on the map.
        Assert.Equal((true, BaseDataManager.OwnPosition), (company.hasCreateCompany(), company.companyPos));
        // Exactly one event for the two clicks on OK: the refused one adds nothing.
        Assert.Equal([EventID.EVENT_EDIT_NAME], heard.Ids);
        Assert.False(UI.hasOpen(EnumUIType.PanelGetName));
    }

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(540, 960)]
    [InlineData(540, 1200)] // a tall window
    [InlineData(1280, 800)] // a wide one
    public void The_refusal_tip_rises_clear_of_the_name_field(int width, int height)
    {
        using var game = TestGame.AtLogin();
        UIContext.Of(game.Host).SetScreenSize(width, height);
        // Lets the layout take up the new screen size before the dialog is opened in it.
        game.Host.Step();
        var panel = OpenNaming(game);
        var field = RectTransform.Of(panel.FindChild("txtInput")!);

        UITest.Click(game.Host, panel, "btnOk");
        var root = UIBase.UIRoot!;
        // The tip is found as the last child of the UI root, so it has to be fetched right after
        // the click, before anything else is added there.
        var tip = RectTransform.Of(root.Children[^1]);
        Assert.Equal("请选择随机一个名字", tip.gameObject.FindChild("Content")!.GetComponent<Text>()!.text);
        // Follows the tip frame by frame until it destroys itself. Both rectangles are read afresh
        // each time, and the tip must lie wholly below or wholly above the field.
        while (!tip.IsDestroyed)
        {
            var (a, b) = (tip.CanvasRect, field.CanvasRect);
            Assert.True(a.YMax < b.YMin || a.YMin > b.YMax, $"the tip at {a} crosses the field at {b}");
            game.Host.Step();
        }
    }

    [Fact]
    public void In_the_opening_naming_cannot_be_cancelled_and_ok_leads_to_the_welcome_panel()
    {
        using var game = TestGame.AtLogin();
        var guide = GuideManager.getInstance();
        // Puts the guide at step 2 of its first part, the state in which the dialog has no cancel
        // button and OK moves to the middle.
        guide.completeGuide(1, 1);
        Assert.True(guide.checkGuide(1, 2));
        var panel = OpenNaming(game);

        Assert.False(panel.FindChild("btnCancel")!.ActiveSelf);
        Assert.Equal(0, RectTransform.Of(panel.FindChild("btnOk")!).AnchoredPosition.X);

        UITest.Click(game.Host, panel, "txtInput");
        // Typed through the input field, which keeps 10 characters: of these 12 the last two, 公司,
        // are dropped, as the stored name below shows.
        UITest.Type(game.Host, "逍遥传媒文化娱乐有限公司");
        UITest.Click(game.Host, panel, "btnOk");
        game.Host.Step(2);
        Assert.Equal("逍遥传媒文化娱乐有限", BaseDataManager.getInstance().CompanyName);
        Assert.True(guide.checkGuide(1, 3));
        Assert.False(UI.hasOpen(EnumUIType.PanelGetName));
        var welcome = UI.GetUIObject(EnumUIType.PanelKslp)!;

        // The welcome panel was opened by the naming dialog's OK; it gets a frame of its own
        // before it is clicked.
        game.Host.Step();
        UITest.Click(game.Host, welcome, "btnOk");
        game.Host.Step(2);
        Assert.True(guide.checkGuide(2, 1));
        Assert.False(UI.hasOpen(EnumUIType.PanelKslp));
    }

    [Fact]
    public void Renaming_with_an_untouched_field_calls_nothing_and_a_typed_name_reaches_the_caller()
    {
        using var game = TestGame.AtLogin();
        var named = new List<string>();
        // The callback travels as the panel's opening argument, so named collects whatever the
        // dialog hands to its caller.
        UI.OpenUI(EnumUIType.PanelRename, (Action<string>)named.Add);
        game.Host.Step();
        var panel = UI.GetUIObject(EnumUIType.PanelRename)!;

        UITest.Click(game.Host, panel, "btnOk");
        // This text counts as no name just like the untouched field, so neither click may reach
        // the callback or close the dialog.
        Input(panel).Text = "输入名字";
        UITest.Click(game.Host, panel, "btnOk");
        game.Host.Step(2);
        Assert.Empty(named);
        Assert.True(UI.hasOpen(EnumUIType.PanelRename));

        Input(panel).Text = "<i>李</i>逍遥";
        UITest.Click(game.Host, panel, "btnOk");
        game.Host.Step(2);
        Assert.Equal(["李逍遥"], named);
        Assert.False(UI.hasOpen(EnumUIType.PanelRename));
    }
}
