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

    // An advance looks only at the steps due within this margin of its end: nothing but a restart or
    // a new step brings a step's moment nearer, and the margin is far above what the sums drift by.
    const double DueMargin = 1e-3;

    readonly HashSet<string> pauseHolders = new();
    readonly List<ClockSlot> slots = new();
    // The running advance's steps that may still fall due in it, in registration order; a step that
    // will not fall due again in it leaves an empty place.
    ClockSlot?[] dueSoon = [];
    int dueSoonCount;
    bool dueSoonStale;
    // No step falls due before these moments of world and real time, as the last advance left the
    // timetable; they hold until a step is added or restarted.
    double firstWorldDue = double.PositiveInfinity;
    double firstRealDue = double.PositiveInfinity;
    bool advancing;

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
        dueSoonStale = true;
        return slot;
    }

    /// <summary>Starts a step's count again: its next run firstAfter seconds from now, then every period.</summary>
    public void Restart(ClockSlot slot, double period, double firstAfter)
    {
        slot.Period = period;
        slot.Due = Now(slot.RunsWhilePaused) + firstAfter;
        dueSoonStale = true;
    }

    /// <summary>The names of the live steps, in the order they would run were all due at once.</summary>
    public IReadOnlyList<string> StepNames =>
        slots.Where(s => !s.IsGone).OrderBy(s => s.Phase).Select(s => s.Name).ToList();

    void IFrameSystem.Update(float deltaSeconds) => Advance(deltaSeconds);

    /// <summary>
    /// Moves real time, and world time while nobody holds the pause, by some seconds, running each
    /// step at the moment it falls due: a step sees the clock at its own moment, and a pause it
    /// takes stops world time there. A step that fails is logged and the others run. A step may not
    /// advance the clock itself.
    /// </summary>
    public void Advance(double seconds)
    {
        if (advancing)
            throw new InvalidOperationException("the world clock is advanced from one of its own steps");
        advancing = true;
        try
        {
            Run(seconds);
        }
        finally
        {
            advancing = false;
        }
    }

    void Run(double seconds)
    {
        var realStart = RealTime;
        var at = 0.0; // real seconds into this advance
        // Most frames between two world seconds run no step.
        if (!dueSoonStale && NoneDueWithin(seconds))
        {
            MoveTo(realStart, at, seconds);
            return;
        }
        dueSoonStale = true;
        while (NextDue(realStart, at, seconds) is var (index, due) && index >= 0)
        {
            var slot = dueSoon[index]!;
            MoveTo(realStart, at, due);
            at = due;
            slot.Due += slot.Period;
            if (At(slot, realStart, at) > seconds + DueMargin)
                DropDueSoon(index);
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
        for (var i = 0; i < dueSoonCount; i++)
        {
            if (dueSoon[i] is { } left)
                DueLater(left);
        }
        Array.Clear(dueSoon, 0, dueSoonCount);
        dueSoonCount = 0;
    }

    bool NoneDueWithin(double seconds) =>
        firstRealDue - RealTime > seconds + DueMargin && (IsPaused || firstWorldDue - WorldTime > seconds + DueMargin);

    // A step that will not fall due again in the running advance moves the first moments on from there.
    void DueLater(ClockSlot slot)
    {
        if (slot.RunsWhilePaused)
            firstRealDue = Math.Min(firstRealDue, slot.Due);
        else
            firstWorldDue = Math.Min(firstWorldDue, slot.Due);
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

    // A step's moment within this advance, in real seconds from its start; an overdue step is due now.
    double At(ClockSlot slot, double realStart, double now) =>
        Math.Max(now, slot.RunsWhilePaused ? slot.Due - realStart : now + slot.Due - WorldTime);

    // The steps that may fall due before the advance ends, found again after a step is added or
    // restarted; the gone ones leave the timetable here.
    void FindDueSoon(double realStart, double now, double end)
    {
        if (dueSoon.Length < slots.Count)
            dueSoon = new ClockSlot[slots.Count * 2];
        Array.Clear(dueSoon, 0, dueSoonCount);
        dueSoonCount = 0;
        firstWorldDue = firstRealDue = double.PositiveInfinity;
        var kept = 0;
        for (var i = 0; i < slots.Count; i++)
        {
            var slot = slots[i];
            if (slot.IsGone)
                continue;
            if (kept != i)
                slots[kept] = slot;
            kept++;
            if (At(slot, realStart, now) <= end + DueMargin)
                dueSoon[dueSoonCount++] = slot;
            else
                DueLater(slot);
        }
        slots.RemoveRange(kept, slots.Count - kept);
        dueSoonStale = false;
    }

    // A step that ran and will not fall due again in this advance.
    void DropDueSoon(int index)
    {
        DueLater(dueSoon[index]!);
        dueSoon[index] = null;
    }

    // The step that falls due first within this advance (its place among the steps due soon, −1 for
    // none), with the moment it does; at the same moment the earlier phase, then the earlier
    // registered. World steps wait while the pause is held.
    (int index, double at) NextDue(double realStart, double now, double end)
    {
        if (dueSoonStale)
            FindDueSoon(realStart, now, end);
        var next = -1;
        var nextAt = end;
        var paused = IsPaused;
        for (var i = 0; i < dueSoonCount; i++)
        {
            var slot = dueSoon[i];
            if (slot == null || slot.IsGone || (paused && !slot.RunsWhilePaused))
                continue;
            var at = At(slot, realStart, now);
            if (at > end + Epsilon)
                continue;
            if (next < 0 || at < nextAt - Epsilon || (at < nextAt + Epsilon && slot.Phase < dueSoon[next]!.Phase))
            {
                next = i;
                nextAt = at;
            }
        }
        return (next, Math.Min(nextAt, end));
    }
}
