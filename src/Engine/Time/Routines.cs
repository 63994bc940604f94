using System.Collections;
using Engine.Host;
using Engine.Scene;

namespace Engine.Time;

/// <summary>
/// Yield this from a routine to wait a number of seconds of frame time. Waits in a row run
/// back to back: a wait that ends late (frames rarely land on its end) carries the overshoot
/// into the next, so a routine waiting a second at a time keeps pace with frame time.
/// </summary>
public sealed class WaitForSeconds(double seconds)
{
    public double Seconds { get; } = seconds;
}

/// <summary>Yield this from a routine to resume after every update of the current frame.</summary>
public sealed class WaitForEndOfFrame
{
    public static readonly WaitForEndOfFrame Instance = new();
}

/// <summary>A resumable routine owned by a component; it stops when stopped or when its owner is destroyed.</summary>
public sealed class Routine
{
    readonly Stack<IEnumerator> stack = new();

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        stack.Push(body);
    }

    public Component Owner { get; }
    public bool IsDone { get; private set; }
    internal double ResumeAt { get; set; }

    // Whether ResumeAt is the end of a wait of seconds, which the next wait then starts from.
    bool waitingSeconds;

    internal bool WaitingSeconds => waitingSeconds;

    /// <summary>The frame in which the routine last ran; a wait never ends in that same frame.</summary>
    internal long SteppedFrame { get; set; } = -1;
    internal bool AtEndOfFrame { get; set; }
    internal Routine? WaitingFor { get; set; }

    public void Stop() => IsDone = true;

    /// <summary>Runs the routine until its next wait; false once it has finished.</summary>
    internal bool Step(double now)
    {
        var from = waitingSeconds ? ResumeAt : now;
        waitingSeconds = false;
        while (!IsDone && stack.Count > 0)
        {
            var top = stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                Log.Error($"routine of {Owner.GetType().Name} on '{Owner.Name}' failed: {e}");
                IsDone = true;
                break;
            }
            if (!moved)
            {
                stack.Pop();
                continue;
            }
            switch (top.Current)
            {
                case null:
                    ResumeAt = double.NegativeInfinity;
                    return true;
                case WaitForSeconds w:
                    // A routine more than a whole wait behind (after a stall) starts afresh from now.
                    var end = from + w.Seconds;
                    ResumeAt = end > now ? end : now + w.Seconds;
                    waitingSeconds = true;
                    return true;
                case WaitForEndOfFrame:
                    AtEndOfFrame = true;
                    return true;
                case IEnumerator nested:
                    stack.Push(nested);
                    continue;
                case Routine other:
                    WaitingFor = other;
                    return true;
                default:
                    ResumeAt = double.NegativeInfinity;
                    return true;
            }
        }
        IsDone = true;
        return false;
    }
}

/// <summary>All running routines of a host, stepped once a frame.</summary>
public sealed class RoutineScheduler
{
    // Frame time is accumulated in floating point; a wait counts as elapsed within this margin.
    const double Epsilon = 1e-6;

    readonly List<Routine> running = new();
    bool waitingForEndOfFrame;
    readonly GameHost host;

    internal RoutineScheduler(GameHost host) => this.host = host;

    public int Count => running.Count;

    /// <summary>
    /// How many waits of seconds or for the end of a frame have ended so far: the waits of timed
    /// work (a once-a-second refresh) and of work spread over frames. A frame in which it does not
    /// grow resumed no routine but those that run every frame.
    /// </summary>
    public long WaitsEnded { get; private set; }

    public Routine Start(Component owner, IEnumerator body)
    {
        var r = new Routine(owner, body);
        if (owner.IsDestroyed)
        {
            r.Stop();
            return r;
        }
        owner.OwnsTimers = true;
        // Like the engine it stands in for: the body runs at once up to its first wait.
        r.SteppedFrame = host.FrameCount;
        if (r.Step(host.Time))
        {
            running.Add(r);
            waitingForEndOfFrame |= r.AtEndOfFrame;
        }
        return r;
    }

    public void StopAll(Component owner)
    {
        foreach (var r in running)
            if (r.Owner == owner)
                r.Stop();
    }

    internal void StepFrame(double now) => Run(now, endOfFrame: false);

    internal void StepEndOfFrame(double now)
    {
        if (waitingForEndOfFrame)
            Run(now, endOfFrame: true);
    }

    // Routines started while stepping are appended and first stepped next frame; finished ones
    // are dropped after the walk.
    void Run(double now, bool endOfFrame)
    {
        var count = running.Count;
        var anyDone = false;
        waitingForEndOfFrame = false;
        for (var i = 0; i < count; i++)
        {
            var r = running[i];
            if (r.IsDone)
            {
                anyDone = true;
                continue;
            }
            if (r.AtEndOfFrame != endOfFrame)
            {
                waitingForEndOfFrame |= r.AtEndOfFrame;
                continue;
            }
            if (r.WaitingFor != null)
            {
                if (!r.WaitingFor.IsDone)
                    continue;
                r.WaitingFor = null;
            }
            else if (!endOfFrame && (r.ResumeAt > now + Epsilon || r.SteppedFrame == host.FrameCount))
            {
                continue;
            }
            if (endOfFrame || r.WaitingSeconds)
                WaitsEnded++;
            r.AtEndOfFrame = false;
            r.SteppedFrame = host.FrameCount;
            r.Step(now);
            anyDone |= r.IsDone;
            waitingForEndOfFrame |= r.AtEndOfFrame;
        }
        for (var i = count; i < running.Count; i++)
            waitingForEndOfFrame |= running[i].AtEndOfFrame;
        if (anyDone)
            running.RemoveAll(static r => r.IsDone);
    }
}
