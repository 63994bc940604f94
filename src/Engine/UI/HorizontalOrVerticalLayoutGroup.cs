using System.Numerics;

namespace Engine.UI;

/// <summary>Lines its children up along one axis with spacing, optionally sizing them.</summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    protected abstract bool IsVertical { get; }

    public float spacing { get; set; }

    /// <summary>Children get their preferred width (and the extra width when forced to expand).</summary>
    public bool childControlWidth { get; set; }
    public bool childControlHeight { get; set; }

    /// <summary>Controlled children share the free space along the axis, or fill it across.</summary>
    public bool childForceExpandWidth { get; set; }
    public bool childForceExpandHeight { get; set; }

    internal override void CalculatePreferred()
    {
        CollectChildren();
        var along = 0f;
        var across = 0f;
        foreach (var child in rectChildren)
        {
            var size = ChildSize(child, DesiredSize(child, ControlMain, ControlCross));
            along += Main(size);
            across = MathF.Max(across, Cross(size));
        }
        if (rectChildren.Count > 1)
            along += spacing * (rectChildren.Count - 1);
        preferredSize = IsVertical
            ? new Vector2(across + padding.horizontal, along + padding.vertical)
            : new Vector2(along + padding.horizontal, across + padding.vertical);
    }

    internal override void Arrange()
    {
        CollectChildren();
        var inner = rectTransform.rect.size - new Vector2(padding.horizontal, padding.vertical);
        var controlMain = ControlMain;
        var controlCross = ControlCross;
        var expandMain = controlMain && (IsVertical ? childForceExpandHeight : childForceExpandWidth);
        var expandCross = controlCross && (IsVertical ? childForceExpandWidth : childForceExpandHeight);

        var total = 0f;
        foreach (var child in rectChildren)
            total += Main(ChildSize(child, DesiredSize(child, controlMain, controlCross)));
        if (rectChildren.Count > 1)
            total += spacing * (rectChildren.Count - 1);
        var free = Main(inner) - total;
        var extra = expandMain && free > 0 && rectChildren.Count > 0 ? free / rectChildren.Count : 0;
        var alignMain = IsVertical ? childAlignment.Vertical() : childAlignment.Horizontal();
        var alignCross = IsVertical ? childAlignment.Horizontal() : childAlignment.Vertical();
        var pos = extra > 0 || free <= 0 ? 0 : free * alignMain;

        foreach (var child in rectChildren)
        {
            var size = DesiredSize(child, controlMain, controlCross);
            var scale = child.Scale2;
            var divisor = new Vector2(scale.X == 0 ? 1 : scale.X, scale.Y == 0 ? 1 : scale.Y);
            if (extra > 0)
                size = WithMain(size, Main(size) + extra / Main(divisor));
            if (expandCross)
                size = WithCross(size, Cross(inner) / Cross(divisor));
            else if (controlCross)
                size = WithCross(size, MathF.Min(Cross(size), Cross(inner) / Cross(divisor)));
            var scaled = size * scale;
            var crossPos = (Cross(inner) - Cross(scaled)) * alignCross;
            if (IsVertical)
                PlaceChild(child, padding.left + crossPos, padding.top + pos, size);
            else
                PlaceChild(child, padding.left + pos, padding.top + crossPos, size);
            pos += Main(scaled) + spacing;
        }
    }

    bool ControlMain => IsVertical ? childControlHeight : childControlWidth;

    bool ControlCross => IsVertical ? childControlWidth : childControlHeight;

    Vector2 DesiredSize(RectTransform child, bool controlMain, bool controlCross)
    {
        var current = child.rect.size;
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
