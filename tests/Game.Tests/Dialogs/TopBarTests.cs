/*
 * Checks what the top bar and the resource bar show, when they refresh and how often they cause a
 * redraw. The tests set values on BaseDataManager, create a bar under the UI root or enter the
 * main scene, step the host and read the named Text and Slider parts. The top bar is driven by
 * events for money and name, while the resource bar must pick up values written without an event.
 * Values meant to be read at creation are therefore set before the bar is created.
 */
using Engine.Prefs;
using Engine.Scene;
using Engine.UI;
using Game.Core;
using Game.Core.Guide;
using Game.Core.UI;
using Game.Platform;
using Game.World;

namespace Game.Tests.Dialogs;

public class TopBarTests
{
    static string TextOf(GameObject root, string name) => root.FindChild(name)!.GetComponent<Text>()!.text;

    /// <summary>
    /// Draws nothing: frame.Paint needs a painter, but only its effect on NeedsDraw matters here.
    /// </summary>
    sealed class NoPainter : ICanvasPainter
    {
        public void Paint(in PlacedGraphic placed)
        {
        }
    }

    [Fact]
    public void The_top_bar_follows_treasury_changes_and_the_company_name()
    {
        using var game = TestGame.AtLogin();
        var company = BaseDataManager.getInstance();
        WorldClock.Current.SetPause("test", true); // the clock stands still for the month bar
        company.worldTimeSec = 90;
        company.coin = 100;
        company.jade = 7;
        var bar = TopBar.Create(UIBase.UIRoot!)!.gameObject;
        game.Host.Step();

        Assert.Equal(("100", "7"), (TextOf(bar, "txtCoin"), TextOf(bar, "txtJade")));
        Assert.Equal(0.5f, bar.FindChild("timeBar")!.GetComponent<Slider>()!.Value);

        TreasManager.changeResByType(TreasManager.COIN, 400, false);
        game.Host.Step(2);
        Assert.Equal("500", TextOf(bar, "txtCoin"));

        // A coin or jade change shows the amount the event carries; any other kind reads both afresh.
        EventData.CreateEvent(EventID.TREAS_CHANGED, TreasManager.JADE, 12345L).Send();
        game.Host.Step(2);
        Assert.Equal("12345", TextOf(bar, "txtJade"));
        // The JADE event above showed 12345 without changing company.jade, which is still 7. The
        // VIT change makes the bar read both values again, so coin becomes 800 and jade falls back
        // to 7.
        company.coin = 800; // written without an event
        TreasManager.changeResByType(TreasManager.VIT, 1, false);
        game.Host.Step(2);
        Assert.Equal(("800", "7"), (TextOf(bar, "txtCoin"), TextOf(bar, "txtJade")));

        company.CompanyName = "凌霄实业";
        // The name is stored first and the event sent after it, since the bar reads the name when
        // it hears the event.
        new EventData(EventID.EVENT_EDIT_NAME).Send();
        game.Host.Step(2);
        Assert.Equal("凌霄实业", TextOf(bar, "txtName"));
    }

    [Theory]
    [InlineData("\"<color=#ff0000>青云</color>门<b>\"", "青云门")]
    [InlineData("\"青云\\n门\"", "青云门")]
    [InlineData("\"<size=80>\"", "默认公司名")]
    [InlineData("null", "默认公司名")]
    public void A_stored_company_name_is_shown_as_plain_text_in_the_top_bar_and_the_archive_list(string stored, string shown)
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt(ComonSaveKey.NOW_ARCHIVE_SLOT + 1, 1);
        prefs.SetString("1_1" + DataManager.ArchiveSeparator + SaveKeyDefine.DEFAULT_SAVE_DATA,
            "{\"year\":2026,\"month\":3,\"companyName\":" + stored + "}");
        using var game = TestGame.AtLogin(prefs);

        var bar = TopBar.Create(UIBase.UIRoot!)!.gameObject;
        UIManager.getInstance().OpenUI(EnumUIType.PanelArchives);
        // The archive list needs several frames to build its cells, so one step would not be
        // enough for item0 to be relied on.
        game.Host.Step(5);
        Assert.Equal(shown, TextOf(bar, "txtName"));
        var cell = UIManager.getInstance().GetUIObject(EnumUIType.PanelArchives)!.FindChild("item0")!;
        Assert.StartsWith($"名称：{shown} \n", TextOf(cell, "txtIndex"));
    }

    [Fact]
    public void The_name_opens_the_naming_dialog_only_once_the_tutorial_is_over()
    {
        using var game = TestGame.AtLogin();
        var bar = TopBar.Create(UIBase.UIRoot!)!.gameObject;
        game.Host.Step();

        // A fresh game is still in the tutorial, so this click must do nothing; the same click
        // works after SkipGuide.
        UITest.Click(game.Host, bar, "Button");
        Assert.False(UIManager.getInstance().hasOpen(EnumUIType.PanelGetName));

        GuideManager.getInstance().SkipGuide();
        UITest.Click(game.Host, bar, "Button");
        Assert.True(UIManager.getInstance().hasOpen(EnumUIType.PanelGetName));
    }

    [Fact]
    public void The_resource_bar_keeps_reading_the_treasury_while_world_time_stands_still()
    {
        using var game = TestGame.AtLogin();
        var company = BaseDataManager.getInstance();
        WorldClock.Current.SetPause("test", true);
        var bar = ResBar.Create(UIBase.UIRoot!)!.gameObject;

        // Written after the bar exists and without an event, with world time paused. Only a
        // refresh that runs on the host's own time can show them within 1.1 seconds.
        company.coin = 321;
        company.jade = 45;
        game.Host.RunSeconds(1.1);
        Assert.Equal(("321", "45"), (TextOf(bar, "LblCoin"), TextOf(bar, "LblJade")));
    }

    [Fact]
    public void Under_the_top_bar_only_the_month_bar_and_the_coin_moving_ask_for_a_draw()
    {
        using var game = TestGame.AtLogin();
        var ui = UIManager.getInstance();
        UITest.Click(game.Host, ui.GetUIObject(EnumUIType.PanelLogin)!, "btnClick");
        UITest.Click(game.Host, ui.GetUIObject(EnumUIType.PanelStory)!, "Button");
        game.Host.RunSeconds(3); // the main scene arrives and the naming dialog opens
        Assert.Equal(Scenes.SCENE_MAIN, game.Host.ActiveScene);
        // The building's figures and the worker move all the time: leave them out.
        var main = ui.GetUIObject(EnumUIType.PanelMain)!;
        foreach (var moving in new[] { "ScrollView", "btnDgzq" })
            UIBase.GetPart(main, moving).SetActive(false);
        // The world map opened for the opening covers the top bar: close it.
        ui.CloseUI(EnumUIType.PanelBigMap);
        game.Host.Step();
        var timeBar = game.Host.FindObject("timeBar")!.GetComponent<Slider>()!;
        var frame = UIContext.Of(game.Host).Frame;
        // Asking and then painting once settles all pending changes, so from here on NeedsDraw
        // answers only for what changes later.
        frame.NeedsDraw(game.Host);
        frame.Paint(new NoPainter());

        // The guard post's upkeep takes coin each second.
        var coin = main.FindChild("txtCoin")!.GetComponent<Text>()!;
        var drawnValue = timeBar.Value;
        var drawnCoin = coin.text;
        var draws = 0;
        for (var i = 0; i < 5 * 60; i++)
        {
            game.Host.Step();
            var moved = timeBar.Value != drawnValue || coin.text != drawnCoin;
            // Compared both ways: a change that asks for no draw fails, and so does a draw asked
            // for without a change.
            Assert.Equal(moved, frame.NeedsDraw(game.Host));
            if (!moved)
                continue;
            draws++;
            // Marks the change as drawn and moves the baseline along; otherwise the next still
            // frame would count as moved.
            frame.Paint(new NoPainter());
            (drawnValue, drawnCoin) = (timeBar.Value, coin.text);
        }
        // The lower bound matters as well: if nothing ever moved, the loop above would pass with 0
        // draws.
        Assert.InRange(draws, 4, 12);
    }

    [Fact]
    public void The_power_figure_is_the_companys_fighting_capacity_and_is_recorded_for_the_archive_list()
    {
        using var s = new Game.Tests.World.MainScreen();
        var bar = s.Part("topBarRoot");
        // Reads the record anew on each call, so it follows what the game has written since.
        int Recorded() => SaveJson.Read<DefaultSaveData>(DataManager.GetRecordText(SaveKeyDefine.DEFAULT_SAVE_DATA, out _), out _)!.totalPower;

        Assert.Equal("397", TextOf(bar, "txtZsl")); // a company without members
        Assert.Equal(397, Recorded());

        s.Recruit(1);
        s.Game.Host.RunSeconds(1.1);
        // The expected figure comes from the manager, not from a constant, because the recruit's
        // strength is not fixed here.
        var power = SectManager.getInstance().getFightingCapacity(GameDefine.SELF_COMPANY_ID);
        Assert.True(power > 397);
        Assert.Equal(power.ToString(System.Globalization.CultureInfo.InvariantCulture), TextOf(bar, "txtZsl"));
        Assert.Equal(power, Recorded());
    }
}
