using System.Diagnostics.Tracing;
using System.Reflection;
using Engine.Host;
using Game.Core;
using Game.Core.Events;

namespace Bench;

/// <summary>
/// Where the fast-forward's bytes go (<c>-- alloc</c>): the steady year of the fast-forward (the sixth
/// of a new world, as the fast-forward measures it) in several new worlds, its bytes split among the
/// clock's steps, the event handlers, and the rest (the frame after each second and the bench's
/// player), with the types the runtime samples about every 100 KB allocated, by part.
/// A diagnostic: it reaches into the clock's steps and the bus's observers to measure each one.
/// </summary>
static class AllocTally
{
    const int Worlds = 20;
    const int YearsBefore = 5;
    const string Rest = "the frame and the bench's player";

    static readonly Dictionary<string, long> bytes = new();
    static readonly Stack<long> inner = new();
    static readonly List<(long start, long end, string part)> spans = new();
    static bool measuring;

    public static void Run()
    {
        using var samples = new AllocationSamples();
        spans.EnsureCapacity(2_000_000);
        for (var world = 0; world < Worlds; world++)
        {
            using var host = Program.World(Program.OwnMembers, out _);
            var battles = new BattleBench();
            for (var year = 0; year < YearsBefore; year++)
                Program.RunYear(host, battles);
            var steps = new StepTaps();
            host.AddSystem(steps);
            steps.Update(0);
            TapObservers();
            measuring = samples.On = true;
            Measure(Rest, () => Program.RunYear(host, battles));
            measuring = false;
            // The runtime hands its samples over a moment later.
            Thread.Sleep(200);
            samples.On = false;
        }
        Console.WriteLine(FormattableString.Invariant(
            $"alloc: bytes per world second of the steady year, the mean of {Worlds} new worlds; {bytes.Values.Sum() / (720.0 * Worlds):F0} in all"));
        var sampled = samples.ByPart(spans);
        foreach (var (part, b) in bytes.OrderByDescending(p => p.Value).Where(p => p.Value > 0))
        {
            var types = sampled.GetValueOrDefault(part) is { } t
                ? string.Join(", ", t.OrderByDescending(p => p.Value).Take(6).Select(p => $"{p.Key} {p.Value}"))
                : "";
            Console.WriteLine(FormattableString.Invariant($"alloc: {b / (720.0 * Worlds),7:F0} {part}{(types.Length > 0 ? "; sampled: " + types : "")}"));
        }
    }

    static void Measure(string part, Action run) => Measure(part, static run => run(), run);

    // A part's own bytes, less those of the parts measured inside it; measuring allocates nothing itself.
    static void Measure<TState>(string part, Action<TState> run, TState state)
    {
        var start = DateTime.UtcNow.Ticks;
        var before = GC.GetAllocatedBytesForCurrentThread();
        inner.Push(0);
        run(state);
        var spent = GC.GetAllocatedBytesForCurrentThread() - before;
        bytes[part] = bytes.GetValueOrDefault(part) + spent - inner.Pop();
        if (inner.Count > 0)
            inner.Push(inner.Pop() + spent);
        if (measuring)
            spans.Add((start, DateTime.UtcNow.Ticks, part));
    }

    /// <summary>Each frame, the clock's steps not measured yet (a battle's turns come and go) are measured from then on.</summary>
    sealed class StepTaps : IFrameSystem
    {
        static readonly FieldInfo Slots = typeof(WorldClock).GetField("slots", BindingFlags.NonPublic | BindingFlags.Instance)!;
        static readonly FieldInfo Step = typeof(ClockSlot).GetField("<Step>k__BackingField", BindingFlags.NonPublic | BindingFlags.Instance)!;
        readonly HashSet<ClockSlot> tapped = new();

        public void Update(float deltaSeconds)
        {
            foreach (var slot in (List<ClockSlot>)Slots.GetValue(WorldClock.Current)!)
            {
                if (tapped.Add(slot))
                    Tap(slot);
            }
        }

        static void Tap(ClockSlot slot)
        {
            var step = (Action)Step.GetValue(slot)!;
            var part = "step " + (slot.Name.StartsWith("battle ", StringComparison.Ordinal) ? "battle turns" : slot.Name);
            Step.SetValue(slot, (Action)(() => Measure(part, step)));
        }
    }

    static void TapObservers()
    {
        var field = typeof(EventManager).GetField("observerList", BindingFlags.NonPublic | BindingFlags.Instance)!;
        foreach (var (id, list) in (Dictionary<EventID, List<EventObserver>>)field.GetValue(EventManager.getInstance())!)
        {
            for (var i = 0; i < list.Count; i++)
                list[i] = new ObserverTap(list[i], id);
        }
    }

    // Stands for its observer in the bus's lists, so that the observer's own removal still finds it.
    sealed class ObserverTap(EventObserver observer, EventID id) : EventObserver
    {
        readonly EventObserver observer = observer;
        readonly string part = $"event {id} in {observer.GetType().Name}";

        public void HandleEvent(EventData data) => Measure(part, static call => call.observer.HandleEvent(call.data), (observer, data));

        public override bool Equals(object? obj) => ReferenceEquals(obj, observer) || (obj is ObserverTap t && ReferenceEquals(t.observer, observer));

        public override int GetHashCode() => observer.GetHashCode();
    }

    /// <summary>The runtime's allocation samples, each with the type allocated and when.</summary>
    sealed class AllocationSamples : EventListener
    {
        const int GcKeyword = 0x1;
        readonly List<(long at, string type)> samples = new();

        public volatile bool On;

        protected override void OnEventSourceCreated(EventSource source)
        {
            if (source.Name == "Microsoft-Windows-DotNETRuntime")
                EnableEvents(source, EventLevel.Verbose, (EventKeywords)GcKeyword);
        }

        protected override void OnEventWritten(EventWrittenEventArgs e)
        {
            if (!On || e.EventName?.StartsWith("GCAllocationTick", StringComparison.Ordinal) != true || e.PayloadNames == null)
                return;
            var type = e.Payload![e.PayloadNames.IndexOf("TypeName")]?.ToString() ?? "?";
            lock (samples)
                samples.Add((e.TimeStamp.Ticks, type));
        }

        /// <summary>The samples' types counted under the innermost part running when each was taken.</summary>
        public Dictionary<string, Dictionary<string, int>> ByPart(List<(long start, long end, string part)> parts)
        {
            var byPart = new Dictionary<string, Dictionary<string, int>>();
            lock (samples)
            {
                foreach (var (at, type) in samples)
                {
                    var found = "(between parts)";
                    var latest = long.MinValue;
                    foreach (var (start, end, part) in parts)
                    {
                        if (start <= at && at <= end && start > latest)
                            (found, latest) = (part, start);
                    }
                    var types = byPart.TryGetValue(found, out var t) ? t : byPart[found] = new();
                    types[type] = types.GetValueOrDefault(type) + 1;
                }
            }
            return byPart;
        }
    }
}
