using System.Numerics;
using Engine.Scene;
using Engine.UI;

namespace Engine.Tests.UI;

public class ScrollRectTests
{
    // A 400 x 400 viewport at the canvas centre, its 400 x 1000 content anchored at the top.
    static (ScrollRect scroll, RectTransform content) List(UiFixture ui, MovementType movement)
    {
        var view = UiFixture.Node("list", ui.Root, 0, 0, 400, 400);
        view.gameObject.AddComponent<Image>();
        view.gameObject.AddComponent<RectMask>();
        var content = new GameObject("Content", view.gameObject).AddComponent<RectTransform>();
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = new Vector2(0, 1000);
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Horizontal = false;
        scroll.MovementType = movement;
        return (scroll, content);
    }

    [Theory]
    [InlineData(MovementType.Clamped, 300f, 0f)]    // dragging down past the top stays at the top
    [InlineData(MovementType.Clamped, -900f, 600f)] // dragging up past the bottom stops at the bottom
    [InlineData(MovementType.Elastic, 300f, 0f)]    // elastic content springs back
    [InlineData(MovementType.Elastic, -900f, 600f)]
    [InlineData(MovementType.Elastic, -200f, 200f)] // inside the bounds a drag moves the content by its length
    public void Drags_stay_within_the_bounds_once_settled(MovementType movement, float dragY, float settledY)
    {
        using var ui = new UiFixture();
        var (scroll, content) = List(ui, movement);
        scroll.Inertia = false;
        var start = new Vector2(540, 960);
        UITest.Drag(ui.Host, start, start - new Vector2(0, dragY)); // the content follows the pointer
        ui.Host.RunSeconds(1);
        Assert.Equal(settledY, content.AnchoredPosition.Y, 1);
        Assert.InRange(scroll.VerticalNormalizedPosition, -0.001f, 1.001f);
    }

    [Fact]
    public void The_wheel_scrolls_within_the_bounds_and_normalized_position_reads_back()
    {
        using var ui = new UiFixture();
        var (scroll, content) = List(ui, MovementType.Elastic);
        var events = EventSystem.Of(ui.Host);
        events.PointerMove(new Vector2(540, 960));
        events.Scroll(new Vector2(0, -2)); // towards the player: further down the list
        ui.Host.Step();
        Assert.Equal(120, content.AnchoredPosition.Y, 1);
        events.Scroll(new Vector2(0, -50));
        ui.Host.Step();
        Assert.Equal(600, content.AnchoredPosition.Y, 1);
        Assert.Equal(0, scroll.VerticalNormalizedPosition, 3);

        scroll.VerticalNormalizedPosition = 1;
        Assert.Equal(0, content.AnchoredPosition.Y, 1);
        scroll.VerticalNormalizedPosition = 0.5f;
        Assert.Equal(300, content.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void A_drag_that_starts_on_a_row_button_scrolls_and_cancels_its_click()
    {
        using var ui = new UiFixture();
        var (scroll, content) = List(ui, MovementType.Elastic);
        var row = UiFixture.Node("row", content.gameObject, 0, -50, 400, 100);
        row.AnchorMin = row.AnchorMax = new Vector2(0.5f, 1);
        row.gameObject.AddComponent<Image>();
        var clicks = 0;
        row.gameObject.AddComponent<Button>().OnClick.AddListener(() => clicks++);

        var top = UITest.CentreOf(ui.Host, row.gameObject);
        UITest.Drag(ui.Host, top, top + new Vector2(0, 150));
        Assert.Equal(0, clicks);
        Assert.True(content.AnchoredPosition.Y > 100);

        // Scrolled out of the viewport, the row takes no clicks; back in view, it does.
        ui.Host.RunSeconds(2);
        UITest.Click(ui.Host, row.gameObject);
        Assert.Equal(0, clicks);
        scroll.VerticalNormalizedPosition = 1;
        UITest.Click(ui.Host, row.gameObject);
        Assert.Equal(1, clicks);
    }
}
