using Engine.Host;
using Engine.UI;

namespace Engine;

/// <summary>
/// The tweens of one host, stepped once a frame after the component updates, by frame time.
/// <list type="bullet">
/// <item>A tween takes the frame time from its creation: its delay, then its loops of <c>Duration</c>.</item>
/// <item>When a move, scale, fade or colour tween starts (after its delay) it kills every older tween of the
/// same kind on the same object (moves and scales) or component (fades and colours); an older one whose
/// time is already up by then completes first.</item>
/// <item>A tween dies with its target: once the target is destroyed or queued for destruction it is
/// dropped and its completion never runs.</item>
/// <item>Tweens keep running while their target is inactive, so hidden objects still end where they
/// were sent and their completions still arrive.</item>
/// </list>
/// </summary>
public sealed class Tweens : IFrameSystem
{
    public const Ease DefaultEase = Ease.OutQuad;

    static readonly Func<float, float, float, float> LerpFloat = static (a, b, t) => a + (b - a) * t;
    static readonly Func<float, float, float> AddFloat = static (a, b) => a + b;

    readonly GameHost host;
    readonly List<Tween> running = new();
    readonly List<Tween> created = new();
    long nextOrder;

    Tweens(GameHost host) => this.host = host;

    /// <summary>The tween system of a host, added to it on first use.</summary>
    public static Tweens Of(GameHost host)
    {
        var tweens = host.GetSystem<Tweens>();
        if (tweens == null)
        {
            tweens = new Tweens(host);
            host.AddSystem(tweens);
        }
        return tweens;
    }

    /// <summary>Tweens still to start, run or complete.</summary>
    public int ActiveCount
    {
        get
        {
            var n = 0;
            foreach (var t in running)
                if (t.IsActive)
                    n++;
            foreach (var t in created)
                if (t.IsActive)
                    n++;
            return n;
        }
    }

    /// <summary>Tweens a value between <paramref name="getter"/> and <paramref name="setter"/> towards <paramref name="end"/>.</summary>
    public ValueTween<T> To<T>(TweenTarget target, TweenKind kind, Func<T> getter, Action<T> setter, T end, float duration,
        Func<T, T, float, T> lerp, Func<T, T, T>? add = null) where T : struct =>
        Add(new ValueTween<T>(target, kind, getter, setter, end, duration, lerp, add));

    public ValueTween<float> To(TweenTarget target, TweenKind kind, Func<float> getter, Action<float> setter, float end, float duration) =>
        To(target, kind, getter, setter, end, duration, LerpFloat, AddFloat);

    /// <summary>Runs <paramref name="action"/> after <paramref name="seconds"/> of frame time unless the owner is gone first.</summary>
    public static Tween DelayedCall(TweenTarget owner, float seconds, Action action) =>
        Of(owner.GameObject.Host).Add(new DelayTween(owner, seconds)).OnComplete(action);

    /// <summary>Kills every tween of a target (a component, or an object with all its components' tweens).</summary>
    public void Kill(TweenTarget target, bool complete = false)
    {
        KillIn(running, target, complete);
        KillIn(created, target, complete);
    }

    static void KillIn(List<Tween> list, TweenTarget target, bool complete)
    {
        // Completions may add or kill tweens, so walk by index over the count taken at the start.
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var t = list[i];
            if (t.Target.GameObject == target.GameObject && (target.Component == null || t.Target.Component == target.Component))
                t.Kill(complete);
        }
    }

    T Add<T>(T tween) where T : Tween
    {
        tween.CreatedAt = host.Time;
        tween.Order = nextOrder++;
        if (tween.Target.IsGone)
            tween.Drop();
        else
            created.Add(tween);
        return tween;
    }

    public void Update(float deltaSeconds)
    {
        if (created.Count > 0)
        {
            running.AddRange(created);
            created.Clear();
        }
        var now = host.Time;

        // Starts first, so that a replaced tween does not take one more step (or complete) this frame.
        var count = running.Count;
        for (var i = 0; i < count; i++)
        {
            var t = running[i];
            if (!t.IsActive)
                continue;
            if (t.Target.IsGone)
            {
                t.Drop();
                continue;
            }
            if (!t.IsStarted && t.IsDue(now))
                StartTween(t, now);
        }

        for (var i = 0; i < count; i++)
        {
            var t = running[i];
            if (!t.IsActive)
                continue;
            if (t.Target.IsGone)
                t.Drop();
            else
                StepTween(t, now, t.Loops < 0 && UIContext.Of(host).Frame.Covers(t.Target.GameObject));
        }

        running.RemoveAll(static t => !t.IsActive);
    }

    void StartTween(Tween t, double now)
    {
        if (t.Replaces)
            ReplaceOlder(t, now);
        try
        {
            t.Start();
        }
        catch (Exception e)
        {
            Fail(t, e);
        }
    }

    static void StepTween(Tween t, double now, bool covered = false)
    {
        try
        {
            t.Step(now, covered);
        }
        catch (Exception e)
        {
            Fail(t, e);
        }
    }

    static void Fail(Tween t, Exception e)
    {
        t.Drop();
        Log.Error($"tween of '{t.Target.GameObject.Name}' failed and was stopped: {e}");
    }

    void ReplaceOlder(Tween newer, double now)
    {
        var key = newer.ReplaceKey;
        var count = running.Count;
        for (var i = 0; i < count; i++)
        {
            var old = running[i];
            if (old == newer || !old.IsActive || old.Kind != newer.Kind || old.Order > newer.Order || old.ReplaceKey != key)
                continue;
            if (old.EndsAt <= now + 1e-6)
                StepTween(old, now);
            else
                old.Kill();
        }
    }
}
