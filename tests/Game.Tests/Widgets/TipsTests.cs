/*
 * Checks the two kinds of floating tips that TipsManager shows: centre tips, which appear at once,
 * and right tips, which wait in a queue and enter one by one. The tests add tips, run the host and
 * find them again through TipsOnScreen, which looks under the screen root by layout name. Where
 * the drawn result matters, a DrawOrder takes the place of the real painter and records the order
 * and alpha of what is painted.
 */
using System.Numerics;
using Engine.Scene;
using Engine.UI;
using Game.Core;
using Game.Core.UI;
using Game.Core.Widgets;

namespace Game.Tests.Widgets;

public class TipsTests
{
    /// <summary>
    /// Measured from the middle of the 1080 x 1920 screen, so zero is the centre and x = 540 the
    /// right edge.
    /// </summary>
    static Vector2 At(GameObject tip) => RectTransform.Of(tip).AnchoredPosition;

    [Fact]
    public void A_centre_tip_rises_from_below_to_the_centre_drifts_up_and_is_gone_at_1_7_seconds()
    {
        using var game = TestGame.AtLogin();
        // The flag true wraps the text in red colour tags, and false leaves it bare. Texts strips
        // the tags, so the raw text is compared separately.
        TipsManager.AddTips("银两不足", true);
        TipsManager.AddTips("已保存", false);

        var tips = TipsOnScreen.Objects(TipsOnScreen.Centre);
        Assert.Equal(["银两不足", "已保存"], TipsOnScreen.Texts(TipsOnScreen.Centre));
        Assert.Equal("<color=#DD0000FF>银两不足</color>", TipsOnScreen.Content(tips[0]).text);
        Assert.Equal("已保存", TipsOnScreen.Content(tips[1]).text);
        Assert.Same(tips[1], UIBase.UIRoot!.Children[^1]);
        Assert.Equal(new Vector2(0, -1920 * 0.15f), At(tips[0]));

        game.Host.RunSeconds(1.2);
        Assert.Equal(Vector2.Zero, At(tips[0]));
        // At 1.6 seconds 0.4 of the 0.5 seconds of drift have passed, so both tips still exist;
        // 0.1 seconds later they must be gone.
        game.Host.RunSeconds(0.4);
        Assert.InRange(At(tips[0]).Y, 100, 220); // 2.2 world units up over 0.5 s, easing in
        Assert.Equal(2, TipsOnScreen.Objects(TipsOnScreen.Centre).Count);
        game.Host.RunSeconds(0.1);
        Assert.Empty(TipsOnScreen.Objects(TipsOnScreen.Centre));
    }

    sealed class DrawOrder : ICanvasPainter
    {
        public List<Graphic> Painted { get; } = new();
        public Dictionary<Graphic, float> Alphas { get; } = new();

        /// <summary>
        /// Painted keeps the order of the calls, so a later index lies on top. The alpha is the one
        /// handed to the painter, which includes the fading of parent groups, unlike the graphic's
        /// own colour.
        /// </summary>
        public void Paint(in PlacedGraphic placed)
        {
            Painted.Add(placed.Graphic);
            Alphas[placed.Graphic] = placed.Alpha;
        }
    }

    [Fact]
    public void Of_two_centre_tips_in_a_row_the_newer_is_drawn_over_the_older_on_an_opaque_bar()
    {
        using var game = TestGame.AtLogin();
        TipsManager.AddTips("银两不足", false);
        game.Host.RunSeconds(0.3);
        TipsManager.AddTips("体力不足", false);
        var (older, newer) = (TipsOnScreen.Objects(TipsOnScreen.Centre)[0], TipsOnScreen.Objects(TipsOnScreen.Centre)[1]);

        // Where the newer one catches up with the older, its bar lies over the older's text.
        var overlapped = false;
        // Sixty frames are one second. Added to the 0.3 seconds before, that stays within the
        // older tip's 1.7 seconds, so it is still alive when the two meet.
        for (var frame = 0; frame < 60 && !overlapped; frame++)
        {
            game.Host.Step();
            var (a, b) = (RectTransform.Of(older).CanvasRect, RectTransform.Of(newer).CanvasRect);
            overlapped = a.YMin < b.YMax && b.YMin < a.YMax;
        }
        Assert.True(overlapped, "the two tips never meet");
        var frameOfUi = UIContext.Of(game.Host).Frame;
        frameOfUi.RequestDraw();
        // The answer is dropped: the call is made to bring the frame up to date before it is
        // painted.
        frameOfUi.NeedsDraw(game.Host);
        var order = new DrawOrder();
        frameOfUi.Paint(order);
        var newerBar = newer.GetComponent<Image>()!;
        Assert.True(order.Painted.IndexOf(newerBar) > order.Painted.IndexOf(TipsOnScreen.Content(older)));
        Assert.Equal(1f, newerBar.Color.A);
    }

    [Fact]
    public void Right_tips_enter_one_every_0_3_seconds_in_order_at_a_fifth_of_the_height_then_fade_away()
    {
        using var game = TestGame.AtLogin();
        for (var i = 0; i < 10; i++)
            TipsManager.AddRightTips("获得 " + i);

        var appeared = new List<(long frame, string text)>();
        var entryHeights = new List<float>();
        var seen = new HashSet<GameObject>();
        // Six seconds are enough for ten entries about 0.3 seconds apart and for the last tip to
        // fade, so the list can be checked as empty afterwards.
        for (var frame = 0; frame < 60 * 6; frame++)
        {
            game.Host.Step();
            foreach (var tip in TipsOnScreen.Objects(TipsOnScreen.Right))
            {
                if (!seen.Add(tip))
                    continue;
                // The host's frame count is noted because the Step(2) below moves time on inside
                // the loop, where the loop's own counter would fall behind. The height is read
                // after those two frames: 1920 * 0.2 - 960 = -576.
                appeared.Add((game.Host.FrameCount, TipsOnScreen.Content(tip).text));
                game.Host.Step(2);
                entryHeights.Add(At(tip).Y);
            }
        }

        Assert.Equal(Enumerable.Range(0, 10).Select(i => "获得 " + i), appeared.Select(a => a.text));
        var gaps = appeared.Zip(appeared.Skip(1), (a, b) => b.frame - a.frame).ToList();
        Assert.All(gaps, gap => Assert.InRange(gap, 18, 19));
        Assert.All(entryHeights, y => Assert.Equal(1920 * 0.2f - 960, y, 1));
        Assert.Empty(TipsOnScreen.Objects(TipsOnScreen.Right));
    }

    [Fact]
    public void A_fading_right_tip_fades_as_a_whole_keeping_its_text_and_ends_in_its_78th_frame()
    {
        using var game = TestGame.AtLogin();
        TipsManager.AddRightTips("获得 <color=#3EB838>500</color>个银两");
        game.Host.Step();
        var tip = TipsOnScreen.Objects(TipsOnScreen.Right).Single();
        var text = TipsOnScreen.Content(tip);
        var bg = tip.FindChild("bg")!;
        float LeftEdge() => RectTransform.Of(tip).AnchoredPosition.X - RectTransform.Of(bg).Rect.Width / 2;
        float RightEdge() => RectTransform.Of(tip).AnchoredPosition.X + RectTransform.Of(bg).Rect.Width / 2;
        Assert.True(RectTransform.Of(bg).Rect.Width > 200);
        // The tip starts just outside the screen, with its left edge on the screen's right edge.
        // At the end of its slide the right edge has reached that same line.
        Assert.Equal(540, LeftEdge(), 1);

        // Paints the UI anew on each call, so the value is what would be drawn in the current
        // frame.
        float Alpha(Graphic g)
        {
            var frameOfUi = UIContext.Of(game.Host).Frame;
            frameOfUi.RequestDraw();
            frameOfUi.NeedsDraw(game.Host);
            var order = new DrawOrder();
            frameOfUi.Paint(order);
            return order.Alphas[g];
        }
        var frames = 0;
        // The tip has no CanvasGroup until it begins to fade, so the group's arrival marks the
        // start. The next frame is the first to lower the alpha, by 0.009.
        while (tip.GetComponent<CanvasGroup>() == null && frames++ < 60)
            game.Host.Step();
        game.Host.Step();
        // Text, coloured parts and background fade together, drawn through the tip's group.
        Assert.Equal(1 - 0.009f, Alpha(text), 4);
        Assert.Equal(1 - 0.009f, Alpha(bg.GetComponent<Image>()!), 4);
        Assert.Equal("获得 <color=#3EB838>500</color>个银两", text.text);

        // With the frame before, this makes 77 frames of fading and the tip still lives; two more
        // go past the 78th, in which it ends.
        game.Host.Step(76);
        Assert.Equal(540, RightEdge(), 0);
        Assert.False(tip.IsDestroyed);
        game.Host.Step(2);
        Assert.True(tip.IsDestroyed);
    }

    [Fact]
    public void A_right_tip_destroyed_before_it_fades_ends_quietly_and_the_queue_goes_on()
    {
        using var game = TestGame.AtLogin();
        TipsManager.AddRightTips("一");
        TipsManager.AddRightTips("二");
        game.Host.Step(3);
        // Single also proves that the second tip is still waiting. Half a second is longer than
        // the 0.3 second gap, so that tip must have entered despite the loss of the first.
        GameObject.DestroyImmediate(TipsOnScreen.Objects(TipsOnScreen.Right).Single());
        game.Host.RunSeconds(0.5);

        Assert.Equal(["二"], TipsOnScreen.Texts(TipsOnScreen.Right));
        Assert.DoesNotContain(game.Logs, line => line.Contains("failed", StringComparison.Ordinal));
    }

    [Fact]
    public void Without_a_screen_root_no_tip_is_shown_or_kept_for_later()
    {
        using var game = new TestGame();
        Assert.Null(UIBase.UIRoot);
        TipsManager.AddTips("看不见", false);
        TipsManager.AddRightTips("丢弃");
        Assert.Equal(Vector2.Zero, TipsManager.ScreenPointToUI(new Vector3(540, 960, 0)));

        game.Host.Step(2);
        Assert.Equal(Scenes.SCENE_LOGIN, game.Host.ActiveScene);
        // A right tip kept in the queue would have entered within this second, now that the login
        // screen has brought a root. So the earlier tips were dropped, not put off.
        game.Host.RunSeconds(1);
        Assert.Empty(TipsOnScreen.Objects(TipsOnScreen.Right));
        Assert.Empty(TipsOnScreen.Objects(TipsOnScreen.Centre));
        Assert.Equal(new Vector2(-540, -960), TipsManager.ScreenPointToUI(Vector3.Zero));
    }
}
