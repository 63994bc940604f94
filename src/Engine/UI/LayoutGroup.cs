using System.Numerics;
using Engine.Scene;

namespace Engine.UI;

/// <summary>
/// Places the active children of its node. Layout runs in two passes over a subtree:
/// preferred sizes bottom-up (children first), then placement top-down.
/// </summary>
public abstract class LayoutGroup : Component
{
    // Reused each pass, so that layout allocates nothing once warmed up.
    protected readonly List<RectTransform> RectChildren = new();

    RectTransform rectTransformValue = null!;
    int seenChildrenVersion = -1;

    public RectTransform RectTransform => rectTransformValue;

    public RectOffset Padding { get; set; } = new();

    public TextAnchor ChildAlignment { get; set; }

    /// <summary>The size the group wants for its children, from the last preferred-size pass.</summary>
    public Vector2 PreferredSize { get; protected set; }

    /// <summary>Asks for a layout pass at the end of this frame (after settings changed).</summary>
    public void SetDirty() => LayoutRebuilder.MarkLayoutForRebuild(rectTransformValue);

    public override void Awake()
    {
        rectTransformValue = RectTransform.Of(gameObject);
        if (rectTransformValue.LayoutGroup != null)
            throw new InvalidOperationException($"'{Name}' already has a layout group");
        rectTransformValue.LayoutGroup = this;
        gameObject.CountLayouts(1);
        UIContext.Of(Host).LayoutGroups.Add(this);
        SetDirty();
    }

    public override void OnDestroy()
    {
        if (rectTransformValue.LayoutGroup == this)
        {
            rectTransformValue.LayoutGroup = null;
            gameObject.CountLayouts(-1);
        }
        UIContext.Of(Host).LayoutGroups.Remove(this);
    }

    /// <summary>Computes <see cref="PreferredSize"/> from the children's preferred sizes.</summary>
    internal abstract void CalculatePreferred();

    /// <summary>Sets the children's positions (and sizes where the group controls them).</summary>
    internal abstract void Arrange();

    internal bool ChildrenChanged()
    {
        var version = gameObject.ChildrenVersion;
        if (version == seenChildrenVersion)
            return false;
        seenChildrenVersion = version;
        return true;
    }

    protected void CollectChildren()
    {
        RectChildren.Clear();
        var children = gameObject.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (RectTransform.InLayout(children[i]) is { } rt)
                RectChildren.Add(rt);
        }
    }

    /// <summary>Puts a child's upper-left corner at (x, y) below and right of the inner upper-left corner, with a size.</summary>
    protected static void PlaceChild(RectTransform child, float x, float y, Vector2 size)
    {
        var topLeft = new Vector2(0, 1);
        child.AnchorMin = topLeft;
        child.AnchorMax = topLeft;
        child.SizeDelta = size;
        var scale = child.Scale2;
        var pivot = child.Pivot;
        child.AnchoredPosition = new Vector2(x + size.X * scale.X * pivot.X, -y - size.Y * scale.Y * (1 - pivot.Y));
    }
}
