using System.Numerics;
using Engine.Host;
using Engine.Scene;

namespace Engine.UI;

/// <summary>
/// A shown graphic as placed for a frame: its rectangle in canvas coordinates, its scale from local to
/// canvas units, the opacity of the canvas groups above it (to multiply with its colours) and the clip of
/// the masks above it (in canvas coordinates; null when unclipped).
/// </summary>
public readonly record struct PlacedGraphic(Graphic Graphic, Canvas Canvas, Rect Area, Vector2 Scale, float Alpha, Rect? Clip);

/// <summary>Where an object catches the pointer for a frame: a graphic's rectangle, or a scroll view's whole viewport.</summary>
readonly record struct HitArea(GameObject Target, Canvas Canvas, Rect Area, Rect? Clip);

/// <summary>Receives the graphics of a frame in drawing order.</summary>
public interface ICanvasPainter
{
    void Paint(in PlacedGraphic placed);
}

/// <summary>
/// The UI as placed for a frame. One walk over every root canvas, in drawing order (depth-first, a
/// parent before its children, later siblings over earlier ones), records each shown graphic's
/// rectangle, clip and opacity; the window paints them in that order and hits are tested in the
/// reverse order, so what is drawn is what the pointer hits. A scroll view's viewport catches the
/// pointer over its whole rectangle, below its rows, so a list scrolls wherever it is dragged.
///
/// The window draws only frames that differ from the one it drew last (<see cref="NeedsDraw"/>).
/// </summary>
public sealed class UIFrame
{
    readonly List<PlacedGraphic> graphics = new();
    readonly List<HitArea> hits = new();
    readonly List<(PlacedGraphic placed, int revision)> drawn = new();
    bool drawRequested = true;

    /// <summary>Places the UI of the host as it stands now; nothing is allocated once the list has grown.</summary>
    public void Walk(GameHost host)
    {
        graphics.Clear();
        hits.Clear();
        var roots = host.Roots;
        for (var i = 0; i < roots.Count; i++)
            WalkRoot(roots[i]);
    }

    /// <summary>Has the next frame drawn whatever it shows: input arrived, or the window was resized or uncovered.</summary>
    public void RequestDraw() => drawRequested = true;

    /// <summary>
    /// Places the UI as it stands now and tells whether the window must draw it: a draw was requested, or a
    /// graphic is placed, shown or looks otherwise than in the frame last painted.
    /// </summary>
    public bool NeedsDraw(GameHost host)
    {
        Walk(host);
        return drawRequested || !SameAsDrawn();
    }

    /// <summary>Paints the frame as last placed; it becomes the frame last drawn.</summary>
    public void Paint(ICanvasPainter painter)
    {
        drawRequested = false;
        drawn.Clear();
        for (var i = 0; i < graphics.Count; i++)
        {
            drawn.Add((graphics[i], graphics[i].Graphic.Revision));
            painter.Paint(graphics[i]);
        }
    }

    /// <summary>
    /// Hands a painter the graphics placed that the frame last drawn did not show as they are now:
    /// what the next paint may meet for the first time.
    /// </summary>
    public void PaintChanged(ICanvasPainter painter)
    {
        for (var i = 0; i < graphics.Count; i++)
        {
            var graphic = graphics[i].Graphic;
            if (i >= drawn.Count || drawn[i].placed.Graphic != graphic || drawn[i].revision != graphic.Revision)
                painter.Paint(graphics[i]);
        }
    }

    /// <summary>The object of the topmost graphic that catches the pointer at a screen point, or null.</summary>
    public GameObject? Hit(Vector2 screen)
    {
        Canvas? canvas = null;
        var point = Vector2.Zero;
        for (var i = hits.Count - 1; i >= 0; i--)
        {
            var hit = hits[i];
            if (hit.Canvas != canvas)
            {
                canvas = hit.Canvas;
                point = canvas.ScreenToCanvas(screen);
            }
            if (hit.Area.Contains(point) && (hit.Clip is not { } clip || clip.Contains(point)))
                return hit.Target;
        }
        return null;
    }

    bool SameAsDrawn()
    {
        if (drawn.Count != graphics.Count)
            return false;
        for (var i = 0; i < graphics.Count; i++)
        {
            var (placed, revision) = drawn[i];
            if (placed != graphics[i] || revision != placed.Graphic.Revision)
                return false;
        }
        return true;
    }

    // Canvases may sit below plain objects (a manager holding its own screen).
    void WalkRoot(GameObject obj)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed)
            return;
        var rt = obj.GetComponent<RectTransform>();
        if (rt != null)
        {
            if (rt.Canvas != null)
                Walk(rt.Canvas, rt, Placement.None, 1f, null, true);
            return;
        }
        var children = obj.Children;
        for (var i = 0; i < children.Count; i++)
            WalkRoot(children[i]);
    }

    void Walk(Canvas canvas, RectTransform rt, in Placement parentPlaced, float alpha, Rect? clip, bool takesHits)
    {
        var obj = rt.gameObject;
        if (!obj.ActiveSelf || obj.IsDestroyed)
            return;
        if (rt.Group is { Enabled: true } group)
        {
            alpha *= group.Alpha;
            if (alpha <= 0)
                return;
            takesHits &= group.BlocksRaycasts;
        }
        var placed = rt.PlaceIn(parentPlaced);
        if (placed.Scale.X == 0 || placed.Scale.Y == 0)
            return;
        var area = placed.CanvasRect;
        if (rt.Graphic is { Enabled: true } graphic)
            graphics.Add(new PlacedGraphic(graphic, canvas, area, placed.Scale, alpha, clip));
        if (takesHits && (rt.Graphic is { Enabled: true, RaycastTarget: true } || rt.ScrollView is { IsActiveAndEnabled: true }))
            hits.Add(new HitArea(obj, canvas, area, clip));
        if (rt.Mask is { Enabled: true })
        {
            clip = clip is { } outer ? outer.Intersect(area) : area;
            if (clip.Value.Width <= 0 || clip.Value.Height <= 0)
                return;
        }
        var children = obj.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].GetComponent<RectTransform>();
            if (child != null)
                Walk(canvas, child, placed, alpha, clip, takesHits);
        }
    }
}
