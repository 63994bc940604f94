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
    /// <summary>
    /// Starts repainting one changed part of the window (in screen pixels, y growing upwards, as the
    /// canvas's own coordinates scaled): what was there is to be covered, and what follows is drawn
    /// clipped to it. <paramref name="covered"/>: an opaque graphic painted in it covers it whole (with a
    /// few pixels to spare), so what was there need not be cleared first. A painter that draws everything
    /// again each frame may ignore it.
    /// </summary>
    void BeginRegion(Rect screenArea, bool covered)
    {
    }

    void Paint(in PlacedGraphic placed);
}

/// <summary>Tells how much of an image's rectangle its picture covers with no see-through pixel.</summary>
public interface IPictureOpacity
{
    /// <summary>The opaque part of <paramref name="screenArea"/> (where the image is drawn, in screen pixels, on a canvas of that scale), or an empty rectangle.</summary>
    Rect OpaquePart(Image image, Rect screenArea, float canvasScale);
}

/// <summary>
/// The UI as placed for a frame. One walk over every root canvas, in drawing order (depth-first, a
/// parent before its children, later siblings over earlier ones), records each shown graphic's
/// rectangle, clip and opacity; the window paints them in that order and hits are tested in the
/// reverse order, so what is drawn is what the pointer hits. A scroll view's viewport catches the
/// pointer over its whole rectangle, below its rows, so a list scrolls wherever it is dragged.
///
/// A graphic wholly under an opaque one drawn later (a panel's frame over the main screen) is not
/// painted, and its changes paint nothing. The window draws only frames that differ from the one it
/// drew last (<see cref="NeedsDraw"/>), and then paints only the parts of the window that changed:
/// where a graphic appeared, went, moved or changed its look, before and after.
/// </summary>
public sealed class UIFrame
{
    /// <summary>How often an endless ambient loop (a figure's clip, a tween looping for ever) shows a new pose: its key rate.</summary>
    public const float AmbientKeysPerSecond = 12;

    /// <summary>
    /// The ambient key of a moment of frame time: every loop takes its new pose when the key moves on,
    /// all in the same frame, so that a screen full of loops draws at the key rate and no more.
    /// </summary>
    public static long AmbientKey(double time) => (long)Math.Floor(time * AmbientKeysPerSecond + 1e-6);

    // Changed parts kept apart before they are joined into one; a change bigger than this share of the window repaints it whole.
    const int MaxRegions = 24;
    const float WholeWindowShare = 0.6f;
    // A graphic hides what is under it only when it covers at least this share of the window: few enough to test each graphic against.
    const float OccluderShare = 1f / 16;
    const int MaxOccluders = 8;
    // A painter grows a region a little for the filtering at a graphic's edge; an occluder covers a region with this to spare.
    const float CoverMargin = 3;

    /// <summary>A graphic as painted: where it may put pixels on the window (screen pixels, y up) and the look it had.</summary>
    readonly record struct Shown(PlacedGraphic Placed, int Revision, Rect Bounds);

    readonly List<PlacedGraphic> graphics = new();
    readonly List<HitArea> hits = new();
    readonly List<Shown> shown = new();
    readonly List<Shown> drawn = new();
    readonly List<Rect> damage = new();
    readonly List<Rect> occluders = new();
    readonly Dictionary<Graphic, int> drawnAt = new();
    bool drawRequested = true;
    Rect window;
    IPictureOpacity? opacity;
    GameHost? walkedHost;
    long walkedFrame = -1;
    int stamp;

    /// <summary>The parts of the window the next paint covers, as worked out by <see cref="NeedsDraw"/>.</summary>
    public IReadOnlyList<Rect> Damage => damage;

    /// <summary>Whether the next paint covers the whole window (a new screen, a panel sliding over it).</summary>
    public bool PaintsWholeWindow => damage.Count == 1 && damage[0] == window;

    /// <summary>The graphics the next paint may draw: those placed and not wholly under an opaque one.</summary>
    public int ShownCount => shown.Count;

    /// <summary>The window's picture opacity, so that what lies under an opaque panel is neither painted nor animated; unset, only plain colour rectangles count as opaque.</summary>
    public IPictureOpacity? Opacity
    {
        get => opacity;
        set
        {
            opacity = value;
            drawRequested = true;
        }
    }

    /// <summary>Places the UI of the host as it stands now, for hit tests; nothing is allocated once the lists have grown.</summary>
    public void Walk(GameHost host)
    {
        var context = UIContext.Of(host);
        window = new Rect(0, 0, context.ScreenWidth, context.ScreenHeight);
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
    /// graphic is placed, shown or looks otherwise than in the frame last painted. Works out the parts
    /// of the window to paint (<see cref="Damage"/>).
    /// </summary>
    public bool NeedsDraw(GameHost host)
    {
        Walk(host);
        stamp++;
        walkedHost = host;
        walkedFrame = host.FrameCount;
        Occlude();
        damage.Clear();
        if (drawRequested)
            damage.Add(window);
        else
            FindChanges();
        return damage.Count > 0;
    }

    /// <summary>Has the next paint cover the whole window (its picture was lost).</summary>
    public void DamageAll()
    {
        damage.Clear();
        damage.Add(window);
    }

    /// <summary>Paints the changed parts of the frame as last placed; it becomes the frame last drawn.</summary>
    public void Paint(ICanvasPainter painter)
    {
        drawRequested = false;
        for (var r = 0; r < damage.Count; r++)
        {
            var region = damage[r];
            painter.BeginRegion(region, UnderOccluder(Inflate(region, CoverMargin, CoverMargin)));
            for (var i = 0; i < shown.Count; i++)
            {
                if (shown[i].Bounds.Overlaps(region))
                    painter.Paint(shown[i].Placed);
            }
        }
        damage.Clear();
        drawn.Clear();
        drawn.AddRange(shown);
    }

    /// <summary>
    /// Hands a painter the graphics placed that the frame last drawn did not show as they are now:
    /// what the next paint may meet for the first time.
    /// </summary>
    public void PaintChanged(ICanvasPainter painter)
    {
        for (var i = 0; i < shown.Count; i++)
        {
            var now = shown[i];
            if (i >= drawn.Count || drawn[i].Placed.Graphic != now.Placed.Graphic || drawn[i].Revision != now.Revision)
                painter.Paint(now.Placed);
        }
    }

    /// <summary>
    /// Whether the window's last look at the frame (this frame or the one before, <see cref="NeedsDraw"/>)
    /// placed an object with all its graphics under an opaque one: its ambient loops need not pose what nobody sees.
    /// </summary>
    public bool Covers(GameObject obj)
    {
        if (walkedHost != obj.Host || obj.Host.FrameCount - walkedFrame > 1)
            return false;
        var rt = obj.Rect;
        return rt != null && rt.PlacedStamp == stamp && rt.ShownStamp != stamp;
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

    // Compares the frame with the one last drawn: in the same order as long as they agree, then by graphic.
    void FindChanges()
    {
        var same = Math.Min(shown.Count, drawn.Count);
        var i = 0;
        for (; i < same && shown[i].Placed.Graphic == drawn[i].Placed.Graphic; i++)
            Compare(drawn[i], shown[i]);
        if (i == shown.Count && i == drawn.Count)
            return;
        drawnAt.Clear();
        for (var k = i; k < drawn.Count; k++)
            drawnAt[drawn[k].Placed.Graphic] = k;
        // A graphic now drawn before one it used to be drawn after has changed places with it: where
        // they overlap lies inside it, so repainting it puts them back in order.
        var latest = -1;
        for (var k = i; k < shown.Count; k++)
        {
            var now = shown[k];
            if (!drawnAt.Remove(now.Placed.Graphic, out var at))
            {
                AddDamage(now.Bounds);
                continue;
            }
            if (at < latest)
                AddDamage(now.Bounds);
            else
                latest = at;
            Compare(drawn[at], now);
        }
        foreach (var gone in drawnAt.Values)
            AddDamage(drawn[gone].Bounds);
    }

    void Compare(in Shown was, in Shown now)
    {
        if (was.Placed == now.Placed && was.Revision == now.Revision)
            return;
        AddDamage(was.Bounds);
        AddDamage(now.Bounds);
    }

    void AddDamage(Rect area)
    {
        area = area.Intersect(window);
        if (area.IsEmpty)
            return;
        // Overlapping parts are painted as one, so no graphic is painted twice.
        for (var k = damage.Count - 1; k >= 0; k--)
        {
            if (!damage[k].Overlaps(area))
                continue;
            area = area.Union(damage[k]);
            damage.RemoveAt(k);
            k = damage.Count;
        }
        damage.Add(area);
        if (damage.Count <= MaxRegions && area.Width * area.Height <= window.Width * window.Height * WholeWindowShare)
            return;
        var all = damage[0];
        for (var k = 1; k < damage.Count; k++)
            all = all.Union(damage[k]);
        damage.Clear();
        damage.Add(all.Width * all.Height > window.Width * window.Height * WholeWindowShare ? window : all);
    }

    // From the top down: a graphic wholly under an opaque one drawn above it is left out.
    void Occlude()
    {
        shown.Clear();
        occluders.Clear();
        Canvas? canvas = null;
        var scale = 1f;
        for (var i = graphics.Count - 1; i >= 0; i--)
        {
            var placed = graphics[i];
            if (placed.Canvas != canvas)
            {
                canvas = placed.Canvas;
                scale = canvas.ScaleFactor;
            }
            var rt = placed.Graphic.RectTransform;
            Mark(rt, placed: true);
            var bounds = Bounds(placed, scale);
            if (bounds.IsEmpty || UnderOccluder(bounds))
                continue;
            shown.Add(new Shown(placed, placed.Graphic.Revision, bounds));
            Mark(rt, placed: false);
            // The opaque part lies within the bounds: a graphic too small to hide anything is not looked up.
            var least = window.Width * window.Height * OccluderShare;
            if (occluders.Count < MaxOccluders && bounds.Width * bounds.Height >= least
                && OpaquePart(placed, scale).Intersect(bounds) is { IsEmpty: false } opaque && opaque.Width * opaque.Height >= least)
                occluders.Add(opaque);
        }
        shown.Reverse();
    }

    bool UnderOccluder(Rect bounds)
    {
        for (var k = 0; k < occluders.Count; k++)
        {
            if (occluders[k].Encloses(bounds))
                return true;
        }
        return false;
    }

    // Stamps a node and the nodes above it as placed (or shown) in this walk.
    void Mark(RectTransform? rt, bool placed)
    {
        for (; rt != null; rt = rt.WalkParent)
        {
            ref var mark = ref placed ? ref rt.PlacedStamp : ref rt.ShownStamp;
            if (mark == stamp)
                return;
            mark = stamp;
        }
    }

    // Where a graphic may put pixels, in screen pixels: its rectangle, or a text's laid-out lines with room for the glyphs' overhang.
    Rect Bounds(in PlacedGraphic placed, float scale)
    {
        var area = placed.Graphic is Text text ? TextExtent(text, placed) : placed.Area;
        if (placed.Clip is { } clip)
            area = area.Intersect(clip);
        return new Rect(area.X * scale, area.Y * scale, area.Width * scale, area.Height * scale).Intersect(window);
    }

    static Rect TextExtent(Text text, in PlacedGraphic placed)
    {
        if (text.PlainText.Length == 0)
            return default;
        var area = placed.Area;
        var lines = text.Lines;
        if (lines.Count == 0 || area.IsEmpty)
            return area.IsEmpty ? new Rect(float.MinValue / 4, float.MinValue / 4, float.MaxValue / 2, float.MaxValue / 2) : Inflate(area, area.Width, area.Height);
        var lineHeight = text.LineHeight * MathF.Abs(placed.Scale.Y);
        var extent = default(Rect);
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            var left = area.XMin + line.X * placed.Scale.X;
            var top = area.YMax - line.Y * placed.Scale.Y;
            extent = extent.Union(new Rect(left, top - lineHeight, MathF.Max(line.Width * placed.Scale.X, 1), lineHeight));
        }
        return Inflate(extent, lineHeight, lineHeight);
    }

    static Rect Inflate(Rect r, float x, float y) => new(r.X - x, r.Y - y, r.Width + 2 * x, r.Height + 2 * y);

    // The part of the window a graphic covers with no see-through pixel, in screen pixels.
    Rect OpaquePart(in PlacedGraphic placed, float scale)
    {
        if (placed.Graphic is not Image image || placed.Alpha < 1 || image.Color.A < 1 || image.PreserveAspect
            || (image.FillMethod != FillMethod.None && image.FillAmount < 1))
            return default;
        var area = placed.Area;
        var screenArea = new Rect(area.X * scale, area.Y * scale, area.Width * scale, area.Height * scale);
        if (opacity != null)
            return opacity.OpaquePart(image, screenArea, scale);
        return image.Sprite == null ? screenArea : default;
    }

    // Canvases may sit below plain objects (a manager holding its own screen).
    void WalkRoot(GameObject obj)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed)
            return;
        var rt = obj.Rect;
        if (rt != null)
        {
            if (rt.Canvas != null)
                Walk(rt.Canvas, rt, null, Placement.None, 1f, null, true, false);
            return;
        }
        var children = obj.Children;
        for (var i = 0; i < children.Count; i++)
            WalkRoot(children[i]);
    }

    // A row of a scrolled list (a child of a scroll view's content) that lies outside the list's clip, with
    // room of its own size around it for what its parts spill, is left out with all it holds: it shows
    // nothing and catches nothing.
    void Walk(Canvas canvas, RectTransform rt, RectTransform? parent, in Placement parentPlaced, float alpha, Rect? clip, bool takesHits, bool row)
    {
        var obj = rt.gameObject;
        if (!obj.ActiveSelf || obj.IsDestroyed)
            return;
        rt.WalkParent = parent;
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
        if (row && clip is { } listClip && !Inflate(area, area.Width, area.Height).Overlaps(listClip))
            return;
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
        var rows = parent?.ScrollView?.Content == rt;
        var children = obj.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].Rect;
            if (child != null)
                Walk(canvas, child, rt, placed, alpha, clip, takesHits, rows);
        }
    }
}
