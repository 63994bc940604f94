/*
 * Tests the tween system itself: delays, loops, replacement, killing, the death of a target,
 * errors and allocation. Tests build float tweens on a Probe component through TweenValue, advance
 * the headless host in frames of 1/60 s, then read the probe and the tween's flags. Several tests
 * stop one frame short of an event (minus 1 / 60.0) to pin the exact frame in which it happens.
 * The host and its tween system are fields of the test class, which xUnit creates anew for each
 * test case.
 */
using Engine.Host;
using Engine.Scene;

namespace Engine.Tests.Tween;

/// <summary>
/// A bare target for tweens. It has two fields so that tweens of different kinds can run on one
/// component without writing the same value.
/// </summary>
public sealed class Probe : Component
{
    public float Value;
    public float Other;
}

public class TweenTests
{
    readonly HeadlessHost host = new();
    readonly Tweens tweens;

    public TweenTests() => tweens = Tweens.Of(host);

    Probe NewProbe(string name = "probe", GameObject? parent = null) => new GameObject(name, parent).AddComponent<Probe>();

    /// <summary>
    /// The kind defaults to Move, so two tweens made this way on one probe compete and the newer
    /// replaces the older. Pass TweenKind.Value to let them run side by side.
    /// </summary>
    ValueTween<float> TweenValue(Probe p, float to, float duration, TweenKind kind = TweenKind.Move) =>
        tweens.To(p, kind, () => p.Value, v => p.Value = v, to, duration);

    [Fact]
    public void The_system_is_added_once_per_host()
    {
        Assert.Same(tweens, Tweens.Of(host));
        using var other = new HeadlessHost();
        Assert.NotSame(tweens, Tweens.Of(other));
    }

    [Fact]
    public void Runs_by_frame_time_after_its_delay_reading_the_start_value_when_it_starts()
    {
        var p = NewProbe();
        var completions = 0;
        TweenValue(p, 10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f).OnComplete(() => completions++);
        host.RunSeconds(0.25);
        // Changed during the delay: the tween must start from 4, not from the 0 it would have read
        // on creation. Halfway it is then 4 + 6 * 0.5 = 7.
        p.Value = 4f;
        host.RunSeconds(0.25);
        Assert.Equal(4f, p.Value, 3);
        host.RunSeconds(0.5);
        Assert.Equal(7f, p.Value, 3);
        Assert.Equal(0, completions);
        host.RunSeconds(0.5);
        Assert.Equal(10f, p.Value);
        Assert.Equal(1, completions);
        // Running on past the end shows that the completion is not repeated and that the finished
        // tween has left the system.
        host.RunSeconds(1);
        Assert.Equal(1, completions);
        Assert.Equal(0, tweens.ActiveCount);
    }

    [Fact]
    public void A_newer_tween_of_the_same_kind_replaces_the_running_one_when_it_starts()
    {
        var p = NewProbe();
        var firstDone = false;
        TweenValue(p, 100f, 1f).SetEase(Ease.Linear).OnComplete(() => firstDone = true);
        host.RunSeconds(0.5);
        var second = TweenValue(p, 0f, 1f).SetEase(Ease.Linear).SetDelay(0.25f);
        // Stops one frame before the second tween is due. The first has then run 44 of its 60
        // frames, 100 * 44 / 60 = 73.33, and both still count as active.
        host.RunSeconds(0.25 - 1 / 60.0);
        Assert.Equal(73.33f, p.Value, 2);
        Assert.False(second.IsStarted);
        Assert.Equal(2, tweens.ActiveCount);

        // In this frame the second tween starts and removes the first before it can advance, so
        // the value stays at 73.33 instead of moving to 75.
        host.Step();
        Assert.Equal(73.33f, second.StartValue, 2);
        Assert.Equal(73.33f, p.Value, 2);
        Assert.Equal(1, tweens.ActiveCount);
        host.RunSeconds(1);
        Assert.Equal(0f, p.Value);
        Assert.False(firstDone);
    }

    [Fact]
    public void Only_tweens_of_the_same_kind_and_target_replace_each_other()
    {
        var p = NewProbe();
        var q = NewProbe("other");
        var move = TweenValue(p, 1f, 1f, TweenKind.Move);
        var scale = tweens.To(p, TweenKind.Scale, () => p.Other, v => p.Other = v, 1f, 1f);
        var elsewhere = TweenValue(q, 1f, 1f, TweenKind.Move);
        // Tweens of kind Value are exempt from replacement: these two share both target and kind
        // and must still run together.
        var values = new[] { TweenValue(p, 1f, 1f, TweenKind.Value), TweenValue(p, 1f, 1f, TweenKind.Value) };
        host.Step();
        // Engine.Tween is written out because inside this namespace the plain name Tween finds the
        // namespace Engine.Tests.Tween.
        Assert.All(new Engine.Tween[] { move, scale, elsewhere, values[0], values[1] }, t => Assert.True(t.IsActive));

        var moveAgain = TweenValue(p, 2f, 1f, TweenKind.Move);
        host.Step();
        Assert.True(move.IsKilled);
        Assert.True(moveAgain.IsActive && scale.IsActive && elsewhere.IsActive);
    }

    [Fact]
    public void An_older_tween_whose_time_is_up_completes_before_the_newer_one_starts()
    {
        var p = NewProbe();
        var done = 0;
        TweenValue(p, 5f, 0.5f).OnComplete(() => done++);
        // Due in the very frame in which the first tween ends. Having no time left, the older one
        // writes its end value and completes, and this one then starts from 5. With time left it
        // would have been killed without completing.
        var next = TweenValue(p, 9f, 0.5f).SetDelay(0.5f);
        host.RunSeconds(0.5);
        Assert.Equal(1, done);
        Assert.Equal(5f, ((ValueTween<float>)next).StartValue);
    }

    /// <summary>
    /// A time that falls exactly on a loop boundary belongs to the next pass: at 1.0 s Restart is
    /// already back at 0, while Yoyo stands at 1 and turns round.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Yoyo, new[] { 0.5f, 1f, 0.5f, 0f, 0.25f, 1f })]
    [InlineData(LoopType.Restart, new[] { 0.5f, 0f, 0.5f, 0f, 0.25f, 0f })]
    public void Endless_loops_play_on_and_never_complete(LoopType type, float[] expected)
    {
        var p = NewProbe();
        var done = false;
        TweenValue(p, 1f, 1f).SetEase(Ease.Linear).SetLoops(-1, type).OnComplete(() => done = true);
        var times = new[] { 0.5, 1.0, 1.5, 2.0, 2.25, 3.0 };
        var previous = 0.0;
        for (var i = 0; i < times.Length; i++)
        {
            host.RunSeconds(times[i] - previous);
            previous = times[i];
            Assert.True(MathF.Abs(expected[i] - p.Value) < 1e-3f, $"at {times[i]} s: {p.Value}");
        }
        host.RunSeconds(100);
        Assert.False(done);
        Assert.Equal(1, tweens.ActiveCount);
    }

    [Fact]
    public void A_finite_ping_pong_ends_where_it_began_and_completes_once()
    {
        var p = NewProbe();
        p.Value = 2f;
        var done = 0;
        // Loops count single legs, so two of them make one trip there and back: 2 to 4 in the
        // first half second, 4 to 2 in the next.
        TweenValue(p, 4f, 0.5f).SetEase(Ease.InSine).SetLoops(2, LoopType.Yoyo).OnComplete(() => done++);
        host.RunSeconds(0.5);
        Assert.Equal(4f, p.Value, 3);
        host.RunSeconds(0.75);
        Assert.Equal(2f, p.Value);
        Assert.Equal(1, done);
    }

    [Fact]
    public void Relative_and_explicit_start_values()
    {
        var p = NewProbe();
        p.Value = 3f;
        // With SetRelative the 2 is an offset from the start value: 3 + 2 = 5.
        var by = TweenValue(p, 2f, 0.5f).SetRelative();
        host.RunSeconds(0.5);
        Assert.Equal(5f, p.Value);

        var q = NewProbe("q");
        // From replaces the probe's current 0 as the start, so half of the way from -1 to 1 is 0;
        // starting at the current value would give 0.5.
        TweenValue(q, 1f, 1f).SetEase(Ease.Linear).From(-1f);
        host.RunSeconds(0.5);
        Assert.Equal(0f, q.Value, 2);
        Assert.True(by.IsComplete);
    }

    [Theory]
    [InlineData(true, 8f, 1)]
    [InlineData(false, 0f, 0)]
    public void Kill_stops_and_optionally_completes(bool complete, float expected, int completions)
    {
        var p = NewProbe();
        var done = 0;
        var t = TweenValue(p, 8f, 2f).SetDelay(1f).OnComplete(() => done++);
        // Killed while still in its delay. With complete set it jumps to 8 and reports once, and
        // the second call must change nothing. The 4 s that follow outlast delay and duration
        // together, so a tween still alive would show.
        t.Kill(complete);
        t.Kill(complete);
        host.RunSeconds(4);
        Assert.Equal(expected, p.Value);
        Assert.Equal(completions, done);
    }

    [Theory]
    [InlineData("object")]
    [InlineData("parent")]
    [InlineData("component")]
    public void A_tween_dies_with_its_target_and_never_completes(string destroyed)
    {
        var parent = new GameObject("parent");
        var p = NewProbe("child", parent);
        var done = false;
        TweenValue(p, 1f, 1f).OnComplete(() => done = true);
        host.RunSeconds(0.5);
        var frozen = p.Value;
        // Destroyed in the frame the tween ends: the completion is still dropped.
        host.RunSeconds(0.5 - 1 / 60.0);
        switch (destroyed)
        {
            case "object": GameObject.Destroy(p.gameObject); break;
            case "parent": GameObject.Destroy(parent); break;
            default: Component.Destroy(p); break;
        }
        // Read after the destruction, so that a write by the tween in a later frame would show as
        // a difference.
        frozen = p.Value;
        host.RunSeconds(1);
        Assert.False(done);
        Assert.Equal(frozen, p.Value);
        Assert.Equal(0, tweens.ActiveCount);
    }

    [Fact]
    public void Tweens_keep_running_on_an_inactive_object()
    {
        var p = NewProbe();
        var done = false;
        TweenValue(p, 1f, 0.5f).OnComplete(() => done = true);
        // A tween depends on its target existing, not on it being active, so switching the object
        // off neither pauses nor drops it.
        p.gameObject.SetActive(false);
        host.RunSeconds(0.5);
        Assert.True(done);
        Assert.Equal(1f, p.Value);
    }

    [Fact]
    public void A_delayed_call_runs_once_at_its_time_unless_its_owner_is_gone()
    {
        var kept = NewProbe("kept");
        var dropped = NewProbe("dropped");
        var calls = new List<string>();
        // The owner may be a component or a GameObject; both forms are used here, and the call is
        // dropped when its owner is destroyed first.
        Tweens.DelayedCall(kept, 0.5f, () => calls.Add("kept"));
        Tweens.DelayedCall(dropped.gameObject, 0.5f, () => calls.Add("dropped"));
        host.RunSeconds(0.25);
        GameObject.Destroy(dropped.gameObject);
        // Half a second less one frame has passed, so even the surviving call is not due yet.
        host.RunSeconds(0.25 - 1 / 60.0);
        Assert.Empty(calls);
        host.RunSeconds(1);
        Assert.Equal(["kept"], calls);

        // The owner went with its GameObject long before this call. A tween is still returned, but
        // its callback must not run.
        var late = Tweens.DelayedCall(dropped, 0.1f, () => calls.Add("late"));
        host.RunSeconds(1);
        Assert.False(late.IsActive && late.IsComplete);
        Assert.Equal(["kept"], calls);
    }

    [Fact]
    public void A_failing_setter_or_completion_is_logged_and_the_rest_go_on()
    {
        var lines = new List<string>();
        host.LogWritten += lines.Add;
        var p = NewProbe();
        // This setter throws on its first write. The tween is killed there, so it adds one log
        // line and not one per frame; the throwing completion below adds the other, and both
        // contain "boom".
        var bad = tweens.To(p, TweenKind.Value, () => 0f, _ => throw new InvalidOperationException("boom"), 1f, 1f);
        TweenValue(p, 1f, 0.5f).OnComplete(() => throw new InvalidOperationException("late boom"));
        var good = NewProbe("good");
        TweenValue(good, 1f, 1f);
        host.RunSeconds(1);
        Assert.True(bad.IsKilled);
        Assert.Equal(1f, good.Value);
        Assert.Equal(2, lines.Count(l => l.Contains("boom", StringComparison.Ordinal)));
    }

    [Fact]
    public void Completions_may_start_new_tweens_on_the_same_target()
    {
        var p = NewProbe();
        TweenValue(p, 1f, 0.5f).OnComplete(() => TweenValue(p, 0f, 0.5f).SetEase(Ease.Linear));
        host.RunSeconds(0.75);
        // One decimal leaves room for the new tween to begin a frame after the completion: a frame
        // is 1/30 of its run, about 0.03.
        Assert.Equal(0.5f, p.Value, 1);
        host.RunSeconds(0.5);
        Assert.Equal(0f, p.Value);
    }

    [Fact]
    public void Steady_frames_allocate_nothing()
    {
        for (var i = 0; i < 50; i++)
        {
            var p = NewProbe("p" + i);
            TweenValue(p, 1f, 1f).SetLoops(-1, LoopType.Yoyo);
        }
        // A few frames let start-up work, such as reading the start values, happen before the
        // count begins.
        host.Step(5);
        var before = GC.GetAllocatedBytesForCurrentThread();
        // 120 frames are 2 s, so the one-second loops also turn round within the measured stretch.
        // The counter covers the current thread alone, which keeps tests running in parallel out
        // of the result.
        host.Step(120);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
