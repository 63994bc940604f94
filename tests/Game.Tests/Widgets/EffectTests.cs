/*
 * Checks what EffectManager does over time: fades, scaling up, delayed messages, flying coins and
 * the clouds. A test builds a TestGame first, because Box hangs its objects under UIBase.UIRoot,
 * then starts an effect on the shared EffectManager and moves the host on by frames or seconds to
 * compare the state at chosen moments. Receiver and ScaledPanel write down the messages an effect
 * sends to its object. The fade tests begin with WithoutPanels, since the running fades share one
 * flag, isFadeCheckStart.
 */
using System.Numerics;
using Engine;
using Engine.Scene;
using Engine.UI;
using Game.Core;
using Game.Core.Effects;
using Game.Core.UI;

namespace Game.Tests.Widgets;

public class EffectTests
{
    const int FramesPerFadeStep = 3; // 0.05 seconds at 60 frames a second

    /// <summary>A script that writes down the effect messages it receives (its handlers are private, as screens keep them).</summary>
    public sealed class Receiver : Component
    {
        public readonly List<string> Heard = new();

        /// <summary>
        /// Being private, this can be reached only by its name, so renaming it would leave Heard
        /// empty after a ScaleUp.
        /// </summary>
        void onScaleUpComplete() => Heard.Add("scaled");

        void OnComplete(string text) => Heard.Add(text);
    }

    /// <summary>A panel that only notes how its opening completed.</summary>
    public sealed class ScaledPanel : UIBase
    {
        public readonly List<string> Completed = new();

        public override EnumUIType GetUIType() => EnumUIType.PanelDesc;

        /// <summary>
        /// Does not call the base method, so the opening's text is noted and nothing else follows
        /// from it.
        /// </summary>
        protected override void OnCompleteEff(string text) => Completed.Add(text);
    }

    static EffectManager Effects => EffectManager.getInstance();

    static GameObject Box(string name = "box")
    {
        var obj = new GameObject(name, UIBase.UIRoot);
        RectTransform.Of(obj);
        return obj;
    }

    // The login screen's own fades closed and stepped out, so that only the test's fades run.
    static TestGame WithoutPanels()
    {
        var game = TestGame.AtLogin();
        UIManager.getInstance().CloseUIAll(true);
        game.Host.RunSeconds(0.2);
        // A fade still running here would hold the shared flag true and spoil the later checks
        // that it drops, so the test stops early.
        Assert.False(EffectManager.getInstance().isFadeCheckStart);
        return game;
    }

    /// <summary>
    /// Throws when the object has no CanvasGroup, so call it once a fade or the test has added one.
    /// </summary>
    static float Alpha(GameObject obj) => obj.GetComponent<CanvasGroup>()!.Alpha;

    [Fact]
    public void Fades_step_every_0_05_seconds_linearly_and_the_step_stops_when_none_is_left()
    {
        using var game = WithoutPanels();
        var plain = Box();
        var outA = Box();
        var outB = Box();
        var delayed = Box();
        delayed.AddComponent<CanvasGroup>();

        // FadeIn leaves an object without a CanvasGroup as it is, while FadeOut adds the missing
        // group. That is why "delayed" is given its group by hand.
        Effects.FadeIn(plain, 0, 0.5f);
        Assert.Null(plain.GetComponent<CanvasGroup>());
        Effects.FadeOut(outA, 0, 0.5f);
        Effects.FadeOut(outB, 0, 0.5f);
        Effects.FadeIn(delayed, 0.1f, 0.5f);
        Assert.Equal(1, Alpha(outA));
        Assert.Equal(0, Alpha(delayed));
        Assert.True(Effects.isFadeCheckStart);

        // A step moves the alpha by 0.05 / 0.5 = 0.1, so two steps leave 0.8. The delayed fade
        // spends those two steps on its 0.1 second delay and reaches 0.1 on the third.
        game.Host.Step(FramesPerFadeStep * 2);
        Assert.Equal(0.8f, Alpha(outA), 3);
        Assert.Equal(Alpha(outA), Alpha(outB));
        Assert.Equal(0, Alpha(delayed));
        game.Host.Step(FramesPerFadeStep);
        Assert.Equal(0.1f, Alpha(delayed), 3);

        // Seven more steps make ten, the end of both fade-outs. The delayed fade needs until the
        // twelfth, and the run goes on to the sixteenth before the flag is read.
        game.Host.Step(FramesPerFadeStep * 7);
        Assert.Equal(0, Alpha(outA), 3);
        Assert.Equal(0, Alpha(outB), 3);
        game.Host.Step(FramesPerFadeStep * 6);
        Assert.Equal(1, Alpha(delayed), 3);
        Assert.False(Effects.isFadeCheckStart);
    }

    /// <summary>
    /// At these rates a step ends between two frames: at 30 a second it lasts 1.5. Rounded up to 2
    /// frames, ten steps would take 20 / 30 = 0.67 seconds, past the upper bound of 0.534, so the
    /// remainder must carry over from step to step.
    /// </summary>
    [Theory]
    [InlineData(144)]
    [InlineData(50)]
    [InlineData(30)]
    public void A_fade_keeps_its_period_at_frame_rates_that_do_not_divide_it(int framesPerSecond)
    {
        using var game = WithoutPanels();
        var box = Box();
        Effects.FadeOut(box, 0, 0.5f);
        var frames = 0;
        // The limit is one second of game time, so a fade that did not end would fail the range
        // check below and not hang the test.
        while (Effects.isFadeCheckStart && frames < framesPerSecond)
        {
            game.Host.Tick(1f / framesPerSecond);
            frames++;
        }
        // Ten steps of 0.05 seconds, the last at most a frame late, and the fade is over.
        Assert.Equal(0, Alpha(box));
        Assert.InRange(frames / (float)framesPerSecond, 0.5f - 1e-4f, 0.5f + 1.01f / framesPerSecond);
    }

    [Fact]
    public void A_fade_loop_goes_on_until_its_object_is_destroyed()
    {
        using var game = WithoutPanels();
        var blink = Box();
        Effects.FadeLoop(blink, 0.8f);
        var seen = new List<float>();
        // Eighty steps are 4 seconds. The maximum below skips the first 20 values, so a high alpha
        // there proves that the object came back after fading.
        for (var i = 0; i < 80; i++)
        {
            game.Host.Step(FramesPerFadeStep);
            seen.Add(Alpha(blink));
        }
        Assert.True(seen.Min() < 0.05f);
        Assert.True(seen.Skip(20).Max() > 0.95f);
        Assert.True(Effects.isFadeCheckStart);

        GameObject.Destroy(blink);
        game.Host.Step(FramesPerFadeStep + 1);
        Assert.False(Effects.isFadeCheckStart);
    }

    [Fact]
    public void ScaleUp_grows_back_to_the_former_scale_and_tells_the_object_even_a_panel_opening()
    {
        using var game = TestGame.AtLogin();
        var box = Box();
        var receiver = box.AddComponent<Receiver>();
        RectTransform.Of(box).LocalScale = new Vector3(2);
        var panelObject = Box("panel");
        var panel = panelObject.AddComponent<ScaledPanel>();

        Effects.effType = Ease.InCirc;
        Effects.ScaleUp(box, 0.1f, 0.2f);
        Effects.ScaleUp(panelObject, 0, 0.1f);
        Assert.Equal(Vector3.Zero, RectTransform.Of(box).LocalScale);

        // The box is now 0.1 seconds into its 0.2 seconds of growth, after a delay of 0.1. InCirc
        // gives 1 - sqrt(1 - 0.25) = 0.134, which times the former scale 2 is about 0.27; a linear
        // curve would be at 1.
        game.Host.RunSeconds(0.2);
        // Half-way on an ease-in curve the box is still small.
        Assert.InRange(RectTransform.Of(box).LocalScale.X, 0.1f, 0.5f);
        Assert.Empty(receiver.Heard);
        Assert.Equal(["open"], panel.Completed);
        game.Host.RunSeconds(0.15);
        Assert.Equal(new Vector3(2), RectTransform.Of(box).LocalScale);
        Assert.Equal(["scaled"], receiver.Heard);
    }

    [Fact]
    public void CallFunc_calls_OnComplete_with_its_text_after_the_delay_unless_the_object_is_gone()
    {
        using var game = TestGame.AtLogin();
        var box = Box();
        var receiver = box.AddComponent<Receiver>();
        var gone = Box();
        var goneReceiver = gone.AddComponent<Receiver>();

        Effects.CallFunc(box, 0, "open");
        Effects.CallFunc(box, 3, "close");
        Effects.CallFunc(gone, 0.1f, "openWp");
        // The object goes after its call was booked and before the 0.1 seconds are up, so the
        // pending call has to cope with a dead target.
        GameObject.Destroy(gone);
        game.Host.Step(2);
        Assert.Equal(["open"], receiver.Heard);
        game.Host.RunSeconds(3);
        Assert.Equal(["open", "close"], receiver.Heard);
        Assert.Empty(goneReceiver.Heard);
    }

    [Theory]
    [InlineData(TreasManager.COIN, 10, "Images/Common/money")]
    [InlineData(TreasManager.JADE, 4, "Images/Common/Diamonds")]
    [InlineData(TreasManager.VIT, 4, "Images/Common/money")]
    public void flyCoin_scatters_its_coins_then_flies_them_to_the_target_and_removes_them(int resId, int count, string picture)
    {
        using var game = TestGame.AtLogin();
        var layer = Box("layer");
        var from = Box("from");
        var to = Box("to");
        RectTransform.Of(from).AnchoredPosition = new Vector2(0, -500);
        RectTransform.Of(to).AnchoredPosition = new Vector2(-300, 800);

        Effects.flyCoin(layer, from, to, resId);
        var coins = layer.Children.ToList();
        Assert.Equal(count, coins.Count);
        Assert.All(coins, c => Assert.Equal(picture, c.FindChild("Image")!.GetComponent<Image>()!.Sprite));

        // By 0.21 seconds the coins have scattered, 0 to 1.6 units right of the start and 1.5 to
        // 2.4 above it. At 0.96 they sit on the target, and by 1.21 they are gone.
        game.Host.RunSeconds(0.21);
        var start = RectTransform.Of(from).Position;
        foreach (var coin in coins)
        {
            var offset = RectTransform.Of(coin).Position - start;
            Assert.InRange(offset.X, -0.5f + 0.5f - 1e-3f, 1.1f + 0.5f + 1e-3f);
            Assert.InRange(offset.Y, 1.5f - 1e-3f, 2.4f + 1e-3f);
        }
        game.Host.RunSeconds(0.75);
        Assert.All(coins, c => Assert.True(Vector3.Distance(RectTransform.Of(to).Position, RectTransform.Of(c).Position) < 1e-3f));
        game.Host.RunSeconds(0.25);
        Assert.Empty(layer.Children);
    }

    [Fact]
    public void The_clouds_cover_the_screen_call_back_at_2_seconds_and_leave_at_3_1()
    {
        using var game = TestGame.AtLogin();
        var called = 0;
        Effects.PlayCooudEffect(() => called++);
        var clouds = UIBase.UIRoot!.FindChild("yun");
        Assert.NotNull(clouds);
        Assert.Equal(new Vector3(1.2f), RectTransform.Of(clouds).LocalScale);

        // Every puff draws above both banks of mist, so neither bank's straight side cuts one off.
        var images = new List<Image>();
        clouds.GetComponentsInChildren(images);
        var lastMist = images.FindLastIndex(i => i.Sprite == "Images/Common/white");
        var firstPuff = images.FindIndex(i => i.Sprite == "Images/Common/yun");
        // A lower index is drawn earlier and so lies beneath. The bound of 1 demands another image
        // before the last mist, and a picture that is missing gives -1, which fails as well.
        Assert.InRange(lastMist, 1, firstPuff - 1);

        game.Host.RunSeconds(1.0);
        foreach (var side in new[] { "Left", "Right" })
            Assert.Equal(RectTransform.Of(clouds.FindChild("yun" + side)!).AnchoredPosition, RectTransform.Of(clouds.FindChild("yun" + side + "Edge")!).AnchoredPosition);
        game.Host.RunSeconds(0.95);
        Assert.Equal(0, called);
        game.Host.RunSeconds(0.1);
        Assert.Equal(1, called);
        game.Host.RunSeconds(1.1);
        Assert.Null(UIBase.UIRoot!.FindChild("yun"));
    }

    [Fact]
    public void Without_a_screen_root_the_clouds_neither_show_nor_call_back()
    {
        // Unlike AtLogin, this leaves the game without a screen root. The 2.5 seconds run past the
        // 2 second mark at which the callback would otherwise come.
        using var game = new TestGame();
        var called = false;
        EffectManager.getInstance().PlayCooudEffect(() => called = true);
        game.Host.RunSeconds(2.5);
        Assert.False(called);
    }
}
