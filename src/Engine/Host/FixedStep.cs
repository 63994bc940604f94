namespace Engine.Host;

/// <summary>
/// The window's stepping rule: the game moves in fixed steps of 1/60 s, as on the headless
/// host, as many steps each frame as real time has passed; after a slow frame at most
/// <see cref="MaxPerFrame"/>, and the rest of a stall is dropped rather than made up in a burst.
/// Steps are counted in whole numbers against the time since the start, so nothing drifts.
/// </summary>
public sealed class FixedStep
{
    public const int PerSecond = 60;
    public const float Seconds = 1f / PerSecond;

    /// <summary>A quarter second: after a stall (a dragged window, a debugger) the game moves on by that much.</summary>
    public const int MaxPerFrame = PerSecond / 4;

    // Steps run or dropped so far.
    long counted;

    /// <summary>When the next step falls due, counted from the start.</summary>
    public TimeSpan NextDue => TimeSpan.FromTicks(CeilDiv((counted + 1) * TimeSpan.TicksPerSecond, PerSecond));

    /// <summary>How many steps to run now, given the real time since the start.</summary>
    public int Due(TimeSpan sinceStart)
    {
        var owed = sinceStart.Ticks * PerSecond / TimeSpan.TicksPerSecond - counted;
        if (owed <= 0)
            return 0;
        counted += owed;
        return (int)Math.Min(owed, MaxPerFrame);
    }

    static long CeilDiv(long a, long b) => (a + b - 1) / b;
}
