using System.Numerics;

namespace Engine.UI;

/// <summary>Receives the graphics of the UI in drawing order.</summary>
public interface ICanvasPainter
{
    /// <summary>
    /// One visible graphic: its rectangle in canvas coordinates, the opacity of the canvas groups
    /// above it (to multiply with its colours), and the clip rectangle of the masks above it
    /// (in canvas coordinates; null when unclipped).
    /// </summary>
    void Paint(Canvas canvas, Graphic graphic, Rect area, float groupAlpha, Rect? clip);
}

/// <summary>
/// Walks every root canvas of a host in drawing order: depth-first, a parent before its
/// children, later siblings over earlier ones (the reverse of the order hits are tested in).
/// </summary>
public static class CanvasWalker
{
    public static void Walk(GameHost host, ICanvasPainter painter)
    {
        var roots = host.Roots;
        for (var i = 0; i < roots.Count; i++)
            WalkRoot(roots[i], painter);
    }

    static void WalkRoot(GameObject obj, ICanvasPainter painter)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed)
            return;
        var rt = obj.GetComponent<RectTransform>();
        if (rt != null)
        {
            if (rt.canvas != null && rt.parent == null)
                Walk(rt.canvas, rt, Vector2.Zero, Vector2.One, default, 1f, null, painter);
            return;
        }
        var children = obj.Children;
        for (var i = 0; i < children.Count; i++)
            WalkRoot(children[i], painter);
    }

    static void Walk(Canvas canvas, RectTransform rt, Vector2 parentOrigin, Vector2 parentScale, Rect parentRect, float alpha, Rect? clip, ICanvasPainter painter)
    {
        var obj = rt.gameObject;
        if (!obj.ActiveSelf || obj.IsDestroyed)
            return;
        if (rt.group is { Enabled: true } group)
        {
            alpha *= group.alpha;
            if (alpha <= 0)
                return;
        }
        rt.Place(parentRect, out var local, out var own);
        var origin = parentOrigin + parentScale * local;
        var scale = parentScale * rt.Scale2;
        var area = RectTransform.ToCanvas(origin, scale, own);
        if (rt.graphic is { Enabled: true } graphic)
            painter.Paint(canvas, graphic, area, alpha, clip);
        if (rt.mask is { Enabled: true })
        {
            clip = clip is { } outer ? outer.Intersect(area) : area;
            if (clip.Value.width <= 0 || clip.Value.height <= 0)
                return;
        }
        var children = obj.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].GetComponent<RectTransform>();
            if (child != null)
                Walk(canvas, child, origin, scale, own, alpha, clip, painter);
        }
    }
}
