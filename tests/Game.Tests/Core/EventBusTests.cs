/*
 * Checks the event queue's rules: who hears an event, in which frame and with what payload.
 * Observers are registered for event numbers, Send puts an event in the queue, and Host.Step runs
 * frames that deliver from it. Recorder keeps what it hears, while Leaver and Echo change the
 * observers or the queue from inside a handler. One test empties the queue with DeliverQueued
 * instead of stepping frame by frame.
 */
using Game.Core;

namespace Game.Tests.Core;

public class EventBusTests
{
    /// <summary>
    /// Unregisters itself while its event is still being handed out, after noting it in the shared
    /// log.
    /// </summary>
    sealed class Leaver(Recorder log) : EventObserver
    {
        public void HandleEvent(EventData data)
        {
            log.HandleEvent(data);
            EventManager.Remove(this);
        }
    }

    /// <summary>
    /// Sends the event again on its first call only; answering every call would keep the queue
    /// filled for ever.
    /// </summary>
    sealed class Echo : EventObserver
    {
        public int Calls;

        public void HandleEvent(EventData data)
        {
            Calls++;
            if (Calls == 1)
                new EventData(data.eid).Send();
        }
    }

    [Fact]
    public void At_most_one_listened_event_per_frame_and_unobserved_ones_are_dropped()
    {
        using var game = TestGame.AtLogin();
        var rec = new Recorder();
        EventManager.Register(rec, EventID.EVENT_1, EventID.EVENT_CAN_EMPLOY);
        var gone = new Recorder();
        EventManager.Register(gone, EventID.EVENT_2);
        EventManager.Remove(gone);

        new EventData(EventID.EVENT_1).Send();
        new EventData(EventID.EVENT_2).Send(); // nobody listens any more: it takes no frame's turn
        new EventData(EventID.EVENT_CAN_EMPLOY).Send();

        game.Host.Step();
        Assert.Equal([EventID.EVENT_1], rec.Ids);
        // EVENT_2 was sent between the other two, so this frame would go by without
        // EVENT_CAN_EMPLOY if the unheard event used up a turn.
        game.Host.Step();
        Assert.Equal([EventID.EVENT_1, EventID.EVENT_CAN_EMPLOY], rec.Ids);
        Assert.Equal(0, EventManager.getInstance()!.QueuedCount);
    }

    [Fact]
    public void Registering_twice_hears_once_and_removal_covers_every_number()
    {
        using var game = TestGame.AtLogin();
        var rec = new Recorder();
        EventManager.Register(rec, EventID.EVENT_1, EventID.EVENT_1, EventID.EVENT_2);
        new EventData(EventID.EVENT_1).Send();
        game.Host.Step();
        Assert.Single(rec.Heard);

        EventManager.Remove(rec);
        new EventData(EventID.EVENT_1).Send();
        new EventData(EventID.EVENT_2).Send();
        // Three frames are more than the two events need at one a frame, so a late delivery would
        // show.
        game.Host.Step(3);
        Assert.Single(rec.Heard);
    }

    /// <summary>
    /// The leaver is registered first on purpose: removing it from a list being walked by index
    /// would move the next observer into its place and skip it. Both write to one recorder, so two
    /// entries mean both heard the event.
    /// </summary>
    [Fact]
    public void An_observer_leaving_during_dispatch_does_not_make_the_next_one_miss_the_event()
    {
        using var game = TestGame.AtLogin();
        var rec = new Recorder();
        EventManager.Register(new Leaver(rec), EventID.EVENT_REMOVE_MEMBER);
        EventManager.Register(rec, EventID.EVENT_REMOVE_MEMBER);

        EventData.CreateEvent(EventID.EVENT_REMOVE_MEMBER, 7).Send();
        game.Host.Step();

        Assert.Equal(2, rec.Heard.Count);
        Assert.Equal(7, rec.Heard[1].objList[0]);
    }

    [Fact]
    public void An_event_sent_from_a_handler_waits_for_a_later_frame()
    {
        using var game = TestGame.AtLogin();
        var echo = new Echo();
        EventManager.Register(echo, EventID.EVENT_1);
        new EventData(EventID.EVENT_1).Send();
        game.Host.Step();
        Assert.Equal(1, echo.Calls);
        game.Host.Step();
        Assert.Equal(2, echo.Calls);
    }

    // Shared or made anew, each payload arrives as the sender gave it, in kind and in value, and in order.
    [Fact]
    public void Payloads_arrive_as_sent_whether_the_event_is_shared_or_made_anew()
    {
        using var game = TestGame.AtLogin();
        var rec = new Recorder();
        EventManager.Register(rec, EventID.EVENT_1);
        object[][] sent = [[], [0], [255], [256], [-1], [true], [false], [true, false], [3, 4], [2, 9L]];
        // The whole series is sent twice before anything is delivered, so an event object reused
        // with a changed payload would spoil an entry still waiting.
        foreach (var payload in sent.Concat(sent))
        {
            var data = payload switch
            {
                [] => EventData.CreateEvent(EventID.EVENT_1),
                [int n] => EventData.CreateEvent(EventID.EVENT_1, n),
                [bool b] => EventData.CreateEvent(EventID.EVENT_1, b),
                [bool a, bool b] => EventData.CreateEvent(EventID.EVENT_1, a, b),
                [int a, int b] => EventData.CreateEvent(EventID.EVENT_1, a, b),
                _ => EventData.CreateEvent(EventID.EVENT_1, EventData.Number((int)payload[0]), payload[1]),
            };
            data.Send();
        }
        EventManager.getInstance()!.DeliverQueued();

        Assert.Equal(sent.Concat(sent), rec.Heard.Select(e => e.objList));
        // Type names are compared as well, so a number arriving as another numeric type fails even
        // if its value is equal.
        Assert.Equal(sent.Concat(sent).Select(p => string.Join(",", p.Select(v => v.GetType().Name))),
            rec.Heard.Select(e => string.Join(",", e.objList.Select(v => v.GetType().Name))));
    }
}
