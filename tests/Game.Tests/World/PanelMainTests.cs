/*
 * Drives the main screen through a MainScreen fixture and checks what a player would see. The
 * screen tests build one, change its state by a saved record, an event, a tap or a moved part, and
 * then read parts' active flags, texts and positions. Movement and waits happen only in the host's
 * time, so a test calls RunSeconds before it looks at the end of a slide, glide or flight. Some
 * state lives outside the screen, in managers reached through getInstance and in static fields of
 * PanelMain. The formula for the bottom bar is also tested alone, without a screen.
 */
using System.Numerics;
using Engine.Figure;
using Engine.UI;
using Game.Core;
using Game.Core.UI;
using Game.Tests.Widgets;
using Game.World;

namespace Game.Tests.World;

public class PanelMainTests
{
    /// <summary>
    /// The null-forgiving mark checks nothing at run time: a part without a Text component fails
    /// here with a null reference, not with an assertion.
    /// </summary>
    static string Text(MainScreen s, string part) => s.Part(part).GetComponent<Text>()!.text;

    /// <summary>
    /// One number ties each row together: it is the research id saved as done and also the number
    /// named in the tip. For the infirmary, "[2]" is stored and the tip speaks of 研究2.
    /// </summary>
    [Theory]
    [InlineData(1, "RoomWeapon", "ProgressCircleWeapon", "btnWeapon", "WeaponImage")]
    [InlineData(2, "RoomInfirmary", "ProgressCircleInfirmary", "btnInfirmary", "InfirmaryImage")]
    [InlineData(3, "RoomScience", "ProgressCircleScience", "btnScience", "ScienceImage")]
    public void A_room_stays_grey_and_locked_until_its_research_is_done_and_a_tap_names_that_research(int research, string room, string circle, string button, string lockImage)
    {
        using var s = new MainScreen();
        Assert.True(s.Part(room).GetComponent<Image>()!.IsGrey);
        // The research circles show only while a research runs, locked room or not.
        Assert.False(s.Part(circle).ActiveSelf);
        // The lock image and the button take turns: the image is the tap target while locked, the
        // button once open. The tap on the image therefore has to come before the unlocking below.
        Assert.True(s.Part(lockImage).ActiveSelf);
        Assert.False(s.Part(button).ActiveSelf);
        UITest.Click(s.Game.Host, s.Part(lockImage));
        Assert.Equal([$"尚未开放：需在总裁室研究「研究{research}」"], TipsOnScreen.Texts(TipsOnScreen.Centre));

        // The order matters: the saved list is written, LoadList reads it into the manager, and
        // only then does the event make the panel look again. Sent earlier, the event would find
        // the old list.
        s.Store(SaveKeyDefine.BUILDING_UPGRADE, $"[{research}]");
        Company.PolicyManager.getInstance().LoadList();
        s.Send(EventID.EVENT_STUDY_BUILDING_FINISH);

        Assert.False(s.Part(room).GetComponent<Image>()!.IsGrey);
        Assert.False(s.Part(circle).ActiveSelf);
        Assert.False(s.Part(lockImage).ActiveSelf);
        Assert.True(s.Part(button).ActiveSelf);
    }

    [Fact]
    public void A_locked_room_that_no_research_opens_yet_still_says_why_it_is_locked()
    {
        // The tables are replaced in the callback so that the screen comes up with them. With no
        // rows in the room table, no research can be named, and the tip must fall back to its
        // general wording.
        using var s = new MainScreen(before: s =>
        {
            s.Assets["conf/ceo_room_config"] = """{"field": ["buildingId", "name", "info", "icon", "cost", "needTime", "frontUnlock", "exclusionType", "effectType", "level", "adTimes", "reduceTime", "friendParam", "buffValue"], "datas": {}}""";
            // The rivals' buildings are rooms of that table: here they build none.
            s.Assets["conf/sect_config"] = """{"field": ["skill0", "skill1", "skill2", "skill3", "year70", "year85", "year110", "year195", "year210", "year235"], "datas": {"1": [1002, 1102, 1103, 1106, 0, 0, 0, 0, 0, 0], "2": [1003, 1103, 1104, 1105, 0, 0, 0, 0, 0, 0], "3": [1004, 1104, 1101, 1106, 0, 0, 0, 0, 0, 0], "4": [1001, 1101, 1102, 1105, 0, 0, 0, 0, 0, 0], "5": [1002, 1102, 1103, 1106, 0, 0, 0, 0, 0, 0], "6": [1003, 1103, 1104, 1105, 0, 0, 0, 0, 0, 0]}}""";
        });
        UITest.Click(s.Game.Host, s.Part("InfirmaryImage"));
        Assert.Equal(["尚未开放：需在总裁室研究相应政策"], TipsOnScreen.Texts(TipsOnScreen.Centre));
    }

    [Fact]
    public void The_settings_drawer_slides_out_once_and_back_once_however_often_its_arrows_are_tapped()
    {
        using var s = new MainScreen();
        var drawer = RectTransform.Of(s.Part("ctnSet"));
        // The resting place is read before the first tap, because both slides are measured against
        // it.
        var home = drawer.Position;

        // Invoking the handler directly skips hit testing, so the second tap arrives even if the
        // first has already hidden the arrow. No time passes between them: a second slide of 0.95
        // would show up as a wrong end position.
        s.Panel.GetPart<Button>("ctnArrowRight/btnArrow").OnClick.Invoke();
        s.Panel.GetPart<Button>("ctnArrowRight/btnArrow").OnClick.Invoke();
        s.Game.Host.RunSeconds(0.6);
        Assert.Equal(home.X + 0.95f, drawer.Position.X, 3);
        Assert.False(s.Part("ctnArrowRight").ActiveSelf);
        Assert.True(s.Part("ctnArrowLeft").ActiveSelf);

        // The way back gets the same double tap. It must end at home exactly, not a further 0.95
        // to the left.
        s.Panel.GetPart<Button>("ctnArrowLeft/btnArrow").OnClick.Invoke();
        s.Panel.GetPart<Button>("ctnArrowLeft/btnArrow").OnClick.Invoke();
        s.Game.Host.RunSeconds(0.6);
        Assert.Equal(home.X, drawer.Position.X, 3);
        Assert.True(s.Part("ctnArrowRight").ActiveSelf);
    }

    [Fact]
    public void The_building_glides_home_three_seconds_after_its_last_move_of_more_than_three_units()
    {
        using var s = new MainScreen();
        var content = RectTransform.Of(s.Part("ScrollView/Content"));

        // Timeline: this move arms a wait that would end at 3 s, the move at 2 s re-arms it to end
        // at 5 s, and the one at 4 s leaves it alone. At 4.9 s the content must still be where it
        // was put. The glide then runs from 5.0 to 5.6 s, and the last look is at 6.3 s. Had the
        // move at 4 s re-armed the wait, it would last until 7 s.
        content.AnchoredPosition = new Vector2(200, 0);
        s.Game.Host.RunSeconds(2);
        content.AnchoredPosition = new Vector2(150, 40); // re-arms: 50 across
        s.Game.Host.RunSeconds(2);
        content.AnchoredPosition = new Vector2(148, 300); // 2 across and only up: the wait goes on
        s.Game.Host.RunSeconds(0.9);
        Assert.Equal(new Vector2(148, 300), content.AnchoredPosition);

        s.Game.Host.RunSeconds(1.4); // the wait armed by the move to 150 ends, then the 0.6 s glide
        Assert.Equal(Vector2.Zero, content.AnchoredPosition);
    }

    [Fact]
    public void Dragging_the_building_by_a_room_moves_it()
    {
        using var s = new MainScreen();
        var content = RectTransform.Of(s.Part("ScrollView/Content"));
        var room = UITest.CentreOf(s.Game.Host, s.Part("RoomWeapon"));
        // The drag starts on a room, which has a tap target of its own, so the movement has to
        // reach the scroll view behind it. Asking for more than 100 of the 200 units keeps the
        // test free of the exact distance covered.
        UITest.Drag(s.Game.Host, room, room + new Vector2(200, 0));
        Assert.True(content.AnchoredPosition.X > 100, "the building stayed at " + content.AnchoredPosition);
    }

    /// <summary>
    /// Five records show numbers 3, 4 and 5, joined by line breaks with none at the end. The month
    /// prefix is not part of the inserted text; it is added on the way to the ticker.
    /// </summary>
    [Theory]
    [InlineData(0, "")]
    [InlineData(1, "【第0月】第1件")]
    [InlineData(5, "【第0月】第3件\n【第0月】第4件\n【第0月】第5件")]
    public void The_ticker_shows_the_last_three_records_oldest_first(int records, string shown)
    {
        using var s = new MainScreen();
        for (var n = 1; n <= records; n++)
            RecordManager.getInstance().InsertRecord("第" + n + "件", RecordType.Work);
        // The event is sent with zero records too, so an empty log also goes through the refresh
        // and has to give an empty text.
        s.Send(EventID.EVENT_NEW_RECORD);
        Assert.Equal(shown, Text(s, "recordText"));
    }

    [Fact]
    public void The_task_bubble_says_the_task_givers_line_and_hides_for_a_task_without_one()
    {
        using var s = new MainScreen();
        var bubble = s.Part("ctnBzTips");
        Assert.False(bubble.ActiveSelf); // no task yet

        // The task id travels as an int here and as the string itself further down; the panel has
        // to accept both.
        s.Send(EventID.EVENT_NEW_TASK, int.Parse(MainScreen.TaskWithRow));
        Assert.True(bubble.ActiveSelf);
        Assert.Equal("先去招几个弟子吧", Text(s, "txtBzTips"));

        s.Send(EventID.EVENT_TASK_COMPLETE, MainScreen.TaskWithoutRow);
        Assert.False(bubble.ActiveSelf);
        Assert.Equal("", Text(s, "txtBzTips"));

        // The bubble is brought back first. It was already hidden by the step before, so without
        // this the last assertion would prove nothing about the event that carries no id.
        s.Send(EventID.EVENT_NEW_TASK, MainScreen.TaskWithRow);
        s.Send(EventID.EVENT_NEW_TASK); // stands for task "9999999", which the table has no row for
        Assert.False(bubble.ActiveSelf);
    }

    [Fact]
    public void Tapping_the_task_giver_with_no_task_says_so_and_hides_the_bubble()
    {
        using var s = new MainScreen();
        // This event raises the bubble, so that finding it hidden at the end is the work of the
        // tap.
        s.Send(EventID.EVENT_NEW_TASK, MainScreen.TaskWithRow);
        UITest.Click(s.Game.Host, s.Part("btnBz"));
        Assert.Contains("门主，我正在忙呢，请稍等下!", TipsOnScreen.Texts(TipsOnScreen.Centre));
        Assert.False(s.Part("ctnBzTips").ActiveSelf);
    }

    /// <summary>
    /// The two flags are joined by "and": only with both packs taken, 1 and 1, does the button go.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(1, 0, true)]
    [InlineData(0, 1, true)]
    [InlineData(1, 1, false)]
    public void The_recharge_button_stays_while_a_one_time_pack_is_untaken(int took30, int took98, bool shown)
    {
        using var s = new MainScreen(record =>
        {
            record.hasGetRecharge30 = took30;
            record.hasGetRecharge98 = took98;
        });
        Assert.Equal(shown, s.Part("BtnRecharge").ActiveSelf);
    }

    [Fact]
    public void A_control_whose_screen_is_not_built_yet_says_so()
    {
        using var s = new MainScreen();
        // The tap has two results: a log line naming the missing screen, which is announced to the
        // host here, and the tip for the player.
        s.Game.ExpectLog("PanelDiceGame is not built yet");
        UITest.Click(s.Game.Host, s.Part("BtnDiceGame"));
        Assert.Contains(UIManager.ComingSoonTip, TipsOnScreen.Texts(TipsOnScreen.Centre));
    }

    /// <summary>
    /// The rows follow x = 150 + index * (width - 300) / (count - 1). Index 2 of 5 on a bar of 1080
    /// gives 150 + 2 * 195 = 540. A count of 1 would make the divisor zero, so it takes half the
    /// width instead.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 540f)] // a lone button sits in the middle rather than dividing by zero
    [InlineData(0, 5, 150f)]
    [InlineData(2, 5, 540f)]
    [InlineData(4, 5, 930f)]
    [InlineData(1, 2, 930f)]
    public void The_bottom_bar_spreads_its_buttons_evenly_and_centres_a_single_one(int index, int count, float x) =>
        Assert.Equal(x, PanelMain.BottomBarX(index, count, 1080));

    [Fact]
    public void The_bottom_bar_buttons_are_laid_out_over_the_bar()
    {
        using var s = new MainScreen();
        var list = s.Part("ctnBottom/listBtn");
        // This takes the bar's real width rather than the 1080 used above. The first and last
        // buttons are checked, each 150 in from its end.
        var xs = list.Children.Select(b => RectTransform.Of(b).AnchoredPosition.X).ToList();
        Assert.Equal(150f, xs[0]);
        Assert.Equal(RectTransform.Of(list).Rect.Width - 150f, xs[^1], 3);
    }

    [Fact]
    public void The_tower_button_stays_hidden_until_its_reveal_flies_it_in()
    {
        using var s = new MainScreen();
        Assert.False(s.Part("btnPata").ActiveSelf);
        // pataAction is static and outlives a screen, so this also shows that a new screen starts
        // from -1.
        Assert.Equal(-1, PanelMain.pataAction);

        s.Panel.DoPataOpenAction();
        Assert.True(s.Part("btnPata").ActiveSelf);
        Assert.True(UIBase.GetPart(s.Part("btnPata"), "bg").ActiveSelf);
        Assert.Equal(1, PanelMain.pataAction);
        Assert.True(Company.PowerSysManager.showGodSpace);
        // The "bg" part is lit only for the flight; 1.1 s is enough for the flight to end and hide
        // it.
        s.Game.Host.RunSeconds(1.1);
        Assert.False(UIBase.GetPart(s.Part("btnPata"), "bg").ActiveSelf);
    }

    [Fact]
    public void The_world_map_opens_behind_clouds_once_however_often_it_is_tapped()
    {
        using var s = new MainScreen();
        UITest.Click(s.Game.Host, s.Part("btnBigMap"));
        // The second tap falls while the clouds are still closing and the map is not open yet, so
        // a check for an open map alone would not stop it. Assert.Single below shows that just one
        // map came of the two taps.
        UITest.Click(s.Game.Host, s.Part("btnBigMap"));
        Assert.True(UIBase.GetPart(s.Part("btnBigMap"), "bigMap2").ActiveSelf);
        Assert.False(UIManager.getInstance().hasOpen(EnumUIType.PanelBigMap));
        s.Game.Host.RunSeconds(2.2);
        var map = Assert.Single(UIBase.UIRoot!.Children, c => c.Name == nameof(PanelBigMap) && !c.IsDestroyed);
        Assert.False(UIBase.GetPart(s.Part("btnBigMap"), "bigMap2").ActiveSelf);
        // The clouds part over the map, not under it.
        var clouds = Assert.Single(UIBase.UIRoot!.Children, c => c.Name == "yun" && !c.IsDestroyed);
        Assert.True(clouds.SiblingIndex > map.SiblingIndex);
    }

    /// <summary>
    /// The cooldown is 18000 world seconds: from 1000 it ends at 19000, so at 18999 one second is
    /// left and the label reads 00:01.
    /// </summary>
    [Theory]
    [InlineData(0, 18999, true, "00:00")] // a new company may watch at once
    [InlineData(1000, 18999, false, "00:01")]
    [InlineData(1000, 19000, true, "00:00")]
    public void The_advert_button_counts_its_cooldown_down_in_world_seconds(int lastAdTime, int now, bool ready, string label)
    {
        using var s = new MainScreen(record =>
        {
            record.lastAdTime = lastAdTime;
            record.worldTimeSec = now;
        });
        Assert.False(s.Part("BtnAd").ActiveSelf); // offline the switch "SHOW_AD_MAIN" is off, but the count runs
        Assert.Equal(!ready, s.Part("LblAdTime").ActiveSelf);
        Assert.Equal(label, Text(s, "LblAdTime"));

        // The button is inactive and a click could not reach it, so its handler is invoked
        // directly. The handler itself must refuse while the count runs: the stored time moves to
        // now when ready and stays as it was otherwise.
        s.Panel.GetPart<Button>("BtnAd").OnClick.Invoke();
        Assert.Equal(ready ? now : lastAdTime, BaseDataManager.getInstance().lastAdTime);
    }

}
