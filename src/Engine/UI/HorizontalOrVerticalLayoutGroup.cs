/*
 * Lays out a row or a column with one algorithm: IsVertical picks the direction, and the Main and
 * Cross helpers translate between x/y and along/across. CalculatePreferred adds up the children's
 * sizes along the axis and takes the largest across; Arrange starts from the same sizes, hands out
 * the free space and places each child. Space taken is counted in scaled sizes, while PlaceChild
 * receives the unscaled size.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>Lines its children up along one axis with spacing, optionally sizing them.</summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    protected abstract bool IsVertical { get; }

    public float Spacing { get; set; }

    /// <summary>Children get their preferred width (and the extra width when forced to expand).</summary>
    public bool ChildControlWidth { get; set; }
    public bool ChildControlHeight { get; set; }

    /// <summary>Controlled children share the free space along the axis, or fill it across.</summary>
    public bool ChildForceExpandWidth { get; set; }
    public bool ChildForceExpandHeight { get; set; }

    internal override void CalculatePreferred()
    {
        CollectChildren();
        var along = 0f;
        var across = 0f;
        foreach (var child in RectChildren)
        {
            var size = ChildSize(child, DesiredSize(child, ControlMain, ControlCross));
            along += Main(size);
            across = MathF.Max(across, Cross(size));
        }
        // Gaps lie only between children: three children with spacing 10 add 20.
        if (RectChildren.Count > 1)
            along += Spacing * (RectChildren.Count - 1);
        PreferredSize = IsVertical
            ? new Vector2(across + Padding.Horizontal, along + Padding.Vertical)
            : new Vector2(along + Padding.Horizontal, across + Padding.Vertical);
    }

    internal override void Arrange()
    {
        CollectChildren();
        var inner = RectTransform.Rect.Size - new Vector2(Padding.Horizontal, Padding.Vertical);
        var controlMain = ControlMain;
        var controlCross = ControlCross;
        // Expansion needs control of the same axis; the expand flag alone changes nothing.
        var expandMain = controlMain && (IsVertical ? ChildForceExpandHeight : ChildForceExpandWidth);
        var expandCross = controlCross && (IsVertical ? ChildForceExpandWidth : ChildForceExpandHeight);

        var total = 0f;
        foreach (var child in RectChildren)
            total += Main(ChildSize(child, DesiredSize(child, controlMain, controlCross)));
        if (RectChildren.Count > 1)
            total += Spacing * (RectChildren.Count - 1);
        var free = Main(inner) - total;
        // Free space is split evenly, not by size: 90 over three children gives each 30.
        var extra = expandMain && free > 0 && RectChildren.Count > 0 ? free / RectChildren.Count : 0;
        var alignMain = IsVertical ? ChildAlignment.Vertical() : ChildAlignment.Horizontal();
        var alignCross = IsVertical ? ChildAlignment.Horizontal() : ChildAlignment.Vertical();
        // Alignment shifts the line only when space is left and was not handed out; an overflowing
        // line starts at the padding.
        var pos = extra > 0 || free <= 0 ? 0 : free * alignMain;

        foreach (var child in RectChildren)
        {
            var size = DesiredSize(child, controlMain, controlCross);
            var scale = child.Scale2;
            // A zero scale divides as 1, which avoids infinite sizes.
            var divisor = new Vector2(scale.X == 0 ? 1 : scale.X, scale.Y == 0 ? 1 : scale.Y);
            // The extra is in the group's units, so it is divided by the child's scale: 30 at
            // scale 0.5 adds 60 to the size, which takes up 30.
            if (extra > 0)
                size = WithMain(size, Main(size) + extra / Main(divisor));
            if (expandCross)
                size = WithCross(size, Cross(inner) / Cross(divisor));
            else if (controlCross)
                size = WithCross(size, MathF.Min(Cross(size), Cross(inner) / Cross(divisor)));
            var scaled = size * scale;
            // Not clamped, unlike the start along the axis: a child of 140 in 100 with factor 0.5
            // starts at -20 and overhangs both sides.
            var crossPos = (Cross(inner) - Cross(scaled)) * alignCross;
            if (IsVertical)
                PlaceChild(child, Padding.Left + crossPos, Padding.Top + pos, size);
            else
                PlaceChild(child, Padding.Left + pos, Padding.Top + crossPos, size);
            pos += Main(scaled) + Spacing;
        }
    }

    bool ControlMain => IsVertical ? ChildControlHeight : ChildControlWidth;

    bool ControlCross => IsVertical ? ChildControlWidth : ChildControlHeight;

    /// <summary>
    /// An axis that is not controlled keeps the child's current size; with neither controlled, the
    /// preferred size is not worked out at all. The result is unscaled.
    /// </summary>
    Vector2 DesiredSize(RectTransform child, bool controlMain, bool controlCross)
    {
        var current = child.Rect.Size;
        if (!controlMain && !controlCross)
            return current;
        var preferred = LayoutRebuilder.GetPreferredSize(child);
        var main = controlMain ? Main(preferred) : Main(current);
        var cross = controlCross ? Cross(preferred) : Cross(current);
        return IsVertical ? new Vector2(cross, main) : new Vector2(main, cross);
    }

    static Vector2 ChildSize(RectTransform child, Vector2 size) => size * child.Scale2;

    float Main(Vector2 v) => IsVertical ? v.Y : v.X;

    float Cross(Vector2 v) => IsVertical ? v.X : v.Y;

    Vector2 WithMain(Vector2 v, float value) => IsVertical ? new Vector2(v.X, value) : new Vector2(value, v.Y);

    Vector2 WithCross(Vector2 v, float value) => IsVertical ? new Vector2(value, v.Y) : new Vector2(v.X, value);
}

public sealed class HorizontalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    protected override bool IsVertical => false;
}

public sealed class VerticalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    protected override bool IsVertical => true;
}
