using Engine.Host;
using Engine.Scene;

namespace Game.Core.Clock;

/// <summary>Which steps run first when several fall due together.</summary>
public enum ClockPhase
{
    /// <summary>The calendar itself: the world second, the month and their events.</summary>
    Calendar,

    /// <summary>The rules that change the world.</summary>
    Rules,

    /// <summary>Screens that show what the rules left.</summary>
    Screens,

    /// <summary>The store's flush, after everything that changed in the same moment.</summary>
    Flush,
}

/// <summary>One registered step of the world clock; disposing it removes the step.</summary>
public sealed class ClockSlot : IDisposable
{
    internal ClockSlot(Component? owner, string name, Action step, ClockPhase phase, bool runsWhilePaused, double period, double due)
    {
        Owner = owner;
        Name = name;
        Step = step;
        Phase = phase;
        RunsWhilePaused = runsWhilePaused;
        Period = period;
        Due = due;
    }

    internal Component? Owner { get; }
    internal Action Step { get; }
    internal ClockPhase Phase { get; }
    internal bool Removed { get; private set; }
    internal double Due { get; set; }

    public string Name { get; }

    /// <summary>True for a step on real time, which runs while world time is paused too.</summary>
    public bool RunsWhilePaused { get; }

    /// <summary>Seconds between two runs (above 0); a new period counts from the next run.</summary>
    public double Period
    {
        get;
        set => field = value > 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "a step needs a period above 0");
    }

    internal bool IsGone => Removed || Owner is { IsDestroyed: true };

    public void Dispose() => Removed = true;
}

/// <summary>
/// The one world clock: world time runs with real time while nobody holds the pause. It owns the
/// pause and every timed step of the world; no manager or screen keeps a timer of its own for it.
/// <para>
/// A rule that runs each world second registers its step once, with its owner, where it starts:
/// <c>WorldClock.Current.Register(this, "infirmary", checkInfirmary);</c>. The step then runs
/// every <c>period</c> world seconds (one by default), the first a period after registering, and
/// stops while the pause is held; a step the game runs on real time, paused or not, registers with
/// <c>runsWhilePaused: true</c>. It is dropped when its owner is destroyed or its slot disposed;
/// <see cref="Restart"/> starts its count again, and a new <see cref="ClockSlot.Period"/> holds from
/// its next run. Steps run in the order they fall due, each at its own moment; steps due at the
/// same moment run by <see cref="ClockPhase"/>, then in registration order.
/// A screen that refreshes what a second changed registers in <see cref="ClockPhase.Screens"/>.
/// </para>
/// <para>
/// The host's frames advance the clock by their time; <see cref="CatchUp"/> advances it N seconds
/// at once, one second at a time, delivering each second's events before the next, as N seconds
/// of play would.
/// </para>
/// </summary>
public sealed class WorldClock : IFrameSystem
{
    // Frame time adds up in floating point: a step is due within this margin.
    const double Epsilon = 1e-6;

    readonly HashSet<string> pauseHolders = new();
    readonly List<ClockSlot> slots = new();

    /// <summary>The clock of the running game.</summary>
    public static WorldClock Current => GameHost.Current.GetOrAdd(static host =>
    {
        var clock = new WorldClock();
        host.AddSystem(clock);
        return clock;
    });

    /// <summary>True while anyone holds the pause.</summary>
    public bool IsPaused => pauseHolders.Count > 0;

    /// <summary>World seconds run since the clock was made (paused time left out).</summary>
    public double WorldTime { get; private set; }

    /// <summary>Real seconds run since the clock was made.</summary>
    public double RealTime { get; private set; }

    /// <summary>Steps run so far: a frame in which it does not grow ran no timed work of the world.</summary>
    public long StepsRun { get; private set; }

    public bool IsHeldBy(string holder) => pauseHolders.Contains(holder);

    /// <summary>Holds (or releases) the pause on behalf of one holder; world time runs when none holds it.</summary>
    public void SetPause(string holder, bool paused)
    {
        if (paused)
            pauseHolders.Add(holder);
        else
            pauseHolders.Remove(holder);
    }

    /// <summary>Adds a step run every period seconds, the first a period from now, for as long as its owner lives.</summary>
    public ClockSlot Register(Component? owner, string name, Action step, ClockPhase phase = ClockPhase.Rules,
        bool runsWhilePaused = false, double period = 1)
    {
        var slot = new ClockSlot(owner, name, step, phase, runsWhilePaused, period, Now(runsWhilePaused) + period);
        slots.Add(slot);
        return slot;
    }

    /// <summary>Starts a step's count again: its next run firstAfter seconds from now, then every period.</summary>
    public void Restart(ClockSlot slot, double period, double firstAfter)
    {
        slot.Period = period;
        slot.Due = Now(slot.RunsWhilePaused) + firstAfter;
    }

    /// <summary>The names of the live steps, in the order they would run were all due at once.</summary>
    public IReadOnlyList<string> StepNames =>
        slots.Where(s => !s.IsGone).OrderBy(s => s.Phase).Select(s => s.Name).ToList();

    void IFrameSystem.Update(float deltaSeconds) => Advance(deltaSeconds);

    /// <summary>
    /// Moves real time, and world time while nobody holds the pause, by some seconds, running each
    /// step at the moment it falls due: a step sees the clock at its own moment, and a pause it
    /// takes stops world time there. A step that fails is logged and the others run.
    /// </summary>
    public void Advance(double seconds)
    {
        var realStart = RealTime;
        var at = 0.0; // real seconds into this advance
        while (NextDue(realStart, at, seconds) is var (slot, due) && slot != null)
        {
            MoveTo(realStart, at, due);
            at = due;
            slot.Due += slot.Period;
            StepsRun++;
            try
            {
                slot.Step();
            }
            catch (Exception e)
            {
                Engine.Log.Error($"world clock step '{slot.Name}' failed: {e}");
            }
        }
        MoveTo(realStart, at, seconds);
        slots.RemoveAll(static s => s.IsGone);
    }

    /// <summary>Raised at the end of a catch-up of many seconds, so that what it changed is saved at once.</summary>
    public event Action? CaughtUp;

    /// <summary>
    /// N seconds at once, one after the other, each followed by the delivery of the events it sent;
    /// a catch-up longer than a second ends with <see cref="CaughtUp"/>.
    /// </summary>
    public void CatchUp(int seconds)
    {
        for (var i = 0; i < seconds; i++)
        {
            Advance(1);
            EventManager.getInstance()?.DeliverQueued();
        }
        if (seconds > 1)
            CaughtUp?.Invoke();
    }

    double Now(bool realTime) => realTime ? RealTime : WorldTime;

    void MoveTo(double realStart, double from, double to)
    {
        if (!IsPaused)
            WorldTime += to - from;
        RealTime = realStart + to;
    }

    // The step that falls due first within this advance, with the moment it does (an overdue step
    // is due now); at the same moment the earlier phase, then the earlier registered. World steps
    // wait while the pause is held.
    (ClockSlot? slot, double at) NextDue(double realStart, double now, double end)
    {
        ClockSlot? next = null;
        var nextAt = end;
        var paused = IsPaused;
        foreach (var slot in slots)
        {
            if (slot.IsGone || (paused && !slot.RunsWhilePaused))
                continue;
            var at = Math.Max(now, slot.RunsWhilePaused ? slot.Due - realStart : now + slot.Due - WorldTime);
            if (at > end + Epsilon)
                continue;
            if (next == null || at < nextAt - Epsilon || (at < nextAt + Epsilon && slot.Phase < next.Phase))
            {
                next = slot;
                nextAt = at;
            }
        }
        return (next, Math.Min(nextAt, end));
    }
}
