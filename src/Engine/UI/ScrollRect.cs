using System.Numerics;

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
    Vector2 pointerStart;
    Vector2 contentStart;
    Vector2 previousPosition;
    bool dragging;

    public RectTransform rectTransform => rectTransformValue;

    public RectTransform? content { get; set; }

    /// <summary>The clipping area; the scroll rect itself when not set.</summary>
    public RectTransform viewport
    {
        get => viewportValue ?? rectTransformValue;
        set => viewportValue = value;
    }

    public bool horizontal { get; set; } = true;
    public bool vertical { get; set; } = true;
    public MovementType movementType { get; set; } = MovementType.Elastic;

    /// <summary>Seconds the spring takes to bring an elastic content back.</summary>
    public float elasticity { get; set; } = 0.1f;

    public bool inertia { get; set; } = true;

    /// <summary>The share of speed kept after one second of coasting.</summary>
    public float decelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas pixels per wheel notch.</summary>
    public float scrollSensitivity { get; set; } = 60f;

    /// <summary>Canvas pixels per second.</summary>
    public Vector2 velocity { get; set; }

    public UIEvent<Vector2> onValueChanged { get; } = new();

    /// <summary>0 shows the content's left (bottom) end, 1 its right (top) end.</summary>
    public Vector2 normalizedPosition
    {
        get => new(horizontalNormalizedPosition, verticalNormalizedPosition);
        set
        {
            horizontalNormalizedPosition = value.X;
            verticalNormalizedPosition = value.Y;
        }
    }

    public float horizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(0, value);
    }

    public float verticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(1, value);
    }

    public override void Awake() => rectTransformValue = RectTransform.Of(gameObject);

    public void StopMovement() => velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData e)
    {
        // From the press, not from where the drag was recognised, so the content stays under the finger.
        if (content == null || !RectTransformUtility.ScreenPointToLocalPointInRectangle(viewport, e.pressPosition, out pointerStart))
            return;
        velocity = Vector2.Zero;
        contentStart = content.anchoredPosition;
        dragging = true;
    }

    public void OnDrag(PointerEventData e)
    {
        if (!dragging || content == null || !RectTransformUtility.ScreenPointToLocalPointInRectangle(viewport, e.position, out var local))
            return;
        var position = contentStart + Axes(local - pointerStart);
        var offset = CalculateOffset(position - content.anchoredPosition);
        position += offset;
        if (movementType == MovementType.Elastic)
        {
            var view = viewport.rect.size;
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
        if (content == null)
            return;
        var delta = e.scrollDelta;
        // The wheel moves a one-way list along its own axis.
        if (vertical && !horizontal)
            delta = new Vector2(0, MathF.Abs(delta.X) > MathF.Abs(delta.Y) ? delta.X : delta.Y);
        else if (horizontal && !vertical)
            delta = new Vector2(MathF.Abs(delta.Y) > MathF.Abs(delta.X) ? delta.Y : delta.X, 0);
        var position = content.anchoredPosition + new Vector2(delta.X, -delta.Y) * scrollSensitivity;
        if (movementType != MovementType.Unrestricted)
            position += CalculateOffset(position - content.anchoredPosition);
        velocity = Vector2.Zero;
        SetContentPosition(position);
    }

    public override void Update()
    {
        if (content == null)
            return;
        var dt = Host.DeltaTime;
        var position = content.anchoredPosition;
        if (dragging)
        {
            if (inertia && dt > 0)
                velocity = Vector2.Lerp(velocity, (position - previousPosition) / dt, MathF.Min(1, dt * 10));
            previousPosition = position;
            return;
        }
        var offset = movementType == MovementType.Unrestricted ? Vector2.Zero : CalculateOffset(Vector2.Zero);
        if (offset == Vector2.Zero && velocity == Vector2.Zero)
        {
            previousPosition = position;
            return;
        }
        var speed = velocity;
        for (var axis = 0; axis < 2; axis++)
        {
            var off = axis == 0 ? offset.X : offset.Y;
            var v = axis == 0 ? speed.X : speed.Y;
            var p = axis == 0 ? position.X : position.Y;
            if (movementType == MovementType.Elastic && off != 0)
            {
                p = SmoothDamp(p, p + off, ref v, elasticity, dt);
                if (MathF.Abs(v) < 1)
                    v = 0;
            }
            else if (inertia)
            {
                v *= MathF.Pow(decelerationRate, dt);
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
        velocity = speed;
        if (movementType == MovementType.Clamped)
        {
            var correction = CalculateOffset(position - content.anchoredPosition);
            position += correction;
            if (correction.X != 0)
                speed.X = 0;
            if (correction.Y != 0)
                speed.Y = 0;
            velocity = speed;
        }
        SetContentPosition(position);
        previousPosition = position;
    }

    Vector2 Axes(Vector2 v) => new(horizontal ? v.X : 0, vertical ? v.Y : 0);

    void SetContentPosition(Vector2 position)
    {
        if (content == null)
            return;
        var current = content.anchoredPosition;
        position = new Vector2(horizontal ? position.X : current.X, vertical ? position.Y : current.Y);
        if (position == current)
            return;
        content.anchoredPosition = position;
        onValueChanged.Invoke(normalizedPosition);
    }

    /// <summary>The content's bounds in the viewport's local space, grown to the viewport's size around its pivot when smaller.</summary>
    Rect ContentBounds(out Rect view)
    {
        view = viewport.rect;
        if (content == null)
            return view;
        var viewPlaced = viewport.Resolve(out _);
        var viewOrigin = viewPlaced.Origin;
        var viewScale = viewPlaced.Scale;
        var canvas = content.CanvasRect;
        if (viewScale.X == 0 || viewScale.Y == 0)
            return view;
        var min = (canvas.min - viewOrigin) / viewScale;
        var size = canvas.size / viewScale;
        var pivot = content.pivot;
        for (var axis = 0; axis < 2; axis++)
        {
            var excess = (axis == 0 ? view.width : view.height) - (axis == 0 ? size.X : size.Y);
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
        var bounds = ContentBounds(out var view);
        var offset = Vector2.Zero;
        if (horizontal)
        {
            var min = bounds.xMin + delta.X;
            var max = bounds.xMax + delta.X;
            if (min > view.xMin + 0.001f)
                offset.X = view.xMin - min;
            else if (max < view.xMax - 0.001f)
                offset.X = view.xMax - max;
        }
        if (vertical)
        {
            var min = bounds.yMin + delta.Y;
            var max = bounds.yMax + delta.Y;
            if (max < view.yMax - 0.001f)
                offset.Y = view.yMax - max;
            else if (min > view.yMin + 0.001f)
                offset.Y = view.yMin - min;
        }
        return offset;
    }

    float GetNormalized(int axis)
    {
        var bounds = ContentBounds(out var view);
        var contentSize = axis == 0 ? bounds.width : bounds.height;
        var viewSize = axis == 0 ? view.width : view.height;
        var contentMin = axis == 0 ? bounds.xMin : bounds.yMin;
        var viewMin = axis == 0 ? view.xMin : view.yMin;
        if (contentSize <= viewSize + 0.001f)
            return viewMin > contentMin ? 1 : 0;
        return (viewMin - contentMin) / (contentSize - viewSize);
    }

    void SetNormalized(int axis, float value)
    {
        if (content == null)
            return;
        var bounds = ContentBounds(out var view);
        var contentSize = axis == 0 ? bounds.width : bounds.height;
        var viewSize = axis == 0 ? view.width : view.height;
        var contentMin = axis == 0 ? bounds.xMin : bounds.yMin;
        var viewMin = axis == 0 ? view.xMin : view.yMin;
        var wantedMin = viewMin - Math.Clamp(value, 0, 1) * (contentSize - viewSize);
        var shift = wantedMin - contentMin;
        var position = content.anchoredPosition;
        if (axis == 0)
            position.X += shift;
        else
            position.Y += shift;
        velocity = Vector2.Zero;
        SetContentPosition(position);
    }

    static float RubberDelta(float overStretching, float viewSize) =>
        viewSize <= 0 ? overStretching : (1 - 1 / (MathF.Abs(overStretching) * 0.55f / viewSize + 1)) * viewSize * MathF.Sign(overStretching);

    // A critically damped spring towards target (as in Game Programming Gems 4, 1.10).
    static float SmoothDamp(float current, float target, ref float speed, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * dt;
        var exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (speed + omega * change) * dt;
        speed = (speed - omega * temp) * exp;
        var result = target + (change + temp) * exp;
        if (target - current > 0 == result > target)
        {
            result = target;
            speed = 0;
        }
        return result;
    }
}

public enum MovementType
{
    Unrestricted,
    Elastic,
    Clamped,
}
