/*
 * Runs actions once their delay in host time has passed. Add queues a call with its due time, and
 * Run, given the current time, collects the due calls and invokes them. Cancelling only marks a
 * call; Run skips marked calls and later drops them from the list.
 */
using Engine.Host;
using Engine.Scene;

namespace Engine.Time;

/// <summary>An action scheduled to run once after a delay; cancel it or let its owner's destruction drop it.</summary>
public sealed class DelayedCall
{
    internal DelayedCall(Component? owner, double dueAt, Action action)
    {
        Owner = owner;
        DueAt = dueAt;
        Action = action;
    }

    public Component? Owner { get; }
    internal double DueAt { get; }
    internal Action Action { get; }
    public bool IsCancelled { get; private set; }
    /// <summary>
    /// Tells a call that ran from one cancelled beforehand, since IsCancelled ends up true for
    /// both.
    /// </summary>
    public bool HasRun { get; internal set; }

    public void Cancel() => IsCancelled = true;
}

public sealed class DelayedCalls
{
    const double Epsilon = 1e-6;

    readonly List<DelayedCall> pending = new();
    readonly List<DelayedCall> due = new();
    readonly GameHost host;
    // No pending call falls due before this: a frame that ends sooner need not look at them.
    double firstDue = double.PositiveInfinity;

    internal DelayedCalls(GameHost host) => this.host = host;

    public DelayedCall Add(Component? owner, double seconds, Action action)
    {
        var call = new DelayedCall(owner, host.Time + seconds, action);
        if (owner is { IsDestroyed: true })
            call.Cancel();
        else
        {
            pending.Add(call);
            firstDue = Math.Min(firstDue, call.DueAt);
        }
        // Without this flag the owner's destruction would skip CancelAll and its calls would still
        // run.
        if (owner != null)
            owner.OwnsTimers = true;
        return call;
    }

    public void CancelAll(Component owner)
    {
        foreach (var c in pending)
            if (c.Owner == owner)
                c.Cancel();
    }

    internal void Run(double now)
    {
        if (pending.Count == 0 || firstDue > now + Epsilon)
            return;
        due.Clear();
        // Reset before any action runs, so a call added by an action lowers it again and waits for
        // a later Run.
        firstDue = double.PositiveInfinity;
        foreach (var c in pending)
        {
            if (c.IsCancelled)
                continue;
            if (c.DueAt <= now + Epsilon)
                due.Add(c);
            else
                firstDue = Math.Min(firstDue, c.DueAt);
        }
        // Calls due together run in the order they were added, not by due time.
        foreach (var c in due)
        {
            // An earlier action in this pass may have cancelled it.
            if (c.IsCancelled)
                continue;
            c.HasRun = true;
            // Marks the call for the removal below, even if its action throws.
            c.Cancel();
            try
            {
                c.Action();
            }
            catch (Exception e)
            {
                Log.Error($"delayed call failed: {e}");
            }
        }
        pending.RemoveAll(static c => c.IsCancelled);
    }
}
