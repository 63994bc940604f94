using System.Numerics;
using Engine.Scene;
using Engine.UI;

namespace Engine.Tests.UI;

public class LayoutTests
{
    static RectTransform Child(GameObject parent, string name, float w, float h)
    {
        var rt = new GameObject(name, parent).AddComponent<RectTransform>();
        rt.SizeDelta = new Vector2(w, h);
        return rt;
    }

    // The group is 500 x 200 at the canvas centre: its inner upper-left corner is (290 + 10, 1060 - 20).
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 300f, 1000f)]
    [InlineData(TextAnchor.MiddleCenter, 420f, 950f)]
    [InlineData(TextAnchor.LowerRight, 540f, 900f)]
    public void A_horizontal_group_lines_children_up_with_padding_spacing_and_alignment(TextAnchor alignment, float firstX, float firstBottom)
    {
        using var ui = new UiFixture();
        var group = UiFixture.Node("bar", ui.Root, 0, 0, 500, 200);
        var layout = group.gameObject.AddComponent<HorizontalLayoutGroup>();
        layout.Padding = new RectOffset { Left = 10, Right = 30, Top = 20, Bottom = 40 };
        layout.Spacing = 20;
        layout.ChildAlignment = alignment;
        var a = Child(group.gameObject, "a", 100, 40);
        var b = Child(group.gameObject, "b", 100, 40);
        var hidden = Child(group.gameObject, "hidden", 100, 40);
        hidden.gameObject.SetActive(false);

        ui.Host.Step();
        Assert.Equal(new Rect(firstX, firstBottom, 100, 40), a.CanvasRect);
        Assert.Equal(new Rect(firstX + 120, firstBottom, 100, 40), b.CanvasRect);
        Assert.Equal(new Vector2(10 + 30 + 220, 20 + 40 + 40), layout.PreferredSize);
    }

    [Fact]
    public void A_fitted_vertical_list_grows_with_its_rows_on_the_next_frame()
    {
        using var ui = new UiFixture();
        var content = new GameObject("Content", ui.Root).AddComponent<RectTransform>();
        content.AnchorMin = content.AnchorMax = new Vector2(0.5f, 1);
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = new Vector2(600, 0);
        var list = content.gameObject.AddComponent<VerticalLayoutGroup>();
        list.Spacing = 10;
        list.ChildControlWidth = true;
        list.ChildForceExpandWidth = true;
        content.gameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;

        var rows = new List<RectTransform>();
        for (var i = 0; i < 3; i++)
            rows.Add(Child(content.gameObject, "item" + i, 50, 100));
        ui.Host.Step();
        Assert.Equal(320, content.Rect.Height);
        Assert.Equal(new Rect(240, 1920 - 220 - 100, 600, 100), rows[2].CanvasRect);

        rows[1].gameObject.SetActive(false);
        ui.Host.Step();
        Assert.Equal(210, content.Rect.Height);
        Assert.Equal(new Rect(240, 1920 - 100 - 10 - 100, 600, 100), rows[2].CanvasRect);
    }

    [Fact]
    public void A_grid_fills_rows_of_fixed_columns_with_cells_of_its_size()
    {
        using var ui = new UiFixture();
        var bag = UiFixture.Node("bag", ui.Root, 0, 0, 400, 400);
        var grid = bag.gameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(100, 80);
        grid.Spacing = new Vector2(10, 20);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 3;
        var cells = new List<RectTransform>();
        for (var i = 0; i < 5; i++)
            cells.Add(Child(bag.gameObject, "cell" + i, 10, 10));

        LayoutRebuilder.ForceRebuildLayoutImmediate(bag);
        // Upper-left corner of the bag: (340, 1160).
        Assert.Equal(new Rect(340, 1080, 100, 80), cells[0].CanvasRect);
        Assert.Equal(new Rect(560, 1080, 100, 80), cells[2].CanvasRect);
        Assert.Equal(new Rect(450, 980, 100, 80), cells[4].CanvasRect);
        Assert.Equal(new Vector2(320, 180), grid.PreferredSize);
    }

    [Fact]
    public void A_fitted_background_takes_the_width_of_its_text_when_rebuilt_at_once()
    {
        using var ui = new UiFixture();
        var bg = UiFixture.Node("bg", ui.Root, 0, 0, 0, 60);
        var row = bg.gameObject.AddComponent<HorizontalLayoutGroup>();
        row.Padding = new RectOffset { Left = 20, Right = 20 };
        row.ChildControlWidth = true;
        bg.gameObject.AddComponent<ContentSizeFitter>().HorizontalFit = FitMode.PreferredSize;
        var text = UiFixture.Node("Content", bg.gameObject, 0, 0, 0, 40).gameObject.AddComponent<Text>();
        text.FontSize = 28;
        text.HorizontalOverflow = HorizontalWrapMode.Overflow;
        text.text = "获得金币<color=#FFD700>+100</color>";

        LayoutRebuilder.ForceRebuildLayoutImmediate(bg);
        // Four CJK characters at 28 and four others at 14, plus the padding.
        Assert.Equal(4 * 28 + 4 * 14 + 40, bg.Rect.Width);

        text.text = "金币";
        ui.Host.Step();
        Assert.Equal(2 * 28 + 40, bg.Rect.Width);
    }
}
