/*
 * Drives the confirm dialog in a logged-in game: a test asks for it through UIManager, runs a
 * frame, finds buttons and texts by name under the panel, clicks one and runs two more frames
 * before it looks at the outcome. The callback's answers go into a list, where 1 is OK and 0 is
 * cancel. The tests also follow the pause of world time held by open dialogs and the queue in
 * which further requests wait, since a single confirm dialog is shown at a time.
 */
using Engine.UI;
using Game.Core;
using Game.Core.Popups;
using Game.Core.UI;
using Game.Goods;
using Game.Platform;

namespace Game.Tests.Dialogs;

public class ConfirmDialogTests
{
    static UIManager UI => UIManager.getInstance();

    static TestGame Start()
    {
        var game = TestGame.AtLogin();
        BaseDataManager.getInstance();
        return game;
    }

    /// <summary>
    /// Returns the dialog shown after one frame. If another is already up, the new request waits
    /// and this would hand back the older one, so tests of the queue call ShowConfirm themselves.
    /// </summary>
    static PanelConfirm Show(TestGame game, string desc, Action<int>? callBack, int mode, string sure = "", string cancel = "")
    {
        UI.ShowConfirm(desc, "", callBack, mode, "", sure, cancel);
        game.Host.Step();
        return Current()!;
    }

    static PanelConfirm? Current() => UI.GetUI<PanelConfirm>(EnumUIType.PanelConfirm);

    static string Label(PanelConfirm panel, string button) => panel.gameObject.FindChild(button)!.FindChild("Text")!.GetComponent<Text>()!.text;

    static string? Sprite(PanelConfirm panel, string button) => panel.gameObject.FindChild(button)!.GetComponent<Image>()!.Sprite;

    /// <summary>
    /// Asks for activity in the whole hierarchy, so a part under a hidden parent counts as hidden.
    /// </summary>
    static bool Shown(PanelConfirm panel, string part) => panel.gameObject.FindChild(part)!.ActiveInHierarchy;

    static string Info(PanelConfirm panel) => panel.gameObject.FindChild("infoText")!.GetComponent<Text>()!.text;

    [Fact]
    public void World_time_stands_still_while_it_is_shown_and_each_dialog_holds_its_own_pause()
    {
        using var game = Start();
        var clock = BaseDataManager.getInstance();
        var heard = new List<int>();
        // Opened first, so two dialogs hold the clock at once and answering one must not set it
        // going.
        UI.OpenUI(EnumUIType.PanelGetReward, new RewardArgs([new(3001, 2)]));
        var panel = Show(game, "确定要出发吗？", heard.Add, -1);

        var before = clock.worldTimeSec;
        game.Host.RunSeconds(3);
        Assert.Equal(before, clock.worldTimeSec);

        UITest.Click(game.Host, panel.gameObject, "sureBtn");
        game.Host.Step(2);
        Assert.Equal([1], heard);
        Assert.False(UI.hasOpen(EnumUIType.PanelConfirm));
        // The reward dialog still holds the clock.
        game.Host.RunSeconds(2);
        Assert.Equal(before, clock.worldTimeSec);

        UI.CloseUI(EnumUIType.PanelGetReward);
        // A little over two seconds, enough for at least one world second to be counted once the
        // last pause is gone.
        game.Host.RunSeconds(2.1);
        Assert.True(clock.worldTimeSec > before);
        Assert.False(GlobalManager.getInstance().WorldTimeIsPause);
    }

    // Given OK and cancel texts "去看看" and "算了" unless a mode replaces them; null: the button is hidden.
    [Theory]
    [InlineData(-1, "去看看", "算了", "sureBtn", 1)]
    [InlineData(0, "知道了", null, "sureBtn", 1)]
    [InlineData(1, null, "算了", "cancelBtn", 0)]
    [InlineData(4, "查看仓库", "知道了", "cancelBtn", 0)]
    [InlineData(5, "去看看", "算了", "sureBtn", 1)]
    public void Each_mode_shows_its_buttons_and_labels_and_the_callback_hears_one_for_ok_and_zero_for_cancel(
        int mode, string? sureLabel, string? cancelLabel, string press, int answer)
    {
        using var game = Start();
        var heard = new List<int>();
        // Mode 4 replaces both given texts and mode 0 the OK text, while -1, 1 and 5 keep those
        // given. Mode 0 has no cancel button and mode 1 no OK button, so for mode 1 the press has
        // to be on cancel.
        var panel = Show(game, "消息", heard.Add, mode, "去看看", "算了");

        Assert.Equal(sureLabel != null, Shown(panel, "sureBtn"));
        Assert.Equal(cancelLabel != null, Shown(panel, "cancelBtn"));
        if (sureLabel != null)
            Assert.Equal(sureLabel, Label(panel, "sureBtn"));
        if (cancelLabel != null)
            Assert.Equal(cancelLabel, Label(panel, "cancelBtn"));
        Assert.Equal(mode == 5, Shown(panel, "effects_ad_icon"));
        // Each button keeps its colour whatever the mode.
        Assert.Equal((PathDefines.BTN_OK, PathDefines.BTN_CANCEL), (Sprite(panel, "sureBtn"), Sprite(panel, "cancelBtn")));

        UITest.Click(game.Host, panel.gameObject, press);
        game.Host.Step(2);
        Assert.Equal([answer], heard);
        Assert.False(UI.hasOpen(EnumUIType.PanelConfirm));
    }

    [Fact]
    public void Without_texts_the_layout_keeps_its_labels_and_title_and_a_dialog_without_buttons_closes_only_from_outside()
    {
        using var game = Start();
        var heard = new List<int>();
        var plain = Show(game, "消息", heard.Add, -1);
        // An empty text means "leave the layout's own", so the dialog shows its built-in labels
        // and title, not blank ones.
        Assert.Equal(("确定", "取消"), (Label(plain, "sureBtn"), Label(plain, "cancelBtn")));
        Assert.Equal("提示", plain.gameObject.FindChild("titleText")!.GetComponent<Text>()!.text);
        UI.CloseUI(EnumUIType.PanelConfirm);
        game.Host.Step(2);

        var blocking = Show(game, "正在连接……", heard.Add, 2);
        Assert.False(Shown(blocking, "sureBtn") || Shown(blocking, "cancelBtn"));
        UI.CloseUI(EnumUIType.PanelConfirm);
        game.Host.Step(2);
        // Both dialogs were closed by CloseUI. That is no answer, so the callback hears nothing,
        // but the pause must still be released.
        Assert.Empty(heard);
        Assert.False(GlobalManager.getInstance().WorldTimeIsPause);
    }

    [Fact]
    public void The_delayed_mode_shows_both_buttons_after_a_moment_with_their_places_traded_and_ok_drawn_as_destructive()
    {
        using var game = Start();
        var panel = Show(game, "确定重新开始吗？", null, 3);
        var sure = RectTransform.Of(panel.gameObject.FindChild("sureBtn")!);
        var cancel = RectTransform.Of(panel.gameObject.FindChild("cancelBtn")!);
        // The places are noted while the buttons are hidden and not yet traded; after the delay
        // each must stand where the other was.
        var (sureAt, cancelAt) = (sure.AnchoredPosition, cancel.AnchoredPosition);
        Assert.False(Shown(panel, "sureBtn") || Shown(panel, "cancelBtn"));

        game.Host.RunSeconds(0.3);
        Assert.True(Shown(panel, "sureBtn") && Shown(panel, "cancelBtn"));
        Assert.Equal((cancelAt, sureAt), (sure.AnchoredPosition, cancel.AnchoredPosition));
        Assert.Equal((PathDefines.BTN_DESTRUCTIVE, PathDefines.BTN_CANCEL), (Sprite(panel, "sureBtn"), Sprite(panel, "cancelBtn")));

        UITest.Click(game.Host, panel.gameObject, "sureBtn"); // no callback: it just closes
        game.Host.Step(2);
        Assert.False(UI.hasOpen(EnumUIType.PanelConfirm));
    }

    [Theory]
    [InlineData(12, "", false)]
    [InlineData(160, "", true)]
    [InlineData(90, "tips_img", true)] // the picture takes part of the room
    public void A_long_message_takes_smaller_type_and_is_shown_whole(int length, string picture, bool smaller)
    {
        using var game = Start();
        // The phrase is nine characters long. Length / 9 + 1 repeats give at least enough, and the
        // slice cuts them to size: for 160, 18 repeats make 162 characters.
        var message = string.Concat(Enumerable.Repeat("江湖险恶人心难测，", length / 9 + 1))[..length];
        UI.ShowConfirm(message, "", null, -1, picture, "", "");
        game.Host.Step();
        var info = Current()!.gameObject.FindChild("infoText")!.GetComponent<Text>()!;

        // 46 is the size a short message keeps. Ninety characters need less than that here because
        // of the picture.
        Assert.Equal(smaller, info.FontSize < 46);
        Assert.True(info.PreferredHeight <= info.RectTransform.Rect.Height, $"{info.PreferredHeight} is taller than {info.RectTransform.Rect.Height}");
        // The lines together must hold as many characters as the message, so none was cut off to
        // make it fit.
        Assert.Equal(message.Length, info.Lines.Sum(l => l.Length));
    }

    [Fact]
    public void A_request_made_while_one_is_shown_waits_and_is_shown_next_in_order()
    {
        using var game = Start();
        var heard = new List<string>();
        UI.ShowConfirm("第一条", "", r =>
        {
            heard.Add("first:" + r);
            // Asked for from inside the first callback, when the second request is already
            // waiting. It must line up behind that one and not take the place just freed.
            UI.ShowConfirm("第三条", "", r3 => heard.Add("third:" + r3), 1, "", "", "");
        }, -1, "", "", "");
        UI.ShowConfirm("第二条", "", r => heard.Add("second:" + r), 0, "", "", "");
        game.Host.Step();
        var first = Current()!;
        Assert.Equal("第一条", Info(first));

        UITest.Click(game.Host, first.gameObject, "sureBtn");
        game.Host.Step(2);
        var second = Current()!;
        // A new request gets a new panel, so a reference to the old one must not be used after the
        // click.
        Assert.NotSame(first, second);
        Assert.Equal(("第二条", "知道了"), (Info(second), Label(second, "sureBtn")));
        // The pause must be held again by the next dialog, or world time would run on behind it.
        Assert.True(GlobalManager.getInstance().WorldTimeIsPause);

        UITest.Click(game.Host, second.gameObject, "sureBtn");
        game.Host.Step(2);
        var third = Current()!;
        Assert.Equal("第三条", Info(third));
        UITest.Click(game.Host, third.gameObject, "cancelBtn");
        game.Host.Step(2);

        Assert.Equal(["first:1", "second:1", "third:0"], heard);
        Assert.False(UI.hasOpen(EnumUIType.PanelConfirm));
        Assert.False(GlobalManager.getInstance().WorldTimeIsPause);
    }

    [Fact]
    public void Waiting_requests_leave_with_the_scene_and_the_next_scene_shows_its_own()
    {
        using var game = Start();
        UI.ShowConfirm("旧场景一", "", null, -1, "", "", "");
        // The first request is on screen and this one waits, so the scene change has to clear both
        // the open dialog and the queue.
        UI.ShowConfirm("旧场景二", "", null, -1, "", "", "");
        game.Host.Step();

        SceneLoadManager.LoadScene(Scenes.SCENE_LOGIN, []);
        game.Host.Step(3);
        Assert.False(UI.hasOpen(EnumUIType.PanelConfirm));
        // A request left in the queue would come up in the new scene, ahead of that scene's own
        // message.
        Assert.Equal(0, ConfirmQueue.getInstance().Count);
        Assert.False(GlobalManager.getInstance().WorldTimeIsPause);

        var fresh = Show(game, "新场景", null, -1);
        Assert.Equal("新场景", Info(fresh));
    }
}
