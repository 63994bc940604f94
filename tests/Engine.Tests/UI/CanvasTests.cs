/*
 * Tests how a canvas maps its nodes to the screen, and that painting, hit tests and coordinate
 * queries agree on the result. Three spaces are involved, with y pointing up: screen pixels,
 * canvas pixels (screen divided by the scale factor, origin at the bottom left) and world units
 * (100 canvas pixels each, origin at the canvas centre). Most tests build a UiFixture, set a
 * screen size, place nodes by their offset from the parent's centre and compare rectangles worked
 * out by hand. Painting is observed through a recorder in place of a real painter.
 */
using System.Numerics;
using Engine.Host;
using Engine.Scene;
using Engine.UI;

namespace Engine.Tests.UI;

public class CanvasTests
{
    /// <summary>
    /// Stands in for the painter and keeps the name, area, alpha and clip of each graphic in the
    /// order in which the frame hands them over.
    /// </summary>
    sealed class Recorder : ICanvasPainter
    {
        public readonly List<(string name, Rect area, float alpha, Rect? clip)> Painted = new();

        public void Paint(in PlacedGraphic placed) => Painted.Add((placed.Graphic.Name, placed.Area, placed.Alpha, placed.Clip));
    }

    /// <summary>
    /// Requests a draw, lets the frame check itself against the host, then paints into a fresh
    /// recorder. What NeedsDraw answers is not looked at, so a second call in one test paints again
    /// and can be compared with the first.
    /// </summary>
    static Recorder Paint(GameHost host)
    {
        var recorder = new Recorder();
        var frame = UIContext.Of(host).Frame;
        frame.RequestDraw();
        frame.NeedsDraw(host);
        frame.Paint(recorder);
        return recorder;
    }

    /// <summary>
    /// The reference is 1080 x 1920. Match 0 divides the screen width by 1080 and match 1 the
    /// height by 1920; the canvas is the screen divided by that scale. A 960 x 960 window at match
    /// 1 has scale 960 / 1920 = 0.5 and a canvas of 1920 x 1920.
    /// </summary>
    [Theory]
    [InlineData(1080, 2340, 0f, 1f, 1080f, 2340f)] // a tall phone fitting the width
    [InlineData(1080, 1920, 1f, 1f, 1080f, 1920f)]
    [InlineData(540, 960, 1f, 0.5f, 1080f, 1920f)] // the default window
    [InlineData(960, 960, 1f, 0.5f, 1920f, 1920f)] // a square window fitting the height shows more width
    [InlineData(960, 960, 0f, 0.888889f, 1080f, 1080f)]
    public void The_scaler_fits_the_reference_canvas_to_the_screen(int w, int h, float match, float scale, float canvasW, float canvasH)
    {
        using var ui = new UiFixture();
        UIContext.Of(ui.Host).SetScreenSize(w, h);
        var canvas = ui.Root.GetComponent<Canvas>()!;
        ui.Root.GetComponent<CanvasScaler>()!.MatchWidthOrHeight = match;

        Assert.Equal(scale, canvas.ScaleFactor, 4);
        Assert.Equal(canvasW, canvas.Size.X, 1);
        Assert.Equal(canvasH, canvas.Size.Y, 1);
        Assert.Equal(new Rect(0, 0, canvas.Size.X, canvas.Size.Y), canvas.RectTransform.CanvasRect);

        // The screen centre is the canvas root's local origin.
        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(canvas.RectTransform, new Vector2(w / 2f, h / 2f), out var centre));
        Assert.Equal(Vector2.Zero, centre);
    }

    [Fact]
    public void The_scale_follows_the_screen_and_the_match_of_the_same_canvas()
    {
        using var ui = new UiFixture();
        var canvas = ui.Root.GetComponent<Canvas>()!;
        var scaler = ui.Root.GetComponent<CanvasScaler>()!;
        scaler.MatchWidthOrHeight = 1;
        UIContext.Of(ui.Host).SetScreenSize(540, 960);
        Assert.Equal(0.5f, canvas.ScaleFactor, 4);
        // The width stays at 540 and the height doubles; with match 1 the height alone decides,
        // 1920 / 1920 = 1.
        UIContext.Of(ui.Host).SetScreenSize(540, 1920);
        Assert.Equal(1f, canvas.ScaleFactor, 4);

        UIContext.Of(ui.Host).SetScreenSize(960, 960);
        Assert.Equal(0.5f, canvas.ScaleFactor, 4);
        // No frame runs between a change and the reading after it, so a new match, reference width
        // or screen size has to show in ScaleFactor at once.
        scaler.MatchWidthOrHeight = 0;
        Assert.Equal(0.888889f, canvas.ScaleFactor, 4);
        scaler.ReferenceWidth = 1920;
        Assert.Equal(0.5f, canvas.ScaleFactor, 4);
        UIContext.Of(ui.Host).SetScreenSize(1920, 960);
        Assert.Equal(1f, canvas.ScaleFactor, 4);
    }

    [Fact]
    public void The_canvas_scales_by_its_scaler_added_before_or_after_it_and_by_the_next_when_one_goes()
    {
        using var host = new HeadlessHost();
        UIContext.Of(host).SetScreenSize(540, 960);
        var first = new GameObject("first");
        var early = first.AddComponent<CanvasScaler>();
        var canvas = first.AddComponent<Canvas>();
        Assert.Equal(0.5f, canvas.ScaleFactor, 4);

        // The scaler added first keeps deciding. This one would give 540 / 270 = 2, which appears
        // once the first is destroyed.
        var late = first.AddComponent<CanvasScaler>();
        late.ReferenceWidth = 270;
        Assert.Equal(0.5f, canvas.ScaleFactor, 4);
        Component.Destroy(early);
        Assert.Equal(2f, canvas.ScaleFactor, 4);
        Component.Destroy(late);
        // With no scaler left the canvas falls back to scale 1 and its size is the screen's own.
        Assert.Equal(1f, canvas.ScaleFactor);
        Assert.Equal(new Vector2(540, 960), canvas.Size);

        var second = new GameObject("second");
        var plain = second.AddComponent<Canvas>();
        // The reverse order of adding: the canvas exists first and must still pick up a scaler
        // that comes later.
        second.AddComponent<CanvasScaler>().MatchWidthOrHeight = 1;
        Assert.Equal(0.5f, plain.ScaleFactor, 4);
    }

    [Fact]
    public void Screen_points_convert_into_a_scaled_node_and_back_out_through_world_positions()
    {
        using var ui = new UiFixture();
        UIContext.Of(ui.Host).SetScreenSize(540, 960);
        ui.Root.GetComponent<CanvasScaler>()!.MatchWidthOrHeight = 1;
        var node = UiFixture.Node("node", ui.Root, 200, -100, 100, 100);
        node.LocalScale = new Vector3(2, 2, 1);

        // The node's pivot is at canvas (740, 860): screen (370, 430).
        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(node, new Vector2(380, 440), out var local));
        // The point lies 10 screen pixels from the pivot on both axes. That is 20 canvas pixels at
        // scale 0.5, and 10 local units after the node's own scale of 2.
        Assert.Equal(new Vector2(10, 10), local);
        // The offset of (200, -100) canvas pixels from the centre, at 100 pixels to the unit; the
        // node's own scale does not move its pivot.
        Assert.Equal(new Vector3(2, -1, 0), node.Position);
        Assert.Equal(new Vector2(370, 430), RectTransformUtility.WorldToScreenPoint(node, node.Position));
        // The node is 200 canvas pixels wide, 100 on screen, so it reaches from x = 320 to 420: a
        // point exactly on the right edge counts as inside.
        Assert.True(RectTransformUtility.RectangleContainsScreenPoint(node, new Vector2(420, 430)));
        Assert.False(RectTransformUtility.RectangleContainsScreenPoint(node, new Vector2(480, 430)));
    }

    [Fact]
    public void Graphics_are_painted_parent_first_in_sibling_order_with_group_alpha_and_mask_clips()
    {
        using var ui = new UiFixture();
        var panel = UiFixture.Node("panel", ui.Root, 0, 0, 400, 400);
        panel.gameObject.AddComponent<Image>();
        panel.gameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var view = UiFixture.Node("view", panel.gameObject, 0, 0, 200, 200);
        view.gameObject.AddComponent<RectMask>();
        UiFixture.Node("row", view.gameObject, 0, 0, 300, 50).gameObject.AddComponent<Text>().text = "一行";
        // Has no text, so nothing is expected to be painted for it.
        UiFixture.Node("blank", view.gameObject, 0, 0, 300, 50).gameObject.AddComponent<Text>();
        var inner = UiFixture.Node("faded", view.gameObject, 0, 0, 10, 10);
        inner.gameObject.AddComponent<Image>();
        inner.gameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var hidden = UiFixture.Node("hidden", panel.gameObject, 0, 0, 10, 10);
        hidden.gameObject.AddComponent<Image>();
        hidden.gameObject.AddComponent<CanvasGroup>().Alpha = 0;
        UiFixture.Node("off", panel.gameObject, 0, 0, 10, 10).gameObject.AddComponent<Image>().gameObject.SetActive(false);
        UiFixture.Node("top", ui.Root, 0, 0, 10, 10).gameObject.AddComponent<Image>();

        var recorder = Paint(ui.Host);

        // The mask's own area, 200 x 200 about the centre (540, 960). The row is wider than that:
        // its area is reported uncut and the clip is passed along beside it.
        var clip = new Rect(440, 860, 200, 200);
        // Group alphas multiply down the tree, 0.5 * 0.5 = 0.25 for "faded", and neither alpha nor
        // clip leaks to the sibling "top". Missing on purpose are the empty text, the group with
        // alpha 0 and the inactive object.
        Assert.Equal(
            [
                ("panel", new Rect(340, 760, 400, 400), 0.5f, null),
                ("row", new Rect(390, 935, 300, 50), 0.5f, clip),
                ("faded", new Rect(535, 955, 10, 10), 0.25f, clip),
                ("top", new Rect(535, 955, 10, 10), 1f, null),
            ],
            recorder.Painted);
    }

    // A half-size window, a root canvas given a scale of its own (the screen places it, so it is not
    // applied) and a panel scaled 2: a 100 x 50 box inside it covers 200 x 100 canvas pixels.
    static RectTransform ScaledPanel(UiFixture ui)
    {
        UIContext.Of(ui.Host).SetScreenSize(540, 960);
        ui.Root.GetComponent<RectTransform>()!.LocalScale = new Vector3(2, 2, 1);
        var panel = UiFixture.Node("panel", ui.Root, 100, -200, 300, 300);
        panel.LocalScale = new Vector3(2, 2, 1);
        return panel;
    }

    [Fact]
    public void On_a_scaled_root_canvas_the_painted_the_hit_and_the_queried_rectangles_agree()
    {
        using var ui = new UiFixture();
        var panel = ScaledPanel(ui);
        var box = UiFixture.Node("box", panel.gameObject, 20, 10, 100, 50);
        box.gameObject.AddComponent<Image>();

        var painted = Assert.Single(Paint(ui.Host).Painted).area;
        // The panel's pivot is at (540 + 100, 960 - 200) = (640, 760). The box offset (20, 10)
        // doubles to (40, 20), which puts its centre at (680, 780), and 200 x 100 about that
        // starts at (580, 730).
        Assert.Equal(new Rect(580, 730, 200, 100), painted);
        Assert.Equal(painted, box.CanvasRect);
        Span<Vector3> corners = stackalloc Vector3[4];
        box.GetWorldCorners(corners);
        // Corner 0 is the bottom left and corner 2 the top right: (580 - 540) / 100 = 0.4 and (730
        // - 960) / 100 = -2.3.
        Assert.Equal(new Vector3(0.4f, -2.3f, 0), corners[0]);
        Assert.Equal(new Vector3(2.4f, -1.3f, 0), corners[2]);

        // The painted rectangle in screen pixels is (290, 365) to (390, 415): probe just inside and just outside each edge.
        var events = EventSystem.Of(ui.Host);
        (Vector2 screen, bool inside)[] probes =
        [
            (new(291, 366), true), (new(389, 414), true), (new(340, 390), true),
            (new(289, 390), false), (new(391, 390), false), (new(340, 364), false), (new(340, 416), false),
        ];
        foreach (var (screen, inside) in probes)
        {
            // The box is the one graphic in this scene, so a miss has to return null and not the
            // panel or the root.
            Assert.Equal(inside ? box.gameObject : null, events.Raycast(screen));
            Assert.Equal(inside, RectTransformUtility.RectangleContainsScreenPoint(box, screen));
        }
        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(box, new Vector2(290, 365), out var local));
        // The bottom left screen corner must map to the rectangle's minimum in the box's own
        // unscaled units.
        Assert.Equal(box.Rect.Min, local);
        Assert.Equal(new Vector2(340, 390), RectTransformUtility.CentreOnScreen(box));
    }

    [Fact]
    public void On_a_scaled_root_canvas_a_dragged_list_row_stays_under_the_pointer()
    {
        using var ui = new UiFixture();
        var panel = ScaledPanel(ui);
        var view = UiFixture.Node("list", panel.gameObject, 0, 0, 200, 200);
        view.gameObject.AddComponent<RectMask>();
        var content = new GameObject("Content", view.gameObject).AddComponent<RectTransform>();
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        // A height of 1000 in a view of 200 leaves 800 units to scroll, so the short drag below
        // stays clear of the limits.
        content.SizeDelta = new Vector2(0, 1000);
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Horizontal = false;
        // Without inertia the content stays where the pointer left it, which makes the exact
        // comparison possible.
        scroll.Inertia = false;
        var row = UiFixture.Node("row", content.gameObject, 0, -125, 200, 50);
        // Moves the anchor to the top of the content, so the -125 given above is measured from
        // there. That places the row 100 to 150 units below the top edge, inside the 200 high
        // view; outside it, the mask would block the hit.
        row.AnchorMin = row.AnchorMax = new Vector2(0.5f, 1);
        row.gameObject.AddComponent<Image>();

        var before = Assert.Single(Paint(ui.Host).Painted).area;
        var from = UITest.CentreOf(ui.Host, row.gameObject);
        Assert.Same(row.gameObject, EventSystem.Of(ui.Host).Raycast(from));
        UITest.Drag(ui.Host, from, from + new Vector2(0, 30));

        // 30 screen pixels are 60 canvas pixels, 30 of the content's units under the scaled panel.
        Assert.Equal(30, content.AnchoredPosition.Y, 3);
        var after = Assert.Single(Paint(ui.Host).Painted).area;
        Assert.Equal(before.Center + new Vector2(0, 60), after.Center);
        Assert.Same(row.gameObject, EventSystem.Of(ui.Host).Raycast(from + new Vector2(0, 30)));
        Assert.Same(view.gameObject, EventSystem.Of(ui.Host).Raycast(from - new Vector2(0, 30))); // the list below the row
    }
}
