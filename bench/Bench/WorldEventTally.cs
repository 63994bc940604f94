/*
 * Counts world events by comparing, at each red-ball refresh event, whether one is current with
 * whether one was at the previous refresh. A start is classed by its event type, an ending by the
 * newest record's text, so that record must be written before the refresh arrives.
 */
using Game.Core;
using Game.Core.Events;
using Game.World;

namespace Bench;

/// <summary>The world events of a fast-forward: bosses and digs started, and how each ended.</summary>
sealed class WorldEventTally : EventObserver
{
    readonly SortedDictionary<string, int> counts = new(StringComparer.Ordinal);
    /// <summary>
    /// Starts false, so an event already current at the first refresh counts as a start.
    /// </summary>
    bool running;

    public static WorldEventTally Listen()
    {
        var tally = new WorldEventTally();
        EventManager.Register(tally, EventID.EVENT_REFRESH_RED_BALL);
        return tally;
    }

    public void HandleEvent(EventData data)
    {
        var events = WorldEventsManager.getInstance();
        var now = events.currEventConf != null;
        if (now && !running)
            Add(events.currEventType == WorldEventsManager.BossType ? "bosses" : "digs");
        else if (!now && running)
            Add(Ending(RecordManager.getInstance().getAllRecordList().LastOrDefault()?.content ?? ""));
        // Refreshes that change nothing add nothing: off, on, on, off gives one start and one
        // ending.
        running = now;
    }

    static string Ending(string text) => text switch
    {
        WorldEventsManager.BossKilledText => "bosses killed",
        WorldEventsManager.TimeUpText => "bosses outlasting the time",
        WorldEventsManager.DigFoundText => "digs with finds",
        WorldEventsManager.DigEmptyText => "digs empty-handed",
        _ => "other endings",
    };

    void Add(string what) => counts[what] = counts.GetValueOrDefault(what) + 1;

    public string Report() => counts.Count == 0 ? "no world event" : string.Join(", ", counts.Select(c => $"{c.Value} {c.Key}"));
}
