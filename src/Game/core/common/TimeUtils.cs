/*
 * Stateless time helpers that read the host's clock afresh on each call, calendar parts from its
 * Now and epoch counts from its UtcNow.
 */
using Engine.Host;

namespace Game.Core.Common;

/// <summary>Clock readings and time texts; the clock is the host's.</summary>
public static class TimeUtils
{
    static DateTime Now => GameHost.Current.Clock.Now;

    /// <summary>
    /// Kind 2 leaves out hours and lets minutes pass 59: 3725 gives "62:05", and "01:02:05" for
    /// other kinds.
    /// </summary>
    public static string convertSecondString(int seconds, int kind) => kind == 2
        ? $"{seconds / 60:D2}:{seconds % 60:D2}"
        : $"{seconds / 3600:D2}:{seconds % 3600 / 60:D2}:{seconds % 60:D2}";

    public static int getYear() => Now.Year;

    public static int getMonth() => Now.Month;

    public static string getNowDateString()
    {
        // One reading for all parts, so they belong to the same moment.
        var n = Now;
        return $"{n.Year}{n.Month:D2}{n.Day:D2}{n.Hour:D2}{n.Minute:D2}{n.Second:D2}";
    }

    /// <summary>
    /// Rounds to the nearest second, so 10.6 reads as 11.
    /// </summary>
    public static int currTime() =>
        (int)Math.Round((GameHost.Current.Clock.UtcNow - DateTime.UnixEpoch).TotalSeconds);

    public static long GetTimeStamp() =>
        (long)Math.Round((GameHost.Current.Clock.UtcNow - DateTime.UnixEpoch).TotalMilliseconds);

    /// <summary>
    /// Shows the game's worldTime counter, not the clock's month.
    /// </summary>
    public static string getNowYearMonth() => $"第{BaseDataManager.getInstance().worldTime}月";
}
