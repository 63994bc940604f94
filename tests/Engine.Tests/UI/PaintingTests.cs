/*
 * Checks which regions of the window a frame repaints and which graphics it paints there. Screen
 * builds a small interface and draws it once, so that later draws show just what changed since. A
 * test changes something, calls Step, and reads the Recorder that stood in for a real painter; a
 * null from Step means the frame needed no draw. NeedsDraw comes before Paint in a frame, and
 * painting uses up the change, so a second Step without a new change gives null.
 */
using System.Numerics;
using Engine.Figure;
using Engine.Scene;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>A draw paints only the parts of the window that changed, and nothing that an opaque panel hides.</summary>
public class PaintingTests
{
    /// <summary>
    /// Notes the calls of one paint in their order. Regions and Covered grow together, so the same
    /// index in both speaks of the same region, while Painted runs on across regions.
    /// </summary>
    sealed class Recorder : ICanvasPainter
    {
        public List<Rect> Regions { get; } = [];
        public List<bool> Covered { get; } = [];
        public List<string> Painted { get; } = [];

        public void BeginRegion(Rect screenArea, bool covered)
        {
            Regions.Add(screenArea);
            Covered.Add(covered);
        }

        public void Paint(in PlacedGraphic placed) => Painted.Add(placed.Graphic.Name);
    }

    // A screen of 1080 x 1920 (one pixel per canvas unit): a background, a title at the top and a
    // badge near the bottom, drawn once.
    sealed class Screen : IDisposable
    {
        /// <summary>
        /// Ui is set by its initializer before this body runs, so the nodes can be built on it. In
        /// canvas units the badge covers x 490 to 590 and y 210 to 310, far from the title at y
        /// 1720 to 1800.
        /// </summary>
        public Screen()
        {
            Background = UiFixture.Node("background", Ui.Root, 0, 0, 1080, 1920).gameObject.AddComponent<Image>();
            Background.Color = new Color(0.3f, 0.2f, 0.1f);
            var title = UiFixture.Node("title", Ui.Root, 0, 800, 600, 80).gameObject.AddComponent<Text>();
            title.text = "总部大厦";
            Badge = UiFixture.Node("badge", Ui.Root, 0, -700, 100, 100);
            Badge.gameObject.AddComponent<Image>().Sprite = "Images/Common/badge";
            Draw();
        }

        public UiFixture Ui { get; } = new();
        public Image Background { get; }
        public RectTransform Badge { get; }
        public UIFrame Frame => UIContext.Of(Ui.Host).Frame;

        public bool NeedsDraw() => Frame.NeedsDraw(Ui.Host);

        /// <summary>Steps a frame and draws it when it changed.</summary>
        public Recorder? Step()
        {
            Ui.Host.Step();
            return NeedsDraw() ? Draw() : null;
        }

        /// <summary>
        /// Asks NeedsDraw itself and drops the answer, so that it also works without Step, as in
        /// the constructor. After Step the question is put twice for one frame, which must not lose
        /// the change.
        /// </summary>
        public Recorder Draw()
        {
            Frame.NeedsDraw(Ui.Host);
            var recorder = new Recorder();
            Frame.Paint(recorder);
            return recorder;
        }

        /// <summary>A panel over the lower half of the screen, a plain rectangle of a colour.</summary>
        public RectTransform Panel(Color colour)
        {
            // Centred at y 960 - 480 = 480, the panel reaches from 0 to 960: it hides the badge
            // and leaves the title free.
            var panel = UiFixture.Node("panel", Ui.Root, 0, -480, 1080, 960);
            panel.gameObject.AddComponent<Image>().Color = colour;
            return panel;
        }

        public void Dispose() => Ui.Dispose();
    }

    static Rect Screenful => new(0, 0, 1080, 1920);

    [Fact]
    public void A_moved_graphic_paints_where_it_was_and_where_it_is_and_nothing_far_from_it()
    {
        using var screen = new Screen();
        screen.Badge.AnchoredPosition = new Vector2(30, -700);
        Assert.True(screen.NeedsDraw());
        // Read after NeedsDraw, which works out what the frame has to paint.
        Assert.False(screen.Frame.PaintsWholeWindow);
        var drawn = screen.Step();

        Assert.NotNull(drawn);
        var region = Assert.Single(drawn.Regions);
        // The badge moves 30 to the right, so old and new place together span x 490 to 620, which
        // is 130 x 100. The region may be somewhat larger, but less than twice that area.
        Assert.True(region.Encloses(new Rect(490, 210, 130, 100)), $"{region} holds the badge before and after");
        Assert.True(region.Width * region.Height < 2 * 130 * 100, $"{region} is about the badge's size");
        Assert.Equal(["background", "badge"], drawn.Painted);
        Assert.Null(screen.Step());
    }

    [Fact]
    public void A_still_screen_paints_nothing_and_a_change_in_it_paints_once()
    {
        using var screen = new Screen();
        for (var i = 0; i < 60; i++)
            Assert.Null(screen.Step());
        screen.Background.Color = Color.Black;
        Assert.True(screen.NeedsDraw());
        Assert.True(screen.Frame.PaintsWholeWindow);
        Assert.Equal([Screenful], screen.Step()?.Regions);
        Assert.Null(screen.Step());
    }

    /// <summary>
    /// The badge is 100 wide. A column of 120 leaves 10 pixels on either side of it, and one of 102
    /// leaves a single pixel, too little for the region to count as covered.
    /// </summary>
    public static TheoryData<string, float, float, bool> Backgrounds => new()
    {
        { "opaque, the whole window", 1080, 1f, true },
        { "see-through", 1080, 0.5f, false },
        { "opaque, a column a few pixels wider than the badge", 120, 1f, true },
        { "opaque, a column ending a pixel past the badge", 102, 1f, false },
    };

    // The background fill before a region's graphics is left out only where an opaque one paints over all of it.
    [Theory]
    [MemberData(nameof(Backgrounds))]
    public void A_region_is_covered_only_where_an_opaque_graphic_fills_it_with_room_to_spare(string kind, float width, float alpha, bool covered)
    {
        using var screen = new Screen();
        screen.Background.RectTransform.SizeDelta = new Vector2(width, 1920);
        screen.Background.Color = new Color(0.3f, 0.2f, 0.1f, alpha);
        // Draws the altered background first, so that the next step has the badge's colour as its
        // one change.
        screen.Draw();
        screen.Badge.gameObject.GetComponent<Image>()!.Color = new Color(1, 0, 0);
        var drawn = screen.Step();

        Assert.NotNull(drawn);
        // The list pattern also demands that there is exactly one region.
        Assert.True(drawn.Covered is [var told] && told == covered, kind);
        // Covered or not, the background graphic itself is painted; the flag concerns the fill
        // beneath it.
        Assert.Equal(["background", "badge"], drawn.Painted);
    }

    /// <summary>
    /// A panel hides what is below it when both its colour and its group's alpha are full; either
    /// one below 1 lets the badge show.
    /// </summary>
    public static TheoryData<string, Color, float, bool> Panels => new()
    {
        { "opaque", Color.White, 1f, false },
        { "dimmed, see-through", new Color(0, 0, 0, 0.66f), 1f, true },
        { "opaque but faded", Color.White, 0.5f, true },
    };

    [Theory]
    [MemberData(nameof(Panels))]
    public void What_lies_under_a_panel_is_painted_only_where_the_panel_lets_it_show(string kind, Color colour, float alpha, bool shows)
    {
        using var screen = new Screen();
        var panel = screen.Panel(colour);
        panel.gameObject.AddComponent<CanvasGroup>().Alpha = alpha;
        var opened = screen.Step();
        Assert.NotNull(opened);
        Assert.True(shows == opened.Painted.Contains("badge"), kind);

        // Under an opaque panel a change of the badge is no reason to draw at all, so Step gives
        // null.
        screen.Badge.gameObject.GetComponent<Image>()!.Color = new Color(1, 0, 0);
        var changed = screen.Step();
        Assert.True(shows == (changed != null), kind);
        if (changed != null)
            Assert.Contains("badge", changed.Painted);

        // Closed, the panel's place is painted again with whatever it covered.
        panel.gameObject.SetActive(false);
        var closed = screen.Step();
        Assert.NotNull(closed);
        Assert.Contains("badge", closed.Painted);
        Assert.DoesNotContain("panel", closed.Painted);
    }

    [Fact]
    public void A_graphic_reordered_over_another_paints_their_overlap_again()
    {
        using var screen = new Screen();
        var cover = UiFixture.Node("cover", screen.Ui.Root, 0, -700, 60, 60);
        cover.gameObject.AddComponent<Image>().Sprite = "Images/Common/cover";
        // Draws the new cover, so that the reordering is the next frame's one change.
        screen.Step();

        screen.Badge.gameObject.SetAsLastSibling();
        var drawn = screen.Step();

        Assert.NotNull(drawn);
        // The names come back to front. The cover lies wholly inside the badge and is still
        // painted, so the badge, drawn from a sprite, does not count as hiding it.
        Assert.Equal(["background", "cover", "badge"], drawn.Painted);
    }

    // A list of 400 x 400 in the middle of the screen, its rows 100 apart from its top down.
    static (RectTransform Content, ScrollRect Scroll) List(Screen screen)
    {
        var view = UiFixture.Node("list", screen.Ui.Root, 0, 0, 400, 400);
        view.gameObject.AddComponent<RectMask>();
        var content = new GameObject("Content", view.gameObject).AddComponent<RectTransform>();
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        // 2000 of content in a view of 400 leaves 1600 to scroll.
        content.SizeDelta = new Vector2(0, 2000);
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Horizontal = false;
        return (content, scroll);
    }

    static RectTransform Row(RectTransform content, string name, float y)
    {
        var row = UiFixture.Node(name, content.gameObject, 0, y, 380, 90);
        // With the anchors at the content's top, y is the distance of the row's centre from that
        // top, negative downwards.
        row.AnchorMin = row.AnchorMax = new Vector2(0.5f, 1);
        row.gameObject.AddComponent<Text>().text = name;
        return row;
    }

    [Fact]
    public void Rows_scrolled_into_a_list_are_painted_within_its_viewport()
    {
        using var screen = new Screen();
        var (content, scroll) = List(screen);
        for (var i = 0; i < 20; i++)
            Row(content, "row" + i, -50 - 100 * i);
        var opened = screen.Step();
        Assert.NotNull(opened);
        Assert.Contains("row3", opened.Painted);
        Assert.DoesNotContain("row10", opened.Painted);

        // Half of 1600 scrolls the content by 800. Row 10, centred 1050 down, now lies 250 below
        // the list's top, and row 3, at 350, lies 450 above it.
        scroll.VerticalNormalizedPosition = 0.5f;
        var scrolled = screen.Step();

        Assert.NotNull(scrolled);
        Assert.Contains("row10", scrolled.Painted);
        Assert.DoesNotContain("row3", scrolled.Painted);
        Assert.DoesNotContain("title", scrolled.Painted);
        var viewport = new Rect(340, 760, 400, 400);
        Assert.All(scrolled.Regions, r => Assert.True(viewport.Encloses(r), $"{r} lies in the list"));
    }

    [Fact]
    public void A_part_reaching_out_of_a_row_scrolled_away_still_shows_and_catches_the_pointer()
    {
        using var screen = new Screen();
        var (content, _) = List(screen);
        // The row lies just above the list's top; a tag hangs from it into the list.
        var row = Row(content, "row", 60);
        var tag = UiFixture.Node("tag", row.gameObject, 0, -60, 40, 40).gameObject.AddComponent<Image>();
        var drawn = screen.Step();

        Assert.NotNull(drawn);
        Assert.Contains("tag", drawn.Painted);
        Assert.DoesNotContain("row", drawn.Painted);
        Assert.Equal(tag.gameObject, screen.Frame.Hit(new Vector2(540, 1150)));
    }

    [Fact]
    public void A_one_off_tween_paints_every_frame_it_runs()
    {
        using var screen = new Screen();
        screen.Badge.DOAnchorPos(new Vector2(0, -400), 0.5f);
        var draws = 0;
        for (var i = 0; i < 60; i++)
            draws += screen.Step() != null ? 1 : 0;
        // Half a second at 60 steps a second is 30 draws, give or take one at the ends. A tween
        // that ends is not held to the slower rate of endless loops.
        Assert.InRange(draws, 29, 31);
    }

    const string Bobbing = """
        { "clips": { "idle": { "tracks": [ { "part": "", "property": "Position", "keys": [ { "time": 0, "value": [0, -700] }, { "time": 1, "value": [0, -600] } ] } ] } } }
        """;

    public static TheoryData<string> Loops => new() { "tween", "figure" };

    /// <summary>
    /// Both kinds of loop move the badge between -700 and -600 and share one limit: 120 steps are
    /// two seconds, so about twice AmbientKeysPerSecond draws.
    /// </summary>
    [Theory]
    [MemberData(nameof(Loops))]
    public void An_endless_loop_paints_at_its_key_rate_and_not_at_all_under_an_opaque_panel(string loop)
    {
        using var screen = new Screen();
        if (loop == "tween")
        {
            screen.Badge.DOAnchorPos(new Vector2(0, -600), 1f).SetLoops(-1, LoopType.Yoyo);
        }
        else
        {
            var animator = screen.Badge.gameObject.AddComponent<FigureAnimator>();
            animator.Data = FigureData.Parse("Bob", Bobbing, out _);
            animator.Play("idle", loop: true);
        }

        var draws = 0;
        for (var i = 0; i < 120; i++)
            draws += screen.Step() != null ? 1 : 0;
        Assert.InRange(draws, 2 * UIFrame.AmbientKeysPerSecond - 1, 2 * UIFrame.AmbientKeysPerSecond + 1);

        screen.Panel(Color.White);
        // This step paints the panel itself. After it the badge must stand still too, not merely
        // go unpainted.
        screen.Step();
        var under = screen.Badge.AnchoredPosition;
        for (var i = 0; i < 60; i++)
            Assert.Null(screen.Step());
        Assert.Equal(under, screen.Badge.AnchoredPosition);
    }
}
