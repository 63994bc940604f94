namespace Engine.Host;

/// <summary>The calendar clock; game code never reads the system clock directly.</summary>
public interface IWallClock
{
    DateTime Now { get; }
    DateTime UtcNow { get; }
}

public sealed class SystemClock : IWallClock
{
#pragma warning disable RS0030 // the one reader of the system clock
    public DateTime Now => DateTime.Now;
    public DateTime UtcNow => DateTime.UtcNow;
#pragma warning restore RS0030
}

/// <summary>A clock that advances with the host's frame time from a fixed start, for tests and fast-forward.</summary>
public sealed class VirtualClock(DateTime startUtc, TimeSpan utcOffset) : IWallClock
{
    public GameHost? Host { get; set; }
    public DateTime UtcNow => startUtc.AddSeconds(Host?.Time ?? 0);
    public DateTime Now => DateTime.SpecifyKind(UtcNow + utcOffset, DateTimeKind.Local);
}
