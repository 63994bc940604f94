using Engine.Scene;

namespace Engine;

/// <summary>What a tween animates; a newer move, scale, fade or colour tween of a target replaces the older one.</summary>
public enum TweenKind
{
    Move,
    Scale,
    Fade,
    Color,

    /// <summary>Any other value; never replaces another tween.</summary>
    Value,

    /// <summary>Only waits, then completes; never replaces another tween.</summary>
    Delay,
}

public enum LoopType
{
    /// <summary>Each loop starts again from the start value.</summary>
    Restart,

    /// <summary>Odd loops play backwards (ping-pong).</summary>
    Yoyo,
}

/// <summary>The object a tween belongs to: a component or a game object. The tween dies with it.</summary>
public readonly struct TweenTarget
{
    TweenTarget(GameObject gameObject, Component? component)
    {
        GameObject = gameObject;
        Component = component;
    }

    public GameObject GameObject { get; }
    public Component? Component { get; }

    /// <summary>The component when there is one, else the object.</summary>
    public object Value => (object?)Component ?? GameObject;

    public static implicit operator TweenTarget(Component component)
    {
        ArgumentNullException.ThrowIfNull(component);
        return new TweenTarget(component.gameObject, component);
    }

    public static implicit operator TweenTarget(GameObject gameObject)
    {
        ArgumentNullException.ThrowIfNull(gameObject);
        return new TweenTarget(gameObject, null);
    }

    /// <summary>Destroyed, or on its way out (queued for destruction with an ancestor).</summary>
    internal bool IsGone
    {
        get
        {
            if (Component is { IsDestroyed: true })
                return true;
            for (var o = GameObject; o != null; o = o.Parent)
                if (o.IsDestroyed || o.DestroyQueued)
                    return true;
            return false;
        }
    }
}

/// <summary>
/// One running animation of a value over time. Settings are chained right after creation
/// (<see cref="TweenSettings"/>) and take effect when the tween starts, after its delay;
/// the start value is read at that moment.
/// </summary>
public abstract class Tween
{
    const double Epsilon = 1e-6;

    int currentLoop;
    // The ambient key at which an endless loop was last applied (see UIFrame.AmbientKey); -1 to apply at the next step.
    long appliedKey = -1;

    private protected Tween(TweenTarget target, TweenKind kind, float duration)
    {
        Target = target;
        Kind = kind;
        Duration = NonNegative(duration);
    }

    public TweenTarget Target { get; }
    public TweenKind Kind { get; }
    public float Duration { get; }
    public float Delay { get; internal set; }
    public Ease Ease { get; internal set; } = Tweens.DefaultEase;

    /// <summary>Number of loops; -1 loops for ever.</summary>
    public int Loops { get; internal set; } = 1;
    public LoopType LoopType { get; internal set; }

    public bool IsStarted { get; private set; }
    public bool IsComplete { get; private set; }
    public bool IsKilled { get; private set; }
    public bool IsActive => !IsComplete && !IsKilled;

    internal Action? Completion { get; set; }
    internal double CreatedAt { get; set; }
    internal long Order { get; set; }

    internal bool Replaces => Kind is TweenKind.Move or TweenKind.Scale or TweenKind.Fade or TweenKind.Color;

    /// <summary>Moves and scales belong to the object, fades and colours to the component they change.</summary>
    internal object ReplaceKey => Kind is TweenKind.Move or TweenKind.Scale ? Target.GameObject : Target.Value;

    /// <summary>Frame time at which the last loop ends; infinity for endless loops.</summary>
    internal double EndsAt => Loops < 0 && Duration > 0f
        ? double.PositiveInfinity
        : CreatedAt + Delay + (double)Duration * Math.Max(1, Loops);

    /// <summary>Stops the tween; with <paramref name="complete"/> it first jumps to its end value and completes.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive)
            return;
        if (!complete)
        {
            IsKilled = true;
            return;
        }
        Finish(Loops < 0 ? currentLoop : Loops - 1);
    }

    /// <summary>Reads the start value and works out the end value.</summary>
    private protected abstract void Begin();

    /// <summary>Sets the value at an eased fraction of the way from start to end.</summary>
    private protected abstract void Apply(float fraction);

    /// <summary>Drops the tween without completing it (its target is gone).</summary>
    internal void Drop() => IsKilled = true;

    internal bool IsDue(double now) => now - CreatedAt >= Delay - Epsilon;

    internal void Start()
    {
        IsStarted = true;
        Begin();
    }

    /// <summary>
    /// Sets the value for frame time <paramref name="now"/>, completing the tween at its end. A tween that
    /// loops for ever is an ambient loop: it sets a new value only at its key rate, and none while its
    /// object is <paramref name="covered"/> by an opaque panel.
    /// </summary>
    internal void Step(double now, bool covered = false)
    {
        if (!IsActive)
            return;
        var local = now - CreatedAt - Delay;
        if (local < -Epsilon)
            return;
        if (!IsStarted)
            Start();
        if (Duration <= 0f)
        {
            Finish(Math.Max(0, Loops - 1));
            return;
        }
        var loop = (int)Math.Min(int.MaxValue, Math.Floor((local + Epsilon) / Duration));
        if (Loops > 0 && loop >= Loops)
        {
            Finish(Loops - 1);
            return;
        }
        currentLoop = loop;
        if (Loops < 0 && !NextKey(now, covered))
            return;
        var t = (float)Math.Clamp((local - (double)loop * Duration) / Duration, 0, 1);
        Apply(Ease.Evaluate(Ease, IsBackward(loop) ? 1f - t : t));
    }

    internal static float NonNegative(float seconds) => seconds > 0f && float.IsFinite(seconds) ? seconds : 0f;

    bool NextKey(double now, bool covered)
    {
        if (covered)
        {
            appliedKey = -1;
            return false;
        }
        var key = UI.UIFrame.AmbientKey(now);
        if (key == appliedKey)
            return false;
        appliedKey = key;
        return true;
    }

    bool IsBackward(int loop) => LoopType == LoopType.Yoyo && (loop & 1) == 1;

    void Finish(int lastLoop)
    {
        if (!IsStarted)
            Start();
        Apply(IsBackward(lastLoop) ? 0f : 1f);
        IsComplete = true;
        if (Completion == null || Target.IsGone)
            return;
        try
        {
            Completion();
        }
        catch (Exception e)
        {
            Log.Error($"tween completion on '{Target.GameObject.Name}' failed: {e}");
        }
    }
}

/// <summary>Chained settings: <c>.SetDelay(s).SetEase(e).SetLoops(-1, LoopType.Yoyo).OnComplete(a)</c>.</summary>
public static class TweenSettings
{
    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        tween.Delay = Tween.NonNegative(seconds);
        return tween;
    }

    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        tween.Ease = ease;
        return tween;
    }

    /// <summary>Plays <paramref name="loops"/> times (-1: for ever; 0 counts as 1).</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType type = LoopType.Restart) where T : Tween
    {
        tween.Loops = loops < 0 ? -1 : Math.Max(1, loops);
        tween.LoopType = type;
        return tween;
    }

    /// <summary>Called once when the last loop ends (or on <c>Kill(complete: true)</c>); never after the target is gone.</summary>
    public static T OnComplete<T>(this T tween, Action action) where T : Tween
    {
        tween.Completion = action;
        return tween;
    }
}

/// <summary>A tween of any value type through a getter and a setter on its target.</summary>
public sealed class ValueTween<T> : Tween where T : struct
{
    readonly Func<T> getter;
    readonly Action<T> setter;
    readonly Func<T, T, float, T> lerp;
    readonly Func<T, T, T>? add;
    readonly T endOrOffset;
    T? explicitStart;
    bool relative;
    T start;
    T end;

    internal ValueTween(TweenTarget target, TweenKind kind, Func<T> getter, Action<T> setter, T end, float duration,
        Func<T, T, float, T> lerp, Func<T, T, T>? add)
        : base(target, kind, duration)
    {
        this.getter = getter;
        this.setter = setter;
        this.lerp = lerp;
        this.add = add;
        endOrOffset = end;
    }

    public T StartValue => start;
    public T EndValue => end;

    /// <summary>Starts from this value instead of the target's value when the tween starts.</summary>
    public ValueTween<T> From(T value)
    {
        explicitStart = value;
        return this;
    }

    /// <summary>The end value is an offset added to the start value ("move by", "scale by").</summary>
    public ValueTween<T> SetRelative()
    {
        if (add == null)
            throw new InvalidOperationException($"a tween of {typeof(T).Name} cannot be relative");
        relative = true;
        return this;
    }

    private protected override void Begin()
    {
        start = explicitStart ?? getter();
        end = relative ? add!(start, endOrOffset) : endOrOffset;
    }

    private protected override void Apply(float fraction) =>
        setter(fraction == 1f ? end : fraction == 0f ? start : lerp(start, end, fraction));
}

/// <summary>A tween that only waits out its duration, then completes.</summary>
sealed class DelayTween(TweenTarget target, float seconds) : Tween(target, TweenKind.Delay, seconds)
{
    private protected override void Begin()
    {
    }

    private protected override void Apply(float fraction)
    {
    }
}
