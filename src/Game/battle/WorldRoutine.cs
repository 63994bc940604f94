using Engine.Scene;
using Game.Core.Clock;

namespace Game.Battle;

/// <summary>
/// A battle's routine run on world time: the routine yields the world seconds it waits before it
/// goes on, so it stands still while world time is paused and a fast-forward fights it as play would.
/// </summary>
sealed class WorldRoutine
{
    readonly IEnumerator<float> body;
    ClockSlot? slot;

    WorldRoutine(IEnumerator<float> body) => this.body = body;

    /// <summary>Whether the routine has ended or been stopped.</summary>
    public bool IsDone { get; private set; }

    /// <summary>Runs the routine at once up to its first wait, then on the clock for as long as its owner lives.</summary>
    public static WorldRoutine Start(Component owner, string name, IEnumerator<float> body)
    {
        var routine = new WorldRoutine(body);
        if (!body.MoveNext())
            routine.IsDone = true;
        else
            routine.slot = WorldClock.Current.Register(owner, name, routine.Step, period: body.Current);
        return routine;
    }

    /// <summary>Ends the routine where it waits.</summary>
    public void Stop()
    {
        IsDone = true;
        slot?.Dispose();
    }

    void Step()
    {
        bool more;
        try
        {
            more = body.MoveNext();
        }
        catch
        {
            Stop();
            throw;
        }
        if (more)
            WorldClock.Current.Restart(slot!, body.Current, body.Current);
        else
            Stop();
    }
}
