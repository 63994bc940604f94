/*
 * Checks when the UI asks for a redraw and when it stays quiet. The nested Sample builds a small
 * screen on a UiFixture, steps the host and paints once, so a test starts from a drawn, settled
 * frame. From there a test makes a change, steps the host, asks NeedsDraw, and may paint and ask
 * again. The answer turns false through painting, not through asking. A second route,
 * PaintChanged, hands a painter the graphics that differ from the last drawn frame and leaves the
 * draw still owed.
 */
using System.Numerics;
using Engine.Scene;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>The window draws a frame only when the screen changed since the frame it drew last.</summary>
public class RedrawTests
{
    /// <summary>
    /// Lets Frame.Paint run without graphics output; the redraw tests need the frame to count as
    /// drawn, not to look like anything.
    /// </summary>
    sealed class NoPainter : ICanvasPainter
    {
        public void Paint(in PlacedGraphic placed)
        {
        }
    }

    /// <summary>
    /// Keeps the graphics in the order they are handed over, so a test can compare both content and
    /// order.
    /// </summary>
    sealed class Recorder : ICanvasPainter
    {
        public List<Graphic> Seen { get; } = [];

        public void Paint(in PlacedGraphic placed) => Seen.Add(placed.Graphic);
    }

    // A panel with a picture, a label and a button, drawn once.
    sealed class Sample : IDisposable
    {
        public Sample()
        {
            Panel = UiFixture.Node("panel", Ui.Root, 0, 0, 800, 1200);
            Picture = Panel.gameObject.AddComponent<Image>();
            Picture.Sprite = "Images/Common/panel_bg";
            Label = UiFixture.Node("label", Panel.gameObject, 0, 400, 600, 80).gameObject.AddComponent<Text>();
            Label.text = "门派仓库";
            Button = UiFixture.Node("button", Panel.gameObject, 0, -400, 300, 100);
            Button.gameObject.AddComponent<Image>();
            Button.gameObject.AddComponent<Button>();
            // The nodes and components must exist before this step, and the draw comes last;
            // without that draw, later assertions would still see the debt of a new screen.
            Ui.Host.Step();
            Assert.True(NeedsDraw(), "a screen never drawn needs a draw");
            Draw();
        }

        public UiFixture Ui { get; } = new();
        public RectTransform Panel { get; }
        public Image Picture { get; }
        public Text Label { get; }
        public RectTransform Button { get; }
        UIFrame Frame => UIContext.Of(Ui.Host).Frame;

        public bool NeedsDraw() => Frame.NeedsDraw(Ui.Host);

        public void Draw() => Frame.Paint(new NoPainter());

        public void Dispose() => Ui.Dispose();
    }

    [Fact]
    public void A_still_screen_asks_for_no_draw_even_when_its_values_are_set_again()
    {
        using var screen = new Sample();
        // Sixty steps catch a value that marks the screen dirty on assignment. Sample sets neither
        // the wrap mode, the colour nor the fill, so the test also relies on Wrap, white and 1
        // being their defaults.
        for (var i = 0; i < 60; i++)
        {
            // What a panel refreshing itself each frame does: the same values again.
            screen.Label.text = "门派仓库";
            screen.Label.HorizontalOverflow = HorizontalWrapMode.Wrap;
            screen.Picture.Color = Color.White;
            screen.Picture.FillAmount = 1;
            screen.Panel.AnchoredPosition = Vector2.Zero;
            screen.Button.gameObject.SetActive(true);
            screen.Ui.Host.Step();
            Assert.False(screen.NeedsDraw(), $"frame {i}");
        }
    }

    /// <summary>
    /// Each entry is one change made to a drawn Sample. The pointer and key entries alter no
    /// graphic, since input alone must ask for a draw, and "uncovered" requests one directly. A new
    /// kind of visible change gets its test by adding an entry here.
    /// </summary>
    static readonly Dictionary<string, Action<Sample>> Changes = new()
    {
        { "text", s => s.Label.text = "兵器库" },
        { "text colour", s => s.Label.Color = Color.Black },
        { "text alignment", s => s.Label.Alignment = TextAnchor.MiddleCenter },
        { "text overflow", s => s.Label.HorizontalOverflow = HorizontalWrapMode.Overflow },
        { "picture", s => s.Picture.Sprite = "Images/Common/item_bg" },
        { "fill", s => s.Picture.FillAmount = 0.5f },
        { "grey", s => s.Picture.Material = Graphic.GreyMaterial },
        { "move", s => s.Panel.AnchoredPosition = new Vector2(0, 1) },
        { "size", s => s.Button.SizeDelta = new Vector2(320, 100) },
        { "scale", s => s.Panel.LocalScale = new Vector3(0.5f, 0.5f, 1) },
        { "hidden", s => s.Button.gameObject.SetActive(false) },
        { "disabled", s => s.Label.Enabled = false },
        { "order", s => s.Button.gameObject.SetAsFirstSibling() },
        { "fade", s => s.Panel.gameObject.AddComponent<CanvasGroup>().Alpha = 0.5f },
        { "clip", s => s.Panel.gameObject.AddComponent<RectMask>() },
        { "new graphic", s => UiFixture.Node("badge", s.Panel.gameObject, 300, 500, 60, 60).gameObject.AddComponent<Image>() },
        { "destroyed", s => GameObject.Destroy(s.Label.gameObject) },
        { "pointer moved", s => EventSystem.Of(s.Ui.Host).PointerMove(new Vector2(10, 10)) },
        { "key pressed", s => EventSystem.Of(s.Ui.Host).KeyPress(Key.Escape) },
        { "resized", s => UIContext.Of(s.Ui.Host).SetScreenSize(540, 960) },
        { "uncovered", s => UIContext.Of(s.Ui.Host).Frame.RequestDraw() },
    };

    /// <summary>
    /// Hands over the names rather than the delegates, so the test cases are plain strings and the
    /// action is looked up by name inside the test.
    /// </summary>
    public static TheoryData<string> ChangeNames => new(Changes.Keys);

    [Theory]
    [MemberData(nameof(ChangeNames))]
    public void A_change_on_screen_or_an_input_asks_for_one_draw(string change)
    {
        using var screen = new Sample();
        Changes[change](screen);
        screen.Ui.Host.Step();
        Assert.True(screen.NeedsDraw(), change);
        screen.Draw();
        // A further step with nothing changed shows that the one draw paid for the change and that
        // it does not mark the frame again.
        screen.Ui.Host.Step();
        Assert.False(screen.NeedsDraw(), $"{change}: once drawn");
    }

    [Fact]
    public void A_frame_that_is_not_drawn_is_still_owed_a_draw()
    {
        using var screen = new Sample();
        screen.Label.text = "兵器库";
        screen.Ui.Host.Step();
        Assert.True(screen.NeedsDraw());
        // No Draw comes between the two questions, so the change must outlive both the first
        // answer and another step.
        screen.Ui.Host.Step();
        Assert.True(screen.NeedsDraw(), "asking again draws nothing");
    }

    [Fact]
    public void A_running_tween_asks_for_a_draw_every_frame_and_none_once_it_ends()
    {
        using var screen = new Sample();
        screen.Button.DOAnchorPos(new Vector2(0, -300), 0.5f);
        var drawn = 0;
        for (var i = 0; i < 60; i++)
        {
            screen.Ui.Host.Step();
            if (!screen.NeedsDraw())
                continue;
            drawn++;
            screen.Draw();
        }
        // A tween of 0.5 s at 60 steps a second moves for about 30 frames; one frame of slack is
        // left at either end. The other half of the loop must ask for nothing.
        Assert.InRange(drawn, 29, 31);
        Assert.Equal(new Vector2(0, -300), screen.Button.AnchoredPosition);
    }

    [Fact]
    public void Before_a_draw_only_what_the_last_drawn_frame_did_not_show_so_is_handed_over_to_be_prepared()
    {
        using var screen = new Sample();
        var unchanged = new Recorder();
        // The answer is dropped on purpose: the question is asked before PaintChanged here just as
        // it is for the changed screen below.
        screen.NeedsDraw();
        UIContext.Of(screen.Ui.Host).Frame.PaintChanged(unchanged);
        Assert.Empty(unchanged.Seen);

        screen.Label.text = "兵器库";
        var badge = UiFixture.Node("badge", screen.Panel.gameObject, 300, 500, 60, 60).gameObject.AddComponent<Image>();
        screen.Ui.Host.Step();
        Assert.True(screen.NeedsDraw());
        var changed = new Recorder();
        UIContext.Of(screen.Ui.Host).Frame.PaintChanged(changed);
        // The untouched panel picture and button are left out. The label comes before the badge,
        // which was added to the panel last.
        Assert.Equal(new Graphic[] { screen.Label, badge }, changed.Seen);
        Assert.True(screen.NeedsDraw(), "preparing is not drawing");
    }
}
