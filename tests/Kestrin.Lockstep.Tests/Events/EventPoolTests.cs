using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Events;
using Kestrin.Lockstep.Systems;
using Kestrin.Lockstep.Testing;
using Kestrin.Lockstep.Tests.Systems;
using Kestrin.Lockstep.Tests.Toy.Game;

namespace Kestrin.Lockstep.Tests.Events;

/// <summary>The pools of the event classes a game declares are made and filled when the session starts.</summary>
public sealed class EventPoolTests
{
    private const int RaisedPerTick = 12;

    [Theory]
    [InlineData(0, 0)]
    [InlineData(4, 2)]
    public void Declared_events_are_raised_without_allocating_even_in_the_first_ticks(int maxPrediction, int delayTicks)
    {
        // The first session warms the runtime's code; each next one must have its pools, lists and tables ready.
        Measure(maxPrediction, delayTicks);
        var created = -1;
        var allocated = AllocationProbe.QuietestRun(() =>
        {
            var session = Measure(maxPrediction, delayTicks);
            created = session.Created;
            return session.Allocated;
        });

        Assert.Equal((0L, 0), (allocated, created));
    }

    [Fact]
    public void A_class_the_game_left_out_is_counted_when_its_first_raise_makes_its_pool()
    {
        using var run = new HookRun(() => [Raising()], eventTypes: [typeof(EventSpawned), typeof(EventScored)]);
        run.Ticks(3);

        Assert.Equal(1, run.Session.Statistics.EventObjectsCreated);
    }

    [Fact]
    public void A_declared_type_that_is_no_event_class_is_refused_at_the_start()
    {
        var error = Assert.Throws<ArgumentException>(() => new HookRun(() => [Raising()], eventTypes: [typeof(EventSpawned), typeof(string)]));

        Assert.Contains("String", error.Message, StringComparison.Ordinal);
    }

    private static (long Allocated, int Created) Measure(int maxPrediction, int delayTicks)
    {
        using var run = new HookRun(() => [Raising()], maxPrediction, delayTicks: delayTicks, eventTypes: [typeof(EventSpawned), typeof(EventScored), typeof(EventPulse)]);
        run.Session.Events.Subscribe<EventSpawned>(run, _ => { });
        var before = GC.GetAllocatedBytesForCurrentThread();
        run.Ticks(40);
        return (GC.GetAllocatedBytesForCurrentThread() - before, run.Session.Statistics.EventObjectsCreated);
    }

    // Each tick raises a dozen unsynced and synced events and one of a class that may be left out.
    private static LambdaSystem Raising() => new("raising", update: frame =>
    {
        for (var i = 0; i < RaisedPerTick; i++)
        {
            if (frame.RaiseEvent<EventSpawned>() is { } spawned)
            {
                spawned.Owner = (frame.Number * RaisedPerTick) + i;
            }

            if (frame.RaiseEvent<EventScored>() is { } scored)
            {
                scored.Points = i;
            }
        }

        frame.RaiseEvent<EventPulse>();
    });
}
