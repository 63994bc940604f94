/*
 * Checks how a RectTransform turns anchors, pivot, position and size into a rectangle on the
 * canvas, and how it follows its parents. Canvas1080 builds the shared scene, a canvas of 1080 x
 * 1920 with one parent rectangle in it, and a test adds a child and reads it back. No host step is
 * run: a rectangle has to be right as soon as it is read after a change. The random test compares
 * the short way to a node's own rectangle with the way through its parents.
 */
using System.Numerics;
using Engine.Host;
using Engine.Scene;
using Engine.UI;

namespace Engine.Tests.UI;

public class RectTransformTests
{
    /// <summary>
    /// The host goes out to the caller, who owns it and has to dispose of it. A using statement
    /// needs a variable of its own, hence the extra _h in the tests.
    /// </summary>
    static (GameObject root, RectTransform parent) Canvas1080(out HeadlessHost host)
    {
        host = new HeadlessHost();
        var root = new GameObject("UIRoot");
        root.AddComponent<Canvas>();
        root.AddComponent<CanvasScaler>();
        var parentObj = new GameObject("parent", root);
        var parent = parentObj.AddComponent<RectTransform>();
        parent.SizeDelta = new Vector2(400, 200);
        parent.AnchoredPosition = new Vector2(100, 50);
        return (root, parent);
    }

    // The parent is a 400 x 200 rectangle centred at canvas point (640, 1010).
    public static TheoryData<float[], float[], float[], float[], float[], float[]> Placements => new()
    {
        // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta, expected canvas rect (x, y, w, h)
        { [0.5f, 0.5f], [0.5f, 0.5f], [0.5f, 0.5f], [0, 0], [100, 40], [590, 990, 100, 40] },
        { [0, 0], [0, 0], [0, 0], [10, 20], [100, 40], [450, 930, 100, 40] },
        { [1, 1], [1, 1], [1, 1], [0, 0], [50, 50], [790, 1060, 50, 50] },
        { [0, 1], [0, 1], [0.5f, 1], [60, -10], [100, 40], [450, 1060, 100, 40] },
        { [0, 0], [1, 1], [0.5f, 0.5f], [0, 0], [0, 0], [440, 910, 400, 200] },
        { [0, 0], [1, 1], [0.5f, 0.5f], [0, 0], [-20, -40], [450, 930, 380, 160] },
        { [0, 0], [1, 0], [0.5f, 0], [0, 5], [0, 30], [440, 915, 400, 30] },
        { [0.25f, 0], [0.75f, 1], [0, 0.5f], [0, 0], [10, 0], [540, 910, 210, 200] },
    };

    /// <summary>
    /// A side is the parent's side times the distance between the anchors, plus SizeDelta. In the
    /// last case that is 400 * 0.5 + 10 = 210, and with a pivot of 0 the left edge sits on the
    /// lower anchor, 440 + 0.25 * 400 = 540.
    /// </summary>
    [Theory]
    [MemberData(nameof(Placements))]
    public void Anchors_pivot_position_and_size_place_the_rectangle(float[] aMin, float[] aMax, float[] pivot, float[] pos, float[] size, float[] expected)
    {
        var (_, parent) = Canvas1080(out var host);
        using var _h = host;
        var child = new GameObject("child", parent.gameObject).AddComponent<RectTransform>();
        child.AnchorMin = new Vector2(aMin[0], aMin[1]);
        child.AnchorMax = new Vector2(aMax[0], aMax[1]);
        child.Pivot = new Vector2(pivot[0], pivot[1]);
        child.AnchoredPosition = new Vector2(pos[0], pos[1]);
        child.SizeDelta = new Vector2(size[0], size[1]);

        Assert.Equal(new Rect(expected[0], expected[1], expected[2], expected[3]), child.CanvasRect);
        Assert.Equal(new Vector2(expected[2], expected[3]), child.Rect.Size);
    }

    [Fact]
    public void Offsets_stretch_a_child_and_read_back()
    {
        var (_, parent) = Canvas1080(out var host);
        using var _h = host;
        var child = new GameObject("child", parent.gameObject).AddComponent<RectTransform>();
        child.AnchorMin = Vector2.Zero;
        child.AnchorMax = Vector2.One;
        child.OffsetMin = new Vector2(10, 20);
        child.OffsetMax = new Vector2(-30, -40);

        // The offsets move the corners in from the parent's: left 440 + 10, right 840 - 30, which
        // leaves 360, and 930 to 1070 in height, which leaves 140.
        Assert.Equal(new Rect(450, 930, 360, 140), child.CanvasRect);
        Assert.Equal(new Vector2(10, 20), child.OffsetMin);
        Assert.Equal(new Vector2(-30, -40), child.OffsetMax);
    }

    [Fact]
    public void Scale_and_world_position_follow_the_parent_chain()
    {
        var (_, parent) = Canvas1080(out var host);
        using var _h = host;
        parent.LocalScale = new Vector3(2, 2, 1);
        var child = new GameObject("child", parent.gameObject).AddComponent<RectTransform>();
        child.AnchoredPosition = new Vector2(50, 0);
        child.SizeDelta = new Vector2(10, 10);

        // The parent's pivot is 100 right of and 50 above the canvas centre; the child is 2 x 50 further right.
        Assert.Equal(new Rect(730, 1000, 20, 20), child.CanvasRect);
        // World position is measured from the canvas centre at 100 canvas units to one: the
        // child's pivot is 200 right and 50 up.
        Assert.Equal(new Vector3(2, 0.5f, 0), child.Position);

        child.Position = new Vector3(0, 0, 0);
        // Setting the position runs the chain backwards: the canvas centre is (-100, -50) from the
        // parent's pivot, and the parent's scale of 2 halves that.
        Assert.Equal(new Vector2(-50, -25), child.AnchoredPosition);
        Assert.Equal(new Rect(530, 950, 20, 20), child.CanvasRect);
    }

    [Fact]
    public void A_rectangle_taken_off_its_object_is_no_longer_found_and_a_new_one_takes_its_place()
    {
        var (_, parent) = Canvas1080(out var host);
        using var _h = host;
        var child = new GameObject("child", parent.gameObject).AddComponent<RectTransform>();
        Assert.Same(parent, child.Parent);

        // The object stays and just its rectangle goes, so the child must drop a parent it has
        // already looked up.
        Component.Destroy(parent);
        Assert.Null(child.Parent);

        var again = RectTransform.Of(parent.gameObject);
        Assert.NotSame(parent, again);
        // The child was not touched in between, so it has to notice the new rectangle by itself.
        Assert.Same(again, child.Parent);
    }

    // A node reads its own rectangle without its parents where its anchors meet: the same floats as placing it
    // through the whole chain, for every mix of meeting and stretching anchors, before and after a parent resizes.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_own_rectangle_is_the_one_placed_through_the_chain(int seed)
    {
        var (root, _) = Canvas1080(out var host);
        using var _h = host;
        var random = new Random(seed);
        // Gives exactly 0 or 1 about half the time, so that anchors and pivots on the edges come
        // up often.
        float Fraction() => random.Next(4) switch { 0 => 0, 1 => 1, _ => (float)random.NextDouble() };
        var nodes = new List<RectTransform> { RectTransform.Of(root) };
        for (var i = 0; i < 60; i++)
        {
            var rect = new GameObject($"n{i}", nodes[random.Next(nodes.Count)].gameObject).AddComponent<RectTransform>();
            var min = new Vector2(Fraction(), Fraction());
            rect.AnchorMin = min;
            // Half the nodes get anchors that meet. For the others the upper anchor is kept from
            // falling below the lower one.
            rect.AnchorMax = random.Next(2) == 0 ? min : new Vector2(MathF.Max(min.X, Fraction()), MathF.Max(min.Y, Fraction()));
            rect.Pivot = new Vector2(Fraction(), Fraction());
            // Sizes may be negative, and the odd factors give fractions that would show a
            // different order of rounding, as the comparison below is exact.
            rect.SizeDelta = new Vector2(random.Next(-50, 300) * 1.37f, random.Next(-50, 300) * 0.91f);
            rect.AnchoredPosition = new Vector2(random.Next(-99, 99) * 1.1f, random.Next(-99, 99) * 0.7f);
            rect.LocalScale = new Vector3(random.Next(1, 4) * 0.75f, random.Next(1, 4) * 0.5f, 1);
            nodes.Add(rect);
        }

        for (var round = 0; round < 2; round++)
        {
            foreach (var node in nodes)
                Assert.Equal(node.Resolve(out _).Local, node.Rect);
            // The index starts at 1 to leave the canvas root alone. Node 1 is changed as well
            // because it hangs directly from the root and may have many nodes below it, whose
            // stretched rectangles must follow in the next round.
            nodes[1 + random.Next(nodes.Count - 1)].SizeDelta += new Vector2(33.3f, -12.7f);
            nodes[1].SizeDelta += new Vector2(7.1f, 5.3f);
        }
    }
}
