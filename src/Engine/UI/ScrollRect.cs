/*
 * Scrolls by rewriting the content's AnchoredPosition while the viewport stays put. Dragging, the
 * wheel, the normalized setters and the per-frame Update each work out a wanted position and hand
 * it to SetContentPosition, which drops movement on a locked axis and raises OnValueChanged.
 * ContentBounds measures in the viewport's local space, and CalculateOffset turns that into the
 * correction that closes a gap at an edge. During a drag Update merely samples Velocity; after
 * release it spends it on coasting or the spring. Awake must run first, as it supplies the default
 * viewport and registers on it.
 */
using System.Numerics;
using Engine.Scene;

namespace Engine.UI;

/// <summary>
/// Scrolls its content (a child of the viewport) by drags and the wheel, with inertia after a
/// drag and, when elastic, a spring back inside the bounds. The viewport clips through its
/// <see cref="RectMask"/>.
/// </summary>
public sealed class ScrollRect : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    RectTransform rectTransformValue = null!;
    RectTransform? viewportValue;
    /// <summary>
    /// The press point in the viewport's local space; contentStart is the content's anchored
    /// position at that moment, and OnDrag measures from this pair.
    /// </summary>
    Vector2 pointerStart;
    Vector2 contentStart;
    /// <summary>
    /// The content position from the previous Update, against which a drag's speed is measured.
    /// </summary>
    Vector2 previousPosition;
    bool dragging;

    public RectTransform RectTransform => rectTransformValue;

    public RectTransform? Content { get; set; }

    /// <summary>The clipping area, which takes drags and the wheel over its whole rectangle; the scroll rect itself when not set.</summary>
    public RectTransform Viewport
    {
        get => viewportValue ?? rectTransformValue;
        set
        {
            // Unregister and Register both act on the current Viewport, so the old one must be
            // released before the field changes. Before Awake both do nothing, and Awake registers
            // whatever viewport was stored.
            Unregister();
            viewportValue = value;
            Register();
        }
    }

    public bool Horizontal { get; set; } = true;
    public bool Vertical { get; set; } = true;
    public MovementType MovementType { get; set; } = MovementType.Elastic;

    /// <summary>Seconds the spring takes to bring an elastic content back.</summary>
    public float Elasticity { get; set; } = 0.1f;

    public bool Inertia { get; set; } = true;

    /// <summary>The share of speed kept after one second of coasting.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas pixels per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 60f;

    /// <summary>Canvas pixels per second.</summary>
    public Vector2 Velocity { get; set; }

    public UIEvent<Vector2> OnValueChanged { get; } = new();

    /// <summary>0 shows the content's left (bottom) end, 1 its right (top) end.</summary>
    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            // The axes are applied one after the other, so a change on both raises OnValueChanged
            // twice, the first time with the old vertical value.
            HorizontalNormalizedPosition = value.X;
            VerticalNormalizedPosition = value.Y;
        }
    }

    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(0, value);
    }

    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(1, value);
    }

    public override void Awake()
    {
        rectTransformValue = RectTransform.Of(gameObject);
        Register();
    }

    public override void OnDestroy() => Unregister();

    void Register()
    {
        if (rectTransformValue != null)
            Viewport.ScrollView = this;
    }

    void Unregister()
    {
        // Another scroll rect may have claimed this viewport since; its registration must survive.
        if (rectTransformValue != null && Viewport.ScrollView == this)
            Viewport.ScrollView = null;
    }

    public void StopMovement() => Velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData e)
    {
        // From the press, not from where the drag was recognised, so the content stays under the finger.
        if (Content == null || !RectTransformUtility.ScreenPointToLocalPointInRectangle(Viewport, e.PressPosition, out pointerStart))
            return;
        // Catching a coasting content stops it, and the speed sampling in Update starts from zero.
        Velocity = Vector2.Zero;
        contentStart = Content.AnchoredPosition;
        dragging = true;
    }

    public void OnDrag(PointerEventData e)
    {
        if (!dragging || Content == null || !RectTransformUtility.ScreenPointToLocalPointInRectangle(Viewport, e.Position, out var local))
            return;
        // Computed from the start of the drag instead of adding up steps, so the rubber resistance
        // below is not applied on top of itself from one event to the next.
        var position = contentStart + Axes(local - pointerStart);
        // The bounds are measured where the content is now, hence the wanted position is passed as
        // a difference from the current one.
        var offset = MovementType == MovementType.Unrestricted ? Vector2.Zero : CalculateOffset(position - Content.AnchoredPosition);
        position += offset;
        if (MovementType == MovementType.Elastic)
        {
            // The offset has already pulled the position back to the edge; subtracting the smaller
            // rubber delta lets part of the overshoot show. With a 400 wide view, dragging 100 too
            // far shows about 48.
            var view = Viewport.Rect.Size;
            if (offset.X != 0)
                position.X -= RubberDelta(offset.X, view.X);
            if (offset.Y != 0)
                position.Y -= RubberDelta(offset.Y, view.Y);
        }
        SetContentPosition(position);
    }

    public void OnEndDrag(PointerEventData e) => dragging = false;

    public void OnScroll(PointerEventData e)
    {
        if (Content == null)
            return;
        var delta = e.ScrollDelta;
        // The wheel moves a one-way list along its own axis.
        if (Vertical && !Horizontal)
            delta = new Vector2(0, MathF.Abs(delta.X) > MathF.Abs(delta.Y) ? delta.X : delta.Y);
        else if (Horizontal && !Vertical)
            delta = new Vector2(MathF.Abs(delta.Y) > MathF.Abs(delta.X) ? delta.Y : delta.X, 0);
        // Y is negated because a positive wheel delta moves the content down, revealing what lies
        // above. Elastic content gets the full correction here too, so the wheel stops at the edge
        // without overshooting.
        var position = Content.AnchoredPosition + new Vector2(delta.X, -delta.Y) * ScrollSensitivity;
        if (MovementType != MovementType.Unrestricted)
            position += CalculateOffset(position - Content.AnchoredPosition);
        Velocity = Vector2.Zero;
        SetContentPosition(position);
    }

    public override void Update()
    {
        if (Content == null)
            return;
        var dt = Host.DeltaTime;
        var position = Content.AnchoredPosition;
        if (dragging)
        {
            // Blends in the newest speed by dt * 10: a fifth at 0.02 s, all of it from 0.1 s on.
            // One jerky frame thus counts for little, and holding the pointer still lets the speed
            // fade before release. The dt check avoids dividing by zero.
            if (Inertia && dt > 0)
                Velocity = Vector2.Lerp(Velocity, (position - previousPosition) / dt, MathF.Min(1, dt * 10));
            previousPosition = position;
            return;
        }
        var offset = MovementType == MovementType.Unrestricted ? Vector2.Zero : CalculateOffset(Vector2.Zero);
        if (offset == Vector2.Zero && Velocity == Vector2.Zero)
        {
            // Kept up to date while idle, so the first sample of a later drag does not measure an
            // old jump.
            previousPosition = position;
            return;
        }
        var speed = Velocity;
        for (var axis = 0; axis < 2; axis++)
        {
            var off = axis == 0 ? offset.X : offset.Y;
            var v = axis == 0 ? speed.X : speed.Y;
            var p = axis == 0 ? position.X : position.Y;
            if (MovementType == MovementType.Elastic && off != 0)
            {
                // The spring takes over the coasting speed through v, so a fling runs on past the
                // edge before it turns back.
                p = SmoothDamp(p, p + off, ref v, Elasticity, dt);
                if (MathF.Abs(v) < 1)
                    v = 0;
            }
            else if (Inertia)
            {
                // Raising the rate to dt makes the slowdown independent of frame length: 1000
                // drops to about 367 after 0.5 s and to 135 after 1 s, however many frames that
                // takes. Below 1 pixel per second it stops, as the decay alone would not reach
                // zero.
                v *= MathF.Pow(DecelerationRate, dt);
                if (MathF.Abs(v) < 1)
                    v = 0;
                p += v * dt;
            }
            else
            {
                v = 0;
            }
            if (axis == 0)
            {
                position.X = p;
                speed.X = v;
            }
            else
            {
                position.Y = p;
                speed.Y = v;
            }
        }
        Velocity = speed;
        if (MovementType == MovementType.Clamped)
        {
            // The content has not been moved yet, so this step's movement is passed as the delta.
            // An axis that hit its edge loses its speed and does not keep pushing against it.
            var correction = CalculateOffset(position - Content.AnchoredPosition);
            position += correction;
            if (correction.X != 0)
                speed.X = 0;
            if (correction.Y != 0)
                speed.Y = 0;
            Velocity = speed;
        }
        SetContentPosition(position);
        previousPosition = position;
    }

    Vector2 Axes(Vector2 v) => new(Horizontal ? v.X : 0, Vertical ? v.Y : 0);

    void SetContentPosition(Vector2 position)
    {
        if (Content == null)
            return;
        var current = Content.AnchoredPosition;
        // A locked axis keeps its current value whatever the caller computed. If nothing changes
        // no event is raised; otherwise the position is written first, so listeners get the new
        // normalized value.
        position = new Vector2(Horizontal ? position.X : current.X, Vertical ? position.Y : current.Y);
        if (position == current)
            return;
        Content.AnchoredPosition = position;
        OnValueChanged.Invoke(NormalizedPosition);
    }

    /// <summary>The content's bounds in the viewport's local space, grown to the viewport's size around its pivot when smaller.</summary>
    Rect ContentBounds(out Rect view)
    {
        if (Content == null)
        {
            // Without content the bounds equal the view, which makes every correction zero.
            view = Viewport.Rect;
            return view;
        }
        var viewPlaced = Viewport.Resolve(out _);
        view = viewPlaced.Local;
        var viewOrigin = viewPlaced.Origin;
        var viewScale = viewPlaced.Scale;
        // Content is most often the viewport's child: placed from the viewport's placement, not its chain again.
        var canvas = (Content.Parent == Viewport ? Content.PlaceIn(viewPlaced) : Content.Resolve(out _)).CanvasRect;
        // A viewport scaled to zero cannot be divided by; returning the view again means no
        // correction.
        if (viewScale.X == 0 || viewScale.Y == 0)
            return view;
        var min = (canvas.Min - viewOrigin) / viewScale;
        var size = canvas.Size / viewScale;
        var pivot = Content.Pivot;
        for (var axis = 0; axis < 2; axis++)
        {
            // Growing around the pivot decides where small content rests. With a view 400 high,
            // content 300 high and pivot.Y 1, min.Y drops by the excess of 100 and the top edge
            // stays, so the content settles against the top; pivot.Y 0 settles it at the bottom.
            var excess = (axis == 0 ? view.Width : view.Height) - (axis == 0 ? size.X : size.Y);
            if (excess <= 0)
                continue;
            if (axis == 0)
            {
                min.X -= excess * pivot.X;
                size.X += excess;
            }
            else
            {
                min.Y -= excess * pivot.Y;
                size.Y += excess;
            }
        }
        return new Rect(min.X, min.Y, size.X, size.Y);
    }

    /// <summary>How far the content, moved by delta, must come back to cover the viewport.</summary>
    Vector2 CalculateOffset(Vector2 delta)
    {
        // With a view from 0 to 400 and content from -50 to 950, a delta of 80 puts the left end
        // at 30 and yields -30. Bounds are at least as large as the view, so a gap can open at one
        // end only. The 0.001 tolerance keeps rounding errors from waking the spring. Callers add
        // the result to AnchoredPosition, whose units match the viewport's when the content is its
        // direct child.
        var bounds = ContentBounds(out var view);
        var offset = Vector2.Zero;
        if (Horizontal)
        {
            var min = bounds.XMin + delta.X;
            var max = bounds.XMax + delta.X;
            if (min > view.XMin + 0.001f)
                offset.X = view.XMin - min;
            else if (max < view.XMax - 0.001f)
                offset.X = view.XMax - max;
        }
        if (Vertical)
        {
            var min = bounds.YMin + delta.Y;
            var max = bounds.YMax + delta.Y;
            if (max < view.YMax - 0.001f)
                offset.Y = view.YMax - max;
            else if (min > view.YMin + 0.001f)
                offset.Y = view.YMin - min;
        }
        return offset;
    }

    /// <summary>
    /// Content 1000 wide in a view of 400, starting 150 left of it, gives 150 / 600 = 0.25.
    /// Overstretched content gives values outside 0 to 1. When there is nothing to scroll the
    /// division is avoided, and the answer is 0 or 1 by the side the content sits on.
    /// </summary>
    float GetNormalized(int axis)
    {
        var bounds = ContentBounds(out var view);
        var contentSize = axis == 0 ? bounds.Width : bounds.Height;
        var viewSize = axis == 0 ? view.Width : view.Height;
        var contentMin = axis == 0 ? bounds.XMin : bounds.YMin;
        var viewMin = axis == 0 ? view.XMin : view.YMin;
        if (contentSize <= viewSize + 0.001f)
            return viewMin > contentMin ? 1 : 0;
        return (viewMin - contentMin) / (contentSize - viewSize);
    }

    void SetNormalized(int axis, float value)
    {
        if (Content == null)
            return;
        var bounds = ContentBounds(out var view);
        var contentSize = axis == 0 ? bounds.Width : bounds.Height;
        var viewSize = axis == 0 ? view.Width : view.Height;
        var contentMin = axis == 0 ? bounds.XMin : bounds.YMin;
        var viewMin = axis == 0 ? view.XMin : view.YMin;
        // The inverse of GetNormalized: 0.25 with sizes 1000 and 400 puts the content's start 150
        // before the view's. Small content has a range of zero, so any value brings it to its
        // resting place.
        var wantedMin = viewMin - Math.Clamp(value, 0, 1) * (contentSize - viewSize);
        var shift = wantedMin - contentMin;
        var position = Content.AnchoredPosition;
        if (axis == 0)
            position.X += shift;
        else
            position.Y += shift;
        // Otherwise leftover coasting would carry the content away from the requested position.
        Velocity = Vector2.Zero;
        SetContentPosition(position);
    }

    /// <summary>
    /// Keeps the sign of the overstretch and grows ever more slowly towards viewSize. A view
    /// without size returns the whole overstretch, which avoids the division and leaves the drag
    /// unresisted.
    /// </summary>
    static float RubberDelta(float overStretching, float viewSize) =>
        viewSize <= 0 ? overStretching : (1 - 1 / (MathF.Abs(overStretching) * 0.55f / viewSize + 1)) * viewSize * MathF.Sign(overStretching);

    // A critically damped spring towards target (as in Game Programming Gems 4, 1.10).
    static float SmoothDamp(float current, float target, ref float speed, float smoothTime, float dt)
    {
        // The floor keeps an Elasticity of zero from dividing by zero.
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * dt;
        var exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (speed + omega * change) * dt;
        speed = (speed - omega * temp) * exp;
        var result = target + (change + temp) * exp;
        // True when the step passed the target from either side, as when 0 heading for 10 lands on
        // 10.4. Stopping dead there prevents oscillation around the edge.
        if (target - current > 0 == result > target)
        {
            result = target;
            speed = 0;
        }
        return result;
    }
}

/// <summary>
/// Unrestricted skips the edge corrections for drags, wheel and coasting, though the normalized
/// setters still clamp their value. Elastic lets drags and flings overshoot and springs back;
/// Clamped stops them at the edge.
/// </summary>
public enum MovementType
{
    Unrestricted,
    Elastic,
    Clamped,
}
