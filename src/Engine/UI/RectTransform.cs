using System.Numerics;
using Engine.Scene;

namespace Engine.UI;

/// <summary>
/// The rectangle of a UI node, placed in its parent's rectangle by anchors, pivot,
/// anchored position and size, as the layouts describe it.
///
/// Coordinates (y grows upwards everywhere):
/// - local: a node's own space, origin at its pivot, in its parent's units before its own scale;
/// - canvas: reference pixels, origin at the lower-left corner of the root canvas;
/// - screen: pixels, origin at the lower-left corner of the window (canvas × scale factor);
/// - world: units of 100 canvas pixels, origin at the centre of the root canvas.
///
/// A root canvas covers the screen: the screen sets its size, and its own position and scale
/// are not applied.
/// </summary>
public sealed class RectTransform : Component
{
    public const float PixelsPerUnit = 100f;

    static readonly Vector2 Half = new(0.5f, 0.5f);

    Vector2 anchorMinValue = Half;
    Vector2 anchorMaxValue = Half;
    Vector2 pivotValue = Half;
    Vector2 anchoredPositionValue;
    Vector2 sizeDeltaValue = new(100, 100);
    Vector3 localScaleValue = Vector3.One;

    // Toolkit components on the same object, registered by themselves so that hit tests,
    // drawing and layout find them without searching the component list.
    internal Graphic? Graphic;
    internal CanvasGroup? Group;
    internal RectMask? Mask;
    internal Canvas? Canvas;
    internal LayoutGroup? LayoutGroup;
    internal ContentSizeFitter? Fitter;
    internal ScrollRect? ScrollView; // the scroll rect this node is the viewport of
    internal bool LayoutDirty;
    // Kept by the frame's walk: the node above in the walk, and the walks that placed and showed a graphic at or below it.
    internal RectTransform? WalkParent;
    internal int PlacedStamp;
    internal int ShownStamp;

    /// <summary>The node's rectangle, adding one when the object has none yet.</summary>
    public static RectTransform Of(GameObject obj) => obj.Rect ?? obj.AddComponent<RectTransform>();

    public RectTransform? Parent => gameObject.Parent?.Rect;

    /// <summary>The rectangle of a child that takes part in layout (shown, not destroyed), or null.</summary>
    internal static RectTransform? InLayout(GameObject child) =>
        child.ActiveSelf && !child.IsDestroyed ? child.Rect : null;

    public Vector2 AnchorMin
    {
        get => anchorMinValue;
        set => SetSizing(ref anchorMinValue, value);
    }

    public Vector2 AnchorMax
    {
        get => anchorMaxValue;
        set => SetSizing(ref anchorMaxValue, value);
    }

    public Vector2 Pivot
    {
        get => pivotValue;
        set => SetSizing(ref pivotValue, value);
    }

    /// <summary>The pivot's offset from the point of the anchors that the pivot names.</summary>
    public Vector2 AnchoredPosition
    {
        get => anchoredPositionValue;
        set => anchoredPositionValue = value;
    }

    /// <summary>The size beyond the span of the anchors (the size itself when the anchors meet).</summary>
    public Vector2 SizeDelta
    {
        get => sizeDeltaValue;
        set => SetSizing(ref sizeDeltaValue, value);
    }

    public Vector3 LocalScale
    {
        get => localScaleValue;
        set => localScaleValue = value;
    }

    /// <summary>The lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => anchoredPositionValue - sizeDeltaValue * pivotValue;
        set
        {
            var change = value - OffsetMin;
            anchoredPositionValue += change * (Vector2.One - pivotValue);
            SizeDelta = sizeDeltaValue - change;
        }
    }

    /// <summary>The upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => anchoredPositionValue + sizeDeltaValue * (Vector2.One - pivotValue);
        set
        {
            var change = value - OffsetMax;
            anchoredPositionValue += change * pivotValue;
            SizeDelta = sizeDeltaValue + change;
        }
    }

    /// <summary>The rectangle in local space (relative to the pivot).</summary>
    /// <remarks>
    /// It depends on the parent's size only where the anchors stretch, so a node whose anchors meet
    /// does not look up its parents (the parent's part of the sum is zero either way).
    /// </remarks>
    public Rect Rect
    {
        get
        {
            Place(anchorMinValue == anchorMaxValue ? default : ParentRect(), out _, out var own);
            return own;
        }
    }

    /// <summary>The pivot in the parent's local space.</summary>
    public Vector3 LocalPosition
    {
        get
        {
            Place(ParentRect(), out var local, out _);
            return new Vector3(local, 0);
        }
        set => MoveLocalTo(ParentRect(), new Vector2(value.X, value.Y));
    }

    void MoveLocalTo(Rect parentRect, Vector2 localPivot)
    {
        Place(parentRect, out var local, out _);
        anchoredPositionValue += localPivot - local;
    }

    /// <summary>The pivot in world units.</summary>
    public Vector3 Position
    {
        get
        {
            var placed = Resolve(out var root);
            return new Vector3(CanvasToWorld(placed.Origin, root), 0);
        }
        set
        {
            var p = Parent;
            var parentPlaced = Placement.None;
            Canvas? root = null;
            if (p != null)
                parentPlaced = p.Resolve(out root);
            else if (Canvas != null)
                return; // the root canvas stays where the screen puts it
            if (parentPlaced.Scale.X == 0 || parentPlaced.Scale.Y == 0)
                return;
            var target = WorldToCanvas(new Vector2(value.X, value.Y), root);
            MoveLocalTo(parentPlaced.Local, (target - parentPlaced.Origin) / parentPlaced.Scale);
        }
    }

    /// <summary>The scale from local space to canvas space.</summary>
    public Vector3 LossyScale
    {
        get => new(Resolve(out _).Scale, localScaleValue.Z);
    }

    /// <summary>The rectangle in canvas coordinates.</summary>
    public Rect CanvasRect
    {
        get => Resolve(out _).CanvasRect;
    }

    /// <summary>The root canvas above this node (or on it), if any.</summary>
    public Canvas? RootCanvas
    {
        get
        {
            Resolve(out var root);
            return root;
        }
    }

    /// <summary>Corners in world units: lower-left, upper-left, upper-right, lower-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        var r = Resolve(out var root).CanvasRect;
        corners[0] = new Vector3(CanvasToWorld(new Vector2(r.XMin, r.YMin), root), 0);
        corners[1] = new Vector3(CanvasToWorld(new Vector2(r.XMin, r.YMax), root), 0);
        corners[2] = new Vector3(CanvasToWorld(new Vector2(r.XMax, r.YMax), root), 0);
        corners[3] = new Vector3(CanvasToWorld(new Vector2(r.XMax, r.YMin), root), 0);
    }

    /// <summary>Sets the width or height, keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        var parentSize = ParentRect().Size;
        var span = (anchorMaxValue - anchorMinValue) * parentSize;
        var delta = sizeDeltaValue;
        if (axis == Axis.Horizontal)
            delta.X = size - span.X;
        else
            delta.Y = size - span.Y;
        SizeDelta = delta;
    }

    public override void Awake()
    {
        if (gameObject.Rect is { } other && other != this)
            throw new InvalidOperationException($"'{Name}' already has a RectTransform");
        gameObject.Rect = this;
    }

    /// <summary>Places this node in a parent rectangle: its pivot in parent space and its own local rectangle.</summary>
    internal void Place(Rect parentRect, out Vector2 localPivot, out Rect ownRect)
    {
        if (Canvas != null && Parent == null)
        {
            var size = Canvas.Size;
            localPivot = size * pivotValue;
            ownRect = new Rect(-size.X * pivotValue.X, -size.Y * pivotValue.Y, size.X, size.Y);
            return;
        }
        var aMin = parentRect.Min + parentRect.Size * anchorMinValue;
        var aMax = parentRect.Min + parentRect.Size * anchorMaxValue;
        var sz = aMax - aMin + sizeDeltaValue;
        localPivot = aMin + (aMax - aMin) * pivotValue + anchoredPositionValue;
        ownRect = new Rect(-sz.X * pivotValue.X, -sz.Y * pivotValue.Y, sz.X, sz.Y);
    }

    internal Vector2 Scale2 => new(localScaleValue.X, localScaleValue.Y);

    /// <summary>
    /// This node placed on its canvas, given its parent's placement (<see cref="Placement.None"/> for a
    /// node without a UI parent). The one placement rule: the frame's walk and every query here use it.
    /// </summary>
    internal Placement PlaceIn(in Placement parentPlaced)
    {
        Place(parentPlaced.Local, out var local, out var own);
        if (Canvas != null && Parent == null)
            return new Placement(local, Vector2.One, own);
        return new Placement(parentPlaced.Origin + parentPlaced.Scale * local, parentPlaced.Scale * Scale2, own);
    }

    /// <summary>This node's placement now, through its chain of parents, and its root canvas.</summary>
    internal Placement Resolve(out Canvas? root)
    {
        var p = Parent;
        if (p == null)
        {
            root = Canvas;
            return PlaceIn(Placement.None);
        }
        return PlaceIn(p.Resolve(out root));
    }

    internal static Vector2 CanvasToWorld(Vector2 canvasPoint, Canvas? root) =>
        (canvasPoint - (root?.Centre ?? Vector2.Zero)) / PixelsPerUnit;

    internal static Vector2 WorldToCanvas(Vector2 worldPoint, Canvas? root) =>
        worldPoint * PixelsPerUnit + (root?.Centre ?? Vector2.Zero);

    Rect ParentRect() => Parent?.Rect ?? default;

    void SetSizing(ref Vector2 field, Vector2 value)
    {
        if (field == value)
            return;
        field = value;
        LayoutRebuilder.MarkLayoutForRebuild(this);
    }
}

public enum Axis
{
    Horizontal,
    Vertical,
}

/// <summary>Where a node lies on its root canvas: its pivot, its scale from local to canvas units and its local rectangle.</summary>
internal readonly record struct Placement(Vector2 Origin, Vector2 Scale, Rect Local)
{
    /// <summary>The placement above a node without a UI parent.</summary>
    public static readonly Placement None = new(Vector2.Zero, Vector2.One, default);

    /// <summary>The local rectangle in canvas coordinates.</summary>
    public Rect CanvasRect
    {
        get
        {
            var a = Origin + Scale * Local.Min;
            var b = Origin + Scale * Local.Max;
            return Rect.MinMax(Vector2.Min(a, b), Vector2.Max(a, b));
        }
    }
}
