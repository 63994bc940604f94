using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class CanvasTests
{
    sealed class Recorder : ICanvasPainter
    {
        public readonly List<(string name, Rect area, float alpha, Rect? clip)> painted = new();

        public void Paint(Canvas canvas, Graphic graphic, Rect area, float groupAlpha, Rect? clip) =>
            painted.Add((graphic.Name, area, groupAlpha, clip));
    }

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
        ui.Root.GetComponent<CanvasScaler>()!.matchWidthOrHeight = match;

        Assert.Equal(scale, canvas.scaleFactor, 4);
        Assert.Equal(canvasW, canvas.size.X, 1);
        Assert.Equal(canvasH, canvas.size.Y, 1);
        Assert.Equal(new Rect(0, 0, canvas.size.X, canvas.size.Y), canvas.rectTransform.CanvasRect);

        // The screen centre is the canvas root's local origin.
        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(canvas.rectTransform, new Vector2(w / 2f, h / 2f), out var centre));
        Assert.Equal(Vector2.Zero, centre);
    }

    [Fact]
    public void Screen_points_convert_into_a_scaled_node_and_back_out_through_world_positions()
    {
        using var ui = new UiFixture();
        UIContext.Of(ui.Host).SetScreenSize(540, 960);
        ui.Root.GetComponent<CanvasScaler>()!.matchWidthOrHeight = 1;
        var node = UiFixture.Node("node", ui.Root, 200, -100, 100, 100);
        node.localScale = new Vector3(2, 2, 1);

        // The node's pivot is at canvas (740, 860): screen (370, 430).
        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(node, new Vector2(380, 440), out var local));
        Assert.Equal(new Vector2(10, 10), local);
        Assert.Equal(new Vector3(2, -1, 0), node.position);
        Assert.Equal(new Vector2(370, 430), RectTransformUtility.WorldToScreenPoint(node, node.position));
        Assert.True(RectTransformUtility.RectangleContainsScreenPoint(node, new Vector2(420, 430)));
        Assert.False(RectTransformUtility.RectangleContainsScreenPoint(node, new Vector2(480, 430)));
    }

    [Fact]
    public void Graphics_are_painted_parent_first_in_sibling_order_with_group_alpha_and_mask_clips()
    {
        using var ui = new UiFixture();
        var panel = UiFixture.Node("panel", ui.Root, 0, 0, 400, 400);
        panel.gameObject.AddComponent<Image>();
        panel.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        var view = UiFixture.Node("view", panel.gameObject, 0, 0, 200, 200);
        view.gameObject.AddComponent<RectMask>();
        UiFixture.Node("row", view.gameObject, 0, 0, 300, 50).gameObject.AddComponent<Text>();
        var inner = UiFixture.Node("faded", view.gameObject, 0, 0, 10, 10);
        inner.gameObject.AddComponent<Image>();
        inner.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        var hidden = UiFixture.Node("hidden", panel.gameObject, 0, 0, 10, 10);
        hidden.gameObject.AddComponent<Image>();
        hidden.gameObject.AddComponent<CanvasGroup>().alpha = 0;
        UiFixture.Node("off", panel.gameObject, 0, 0, 10, 10).gameObject.AddComponent<Image>().gameObject.SetActive(false);
        UiFixture.Node("top", ui.Root, 0, 0, 10, 10).gameObject.AddComponent<Image>();

        var recorder = new Recorder();
        CanvasWalker.Walk(ui.Host, recorder);

        var clip = new Rect(440, 860, 200, 200);
        Assert.Equal(
            [
                ("panel", new Rect(340, 760, 400, 400), 0.5f, null),
                ("row", new Rect(390, 935, 300, 50), 0.5f, clip),
                ("faded", new Rect(535, 955, 10, 10), 0.25f, clip),
                ("top", new Rect(535, 955, 10, 10), 1f, null),
            ],
            recorder.painted);
    }
}
