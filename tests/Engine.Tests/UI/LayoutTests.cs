/*
 * Checks where layout groups and size fitters place and size objects on a canvas of 1080 x 1920,
 * whose y grows upwards and whose centre is (540, 960). A test builds a small tree under the
 * fixture's root, lets layout run through a host step or a forced rebuild, and compares canvas
 * rectangles with numbers worked out by hand. The rectangles mean nothing before one of those two
 * has run. The random test at the end compares LayoutsBelow with a fresh recount instead of
 * looking at positions.
 */
using System.Numerics;
using Engine.Scene;
using Engine.UI;

namespace Engine.Tests.UI;

public class LayoutTests
{
    /// <summary>
    /// SizeDelta is the child's size as long as its anchors meet. A group that controls the size
    /// overrules it, as the grid does with its cells.
    /// </summary>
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
        // The padding leaves x from 300 to 760 and y from 900 to 1040. Two children and a gap take
        // 220, so centring starts at 300 + (460 - 220) / 2 = 420 and right alignment at 760 - 220
        // = 540.
        layout.Padding = new RectOffset { Left = 10, Right = 30, Top = 20, Bottom = 40 };
        layout.Spacing = 20;
        layout.ChildAlignment = alignment;
        var a = Child(group.gameObject, "a", 100, 40);
        var b = Child(group.gameObject, "b", 100, 40);
        // An inactive child must take neither a place nor a gap: counted, it would add 120 to the
        // preferred width.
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
        // Anchors and pivot at the top middle hold the top edge at 1920 while the height changes,
        // so the list grows downwards.
        content.AnchorMin = content.AnchorMax = new Vector2(0.5f, 1);
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = new Vector2(600, 0);
        var list = content.gameObject.AddComponent<VerticalLayoutGroup>();
        list.Spacing = 10;
        // Control and expansion together stretch the 50-wide rows to the list's 600.
        list.ChildControlWidth = true;
        list.ChildForceExpandWidth = true;
        content.gameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;

        var rows = new List<RectTransform>();
        for (var i = 0; i < 3; i++)
            rows.Add(Child(content.gameObject, "item" + i, 50, 100));
        ui.Host.Step();
        // Three rows and two gaps make 3 * 100 + 2 * 10 = 320.
        Assert.Equal(320, content.Rect.Height);
        Assert.Equal(new Rect(240, 1920 - 220 - 100, 600, 100), rows[2].CanvasRect);

        rows[1].gameObject.SetActive(false);
        ui.Host.Step();
        // The hidden row gives up its gap as well, so the last row moves up by 110.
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
        // Column 2 starts at 340 + 2 * 110 = 560. Cell 4 is second in the second row, its bottom
        // at 1160 - 80 - 20 - 80 = 980.
        Assert.Equal(new Rect(560, 1080, 100, 80), cells[2].CanvasRect);
        Assert.Equal(new Rect(450, 980, 100, 80), cells[4].CanvasRect);
        Assert.Equal(new Vector2(320, 180), grid.PreferredSize);
    }

    /// <summary>
    /// Five cells in rows of three leave a row of two, 210 wide, with 110 of the 320 free: centring
    /// moves it by 55 to 435, right alignment by 110 to 490. In columns of two, cell 4 stands alone
    /// with 100 of the 180 free, so the middle lowers it by 50 to a bottom of 920.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperCenter, Axis.Horizontal, 435, 870)]
    [InlineData(TextAnchor.UpperRight, Axis.Horizontal, 490, 870)]
    [InlineData(TextAnchor.UpperLeft, Axis.Horizontal, 380, 870)]
    [InlineData(TextAnchor.MiddleLeft, Axis.Vertical, 600, 920)]
    public void A_short_last_row_follows_the_alignment_when_asked(TextAnchor alignment, Axis startAxis, float shortX, float shortY)
    {
        using var ui = new UiFixture();
        var bag = UiFixture.Node("bag", ui.Root, 0, 0, 320, 180);
        var grid = bag.gameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(100, 80);
        grid.Spacing = new Vector2(10, 20);
        grid.Constraint = startAxis == Axis.Horizontal ? GridConstraint.FixedColumnCount : GridConstraint.FixedRowCount;
        grid.ConstraintCount = startAxis == Axis.Horizontal ? 3 : 2;
        grid.StartAxis = startAxis;
        grid.ChildAlignment = alignment;
        grid.AlignShortRows = true;
        var cells = new List<RectTransform>();
        for (var i = 0; i < 5; i++)
            cells.Add(Child(bag.gameObject, "cell" + i, 10, 10));

        LayoutRebuilder.ForceRebuildLayoutImmediate(bag);
        // Full rows (or columns) stay; the short one moves by its share of the space it leaves.
        // The block fills the bag, upper-left corner (380, 1050).
        Assert.Equal(new Rect(380, 970, 100, 80), cells[0].CanvasRect);
        Assert.Equal(new Rect(shortX, shortY, 100, 80), cells[startAxis == Axis.Horizontal ? 3 : 4].CanvasRect);
    }

    /// <summary>
    /// The width travels upwards: the text prefers one, the group adds its padding and the fitter
    /// applies the sum to the background.
    /// </summary>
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
        // The text's box starts 0 wide, so it must not wrap to that width.
        text.HorizontalOverflow = HorizontalWrapMode.Overflow;
        text.text = "获得金币<color=#FFD700>+100</color>";

        LayoutRebuilder.ForceRebuildLayoutImmediate(bg);
        // Four CJK characters at 28 and four others at 14, plus the padding.
        Assert.Equal(4 * 28 + 4 * 14 + 40, bg.Rect.Width);

        // Nothing asks for a rebuild this time: the new text itself has to make the layouts above
        // it run in the next step.
        text.text = "金币";
        ui.Host.Step();
        Assert.Equal(2 * 28 + 40, bg.Rect.Width);
    }

    // A bar stretched across a plain row whose group centres one 100-wide child.
    static RectTransform CentredBar(GameObject row)
    {
        // Stretched over its row, the bar takes the row's width, and the mark's place follows from
        // it. Callers reach the bar as the mark's parent.
        var bar = new GameObject("bar", row).AddComponent<RectTransform>();
        bar.AnchorMin = Vector2.Zero;
        bar.AnchorMax = Vector2.One;
        bar.SizeDelta = Vector2.Zero;
        bar.gameObject.AddComponent<HorizontalLayoutGroup>().ChildAlignment = TextAnchor.MiddleCenter;
        return Child(bar.gameObject, "mark", 100, 40);
    }

    /// <summary>
    /// The rows have no layout of their own, so the list's pass must go through them to reach the
    /// bar's group. The mark stays at 540 - 50 for any list width because the list is centred; the
    /// bar's width is checked too, to show that the resize arrived.
    /// </summary>
    [Fact]
    public void A_list_pass_places_the_groups_under_its_plain_rows_as_they_come_and_move()
    {
        using var ui = new UiFixture();
        var content = UiFixture.Node("Content", ui.Root, 0, 0, 600, 400);
        var list = content.gameObject.AddComponent<VerticalLayoutGroup>();
        list.ChildControlWidth = true;
        list.ChildForceExpandWidth = true;
        var first = Child(content.gameObject, "first", 50, 100);
        // Built apart and then put in the list, as a row from a layout is.
        var second = new GameObject("second").AddComponent<RectTransform>();
        second.SizeDelta = new Vector2(50, 100);
        var mark = CentredBar(second.gameObject);
        second.gameObject.SetParent(content.gameObject);
        ui.Host.Step();
        Assert.Equal(540 - 50, mark.CanvasRect.X);

        // Only the list's pass reaches the bar when the list widens.
        content.SizeDelta = new Vector2(800, 400);
        ui.Host.Step();
        Assert.Equal(540 - 50, mark.CanvasRect.X);
        Assert.Equal(800, RectTransform.Of(mark.gameObject.Parent!).Rect.Width);

        // The bar moves to the first row; the list narrows.
        mark.gameObject.Parent!.SetParent(first.gameObject);
        content.SizeDelta = new Vector2(400, 400);
        ui.Host.Step();
        Assert.Equal(400, RectTransform.Of(mark.gameObject.Parent!).Rect.Width);
        Assert.Equal(540 - 50, mark.CanvasRect.X);
        Assert.Equal(new Rect(340, 1160 - 200, 400, 100), second.CanvasRect);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_layouts_a_subtree_holds_stay_counted_through_adds_moves_and_destroys(int seed)
    {
        using var ui = new UiFixture();
        var random = new Random(seed);
        // The fixture's root is neither moved nor destroyed below, so there is a live node to pick
        // at each step.
        var nodes = new List<GameObject> { ui.Root };
        for (var step = 0; step < 400; step++)
        {
            var live = nodes.FindAll(n => !n.IsDestroyed);
            var node = live[random.Next(live.Count)];
            // Where a guard does not hold, the step changes nothing and the counts are still
            // checked.
            switch (random.Next(7))
            {
                case 0 or 1:
                    nodes.Add(new GameObject("n" + step, random.Next(3) == 0 ? null : node).AddComponent<RectTransform>().gameObject);
                    break;
                case 2 when node.GetComponent<LayoutGroup>() == null && node.Rect != null:
                    node.AddComponent<VerticalLayoutGroup>();
                    break;
                case 3 when node.Rect != null:
                    node.AddComponent<ContentSizeFitter>();
                    break;
                case 4 when node.Components.FirstOrDefault(c => c is LayoutGroup or ContentSizeFitter) is { } layout:
                    Component.Destroy(layout);
                    break;
                case 5 when node != ui.Root:
                    var parent = live[random.Next(live.Count)];
                    // A node put under itself or a descendant would close a loop, so such a pick
                    // is skipped.
                    if (parent != node && !parent.IsChildOf(node))
                        node.SetParent(random.Next(4) == 0 ? null : parent);
                    break;
                case 6 when node != ui.Root:
                    // Deferred destruction is checked both before and after the host step that
                    // follows it, as steps run once in ten edits.
                    if (random.Next(2) == 0)
                        GameObject.DestroyImmediate(node);
                    else
                        GameObject.Destroy(node);
                    break;
            }
            if (step % 10 == 0)
                ui.Host.Step();
            foreach (var n in nodes.Where(n => !n.IsDestroyed))
                Assert.Equal(Recount(n), n.LayoutsBelow);
        }
    }

    /// <summary>
    /// Counts the node's own layouts along with its descendants'. The type pattern binds before the
    /// &amp;&amp;, so the destroyed check applies to groups and fitters alike.
    /// </summary>
    static int Recount(GameObject node) =>
        node.Components.Count(c => c is LayoutGroup or ContentSizeFitter && !c.IsDestroyed) + node.Children.Sum(Recount);
}
