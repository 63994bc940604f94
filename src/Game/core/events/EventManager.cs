using System.Collections.Concurrent;
using Engine.Host;
using Engine.Scene;

namespace Game.Core.Events;

public interface EventObserver
{
    void HandleEvent(EventData data);
}

/// <summary>One event: its number and a payload whose meaning the sender defines.</summary>
public sealed class EventData
{
    public EventData(EventID eid) : this(eid, [])
    {
    }

    public EventData(EventID eid, object[] objList)
    {
        this.eid = eid;
        this.objList = objList;
    }

    public EventID eid { get; }
    public object[] objList { get; }

    public static EventData CreateEvent(EventID eid, params object[] objList) => new(eid, objList);

    // The events sent again and again with the same small payload (none, a small whole number, a
    // yes or no), each made once: a payload is never changed once sent.
    static readonly ConcurrentDictionary<(EventID eid, Payload kind, int a, int b), EventData> shared = new();

    enum Payload
    {
        None,
        Number,
        YesNo,
        TwoYesNo,
    }

    const int SharedNumbers = 256;
    static readonly object[] numbers = [.. Enumerable.Range(0, SharedNumbers).Select(static n => (object)n)];
    static readonly object yes = true;
    static readonly object no = false;

    static object Box(bool value) => value ? yes : no;

    public static EventData CreateEvent(EventID eid) =>
        shared.GetOrAdd((eid, Payload.None, 0, 0), static key => new EventData(key.eid));

    public static EventData CreateEvent(EventID eid, int value) =>
        (uint)value < SharedNumbers
            ? shared.GetOrAdd((eid, Payload.Number, value, 0), static key => new EventData(key.eid, [numbers[key.a]]))
            : new EventData(eid, [value]);

    public static EventData CreateEvent(EventID eid, bool value) =>
        shared.GetOrAdd((eid, Payload.YesNo, value ? 1 : 0, 0), static key => new EventData(key.eid, [Box(key.a == 1)]));

    public static EventData CreateEvent(EventID eid, bool first, bool second) =>
        shared.GetOrAdd((eid, Payload.TwoYesNo, first ? 1 : 0, second ? 1 : 0),
            static key => new EventData(key.eid, [Box(key.a == 1), Box(key.b == 1)]));

    /// <summary>A small whole number as an event's payload, boxed once.</summary>
    public static object Number(int value) => (uint)value < SharedNumbers ? numbers[value] : value;

    /// <summary>Queues the event on the bus; lost when there is no bus yet.</summary>
    public void Send() => EventManager.getInstance()?.Enqueue(this);
}

/// <summary>
/// The event bus on "GM": senders queue numbered events, and each frame at most one
/// event that has observers is handed to them; events nobody registered for are dropped.
/// </summary>
public sealed class EventManager : Component
{
    readonly Dictionary<EventID, List<EventObserver>> observerList = new();
    readonly Queue<EventData> eventQueue = new();
    readonly List<EventObserver> snapshot = new();

    public static EventManager? getInstance() => GameHost.CurrentOrNull?.GetSingleton<EventManager>();

    public override void Awake()
    {
        ShowLog.Log("===========启动消息系统===========");
        Host.SetSingleton(this);
    }

    public static void Register(EventObserver observer, params EventID[] ids)
    {
        var bus = getInstance();
        if (bus == null)
            return;
        foreach (var id in ids)
            bus.RegisterObj(observer, id);
    }

    public static void Remove(EventObserver observer) => getInstance()?.RemoveObj(observer);

    public void RegisterObj(EventObserver observer, EventID eid)
    {
        if (!observerList.TryGetValue(eid, out var list))
        {
            observerList[eid] = [observer];
            return;
        }
        if (!list.Contains(observer))
            list.Add(observer);
    }

    public void RemoveObj(EventObserver observer)
    {
        foreach (var list in observerList.Values)
            list.Remove(observer);
    }

    internal void Enqueue(EventData data) => eventQueue.Enqueue(data);

    /// <summary>Whether anyone listens to the event now: an event sent at every payment is made only then.</summary>
    public static bool IsHeard(EventID eid) => getInstance() is { } bus && bus.observerList.TryGetValue(eid, out var list) && list.Count > 0;

    internal int QueuedCount => eventQueue.Count;

    public override void Update()
    {
        List<EventObserver>? list = null;
        EventData? data = null;
        while (eventQueue.Count > 0)
        {
            data = eventQueue.Dequeue();
            // An event whose observers have all left is dropped like one nobody registered for.
            if (observerList.TryGetValue(data.eid, out list) && list.Count > 0)
                break;
            data = null;
        }
        if (data != null && list != null)
            Deliver(data, list, snapshot);
    }

    /// <summary>Delivers every queued event now, in order, as that many frames would.</summary>
    public void DeliverQueued()
    {
        while (eventQueue.Count > 0)
            Update();
    }

    /// <summary>Delivers an event to its observers at once, ahead of the queue (also from inside a handler).</summary>
    public void Dispatch(EventData data)
    {
        if (observerList.TryGetValue(data.eid, out var list))
            Deliver(data, list, new List<EventObserver>());
    }

    void Deliver(EventData data, List<EventObserver> list, List<EventObserver> snapshot)
    {
        if (list.Count == 0)
            return;

        // Walk a snapshot so an observer that leaves mid-dispatch cannot make the next one miss the event.
        snapshot.Clear();
        snapshot.AddRange(list);
        foreach (var observer in snapshot)
        {
            if (!list.Contains(observer))
                continue;
            try
            {
                observer.HandleEvent(data);
            }
            catch (Exception e)
            {
                Engine.Log.Error($"handler of {data.eid} in {observer.GetType().Name} failed: {e}");
            }
        }
    }
}
