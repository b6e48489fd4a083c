/*
 * Checks how EventDispatcher delivers events: by event class, in subscription order and before
 * Publish returns. Subscriptions belong to an owner object, which can drop one handler or all of
 * its handlers at once. The handlers write to a local list or counter that the tests then compare.
 */
using Kestrin.Lockstep.Events;
using Kestrin.Lockstep.Tests.Toy.Game;

namespace Kestrin.Lockstep.Tests.Events;

public class EventDispatcherTests
{
    [Fact]
    public void Handlers_RunInSubscriptionOrder_PerEventClass()
    {
        var dispatcher = new EventDispatcher();
        var calls = new List<string>();
        var owner = new object();
        dispatcher.Subscribe<EventPulse>(owner, e => calls.Add($"first {e.Movers}"));
        dispatcher.Subscribe<EventPulse>(owner, e => calls.Add($"second {e.Movers}"));
        dispatcher.Subscribe<EventScored>(owner, _ => calls.Add("scored"));

        dispatcher.Publish(new EventPulse { Movers = 4 });

        Assert.Equal(["first 4", "second 4"], calls);
    }

    [Fact]
    public void UnsubscribeOwner_DropsEverySubscriptionOfThatOwner_EvenDuringDelivery()
    {
        var dispatcher = new EventDispatcher();
        var calls = new List<string>();
        var view = new object();
        var other = new object();
        // Removes its own owner while the event is being delivered. "view again" must then be
        // skipped in that same Publish, yet "other" still runs, which gives "view", "other" for
        // the first pulse and "other" for the second.
        dispatcher.Subscribe<EventPulse>(view, _ =>
        {
            calls.Add("view");
            dispatcher.UnsubscribeOwner(view);
        });
        dispatcher.Subscribe<EventPulse>(view, _ => calls.Add("view again"));
        dispatcher.Subscribe<EventScored>(view, _ => calls.Add("view scored"));
        dispatcher.Subscribe<EventPulse>(other, _ => calls.Add("other"));

        dispatcher.Publish(new EventPulse());
        dispatcher.Publish(new EventPulse());
        dispatcher.Publish(new EventScored());

        Assert.Equal(["view", "other", "other"], calls);
        Assert.Equal(1, dispatcher.CountOf<EventPulse>());
        Assert.Equal(0, dispatcher.UnsubscribeOwner(view));
    }

    [Fact]
    public void Unsubscribe_RemovesOneHandler()
    {
        var dispatcher = new EventDispatcher();
        var owner = new object();
        var count = 0;
        // Kept in a variable because Unsubscribe has to be given the same delegate that was
        // subscribed.
        Action<EventPulse> handler = _ => count++;
        dispatcher.Subscribe(owner, handler);
        Assert.True(dispatcher.Unsubscribe(owner, handler));
        Assert.False(dispatcher.Unsubscribe(owner, handler));
        dispatcher.Publish(new EventPulse());
        Assert.Equal(0, count);
    }
}
