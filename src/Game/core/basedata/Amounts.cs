namespace Game.Core.BaseData;

/// <summary>Sums of stored amounts: held at their limits, never wrapped.</summary>
public static class Amounts
{
    /// <summary>The most a purse holds: far enough below the integer limit that counting on never wraps.</summary>
    public const long Max = 1_000_000_000_000_000;

    /// <summary>a + b, held within [0, max].</summary>
    public static long Add(long a, long b, long max = long.MaxValue) => (long)Int128.Clamp((Int128)a + b, 0, max);
}
