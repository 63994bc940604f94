/*
 * Checks the two helpers placed on a button: ButtonEffect, which scales it, plays a sound and can
 * show a click animation, and CdButton, which locks it for a time behind a draining mask. Fixture
 * loads a small button layout under the UI root and counts its clicks. Down and Up send real
 * pointer events at the button's centre and then step frames, so timing is counted in host frames
 * and seconds. A press stays held until Up is called.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Audio;
using Engine.Figure;
using Engine.Scene;
using Engine.UI;
using Game.Core.UI;
using Game.Core.Widgets;

namespace Game.Tests.Widgets;

public class ButtonTests
{
    /// <summary>
    /// The mask is as large as the button and lies over it, so it would catch presses if it kept
    /// taking raycasts.
    /// </summary>
    const string ButtonLayout = """
        {"name":"btn","rect":{"size":[300,120]},"components":[{"type":"Image"},{"type":"Button"}],
         "children":[{"name":"imageMask","rect":{"size":[300,120]},"components":[{"type":"Image","fillMethod":"Radial360"}]}]}
        """;

    sealed class Fixture : IDisposable
    {
        public readonly TestGame Game;
        public readonly GameObject Button;
        public int Clicks;

        public Fixture()
        {
            Game = TestGame.AtLogin(extraAssets: new MemoryAssetSource { ["Prefabs/Test/Btn"] = ButtonLayout });
            ((HeadlessAudioBackend)AudioSystem.Of(Game.Host).Backend).Add("Sound/click", 60);
            // The asset is stored under "Prefabs/Test/Btn" but asked for as "Test/Btn", since the
            // loader adds the prefix.
            Button = PrefabLoader.Instantiate(Game.Host, "Test/Btn", UIBase.UIRoot)!;
            Button.GetComponent<Button>()!.OnClick.AddListener(() => Clicks++);
        }

        public float Scale => RectTransform.Of(Button).LocalScale.X;

        /// <summary>
        /// Counts sounds still playing, so it works as a running total only while earlier clicks
        /// have not finished.
        /// </summary>
        public int ClickSounds => ((HeadlessAudioBackend)AudioSystem.Of(Game.Host).Backend).Playing.Count(s => s.Clip?.Name == "Sound/click");

        public void Down(int frames)
        {
            EventSystem.Of(Game.Host).PointerDown(UITest.CentreOf(Game.Host, Button));
            Game.Host.Step(frames);
        }

        public void Up(int frames)
        {
            EventSystem.Of(Game.Host).PointerUp(UITest.CentreOf(Game.Host, Button));
            Game.Host.Step(frames);
        }

        public void Dispose() => Game.Dispose();
    }

    /// <summary>
    /// The set-up runs after the component is added but before the first frame, so the options are
    /// in place when updates begin.
    /// </summary>
    static Fixture WithEffect(Action<ButtonEffect>? setUp = null)
    {
        var f = new Fixture();
        var effect = f.Button.AddComponent<ButtonEffect>();
        setUp?.Invoke(effect);
        f.Game.Host.Step();
        return f;
    }

    [Fact]
    public void A_press_grows_the_button_while_held_and_presses_during_the_effect_are_ignored()
    {
        using var f = WithEffect();
        f.Down(10);
        Assert.Equal(1.2f, f.Scale, 3);
        Assert.Equal(1, f.ClickSounds);
        f.Up(8);
        Assert.Equal(1f, f.Scale, 3);

        // A tap, then a press held at once: the second press falls inside the effect and does nothing.
        f.Down(1);
        f.Up(1);
        f.Down(20);
        Assert.Equal(1f, f.Scale, 3);
        Assert.Equal(2, f.ClickSounds);
        f.Up(1);

        f.Down(10);
        Assert.Equal(1.2f, f.Scale, 3);
        Assert.Equal(3, f.ClickSounds);
        f.Up(10);
        // Clicks are counted even for the press the effect ignored: four releases give four clicks
        // but only three sounds.
        Assert.Equal(4, f.Clicks);
    }

    [Fact]
    public void With_the_effect_switched_off_a_press_neither_scales_nor_sounds_but_still_clicks()
    {
        // Passing true switches the effect off, contrary to what the method's name suggests.
        using var f = WithEffect(e => e.SetEnabled(true));
        f.Down(10);
        Assert.Equal(1f, f.Scale);
        f.Up(2);
        Assert.Equal(0, f.ClickSounds);
        Assert.Equal(1, f.Clicks);
    }

    [Fact]
    public void The_click_effect_plays_its_clip_on_the_button_and_is_gone_a_second_later()
    {
        using var f = WithEffect(e => e.SetAnimEffectShow(true));
        f.Down(2);
        var effect = f.Button.FindChild("EffectClick");
        Assert.NotNull(effect);
        Assert.Equal("effects_click", effect.GetComponent<FigureAnimator>()!.CurrentClip);
        Assert.Equal(Vector2.Zero, RectTransform.Of(effect).AnchoredPosition);
        f.Up(1);
        // The effect object removes itself by time, not on release, so the wait runs just past one
        // second.
        f.Game.Host.RunSeconds(1.1);
        Assert.Null(f.Button.FindChild("EffectClick"));
    }

    [Fact]
    public void A_cool_down_locks_the_button_while_its_mask_drains_then_hides_the_mask()
    {
        using var f = new Fixture();
        var cd = f.Button.AddComponent<CdButton>();
        var mask = f.Button.FindChild("imageMask")!;
        var image = mask.GetComponent<Image>()!;
        var button = f.Button.GetComponent<Button>()!;
        // The layout leaves the mask visible; adding CdButton hides it at once, before any frame
        // runs.
        Assert.False(mask.ActiveSelf);

        cd.OnCdBtnClick(2);
        f.Game.Host.RunSeconds(0.5);
        Assert.True(mask.ActiveSelf);
        Assert.False(button.Interactable);
        // After 0.5 of 2 seconds a quarter has drained, leaving 0.75.
        Assert.Equal(0.75f, image.FillAmount, 2);
        f.Down(1);
        f.Up(1);
        Assert.Equal(0, f.Clicks);

        // With the half second and the two frames of the tap, this stops just short of 2 seconds;
        // the next 0.1 crosses the end.
        f.Game.Host.RunSeconds(1.45);
        Assert.False(button.Interactable);
        f.Game.Host.RunSeconds(0.1);
        Assert.True(button.Interactable);
        Assert.False(mask.ActiveSelf);
        Assert.False(image.RaycastTarget);
        f.Down(1);
        f.Up(1);
        Assert.Equal(1, f.Clicks);
    }
}
