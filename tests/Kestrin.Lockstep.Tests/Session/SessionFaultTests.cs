/*
 * Checks how a session behaves when systems or event handlers throw, and that frame state survives
 * faults, resyncs and rollbacks. HookRun builds a session from systems given as lambdas; closures
 * such as armed and the lists let a test steer a system and observe it. A throwing system faults
 * the session until a resync, whereas a throwing handler is contained. The remaining tests cover
 * start-up events, empty player slots and the system switch hooks.
 */
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Systems;
using Kestrin.Lockstep.Tests.Systems;
using Kestrin.Lockstep.Tests.Toy;
using Kestrin.Lockstep.Tests.Toy.Game;

namespace Kestrin.Lockstep.Tests.Session;

public class SessionFaultTests
{
    // The last good frame comes from the newest dump frame when the session keeps some, else from a copy of its own.
    [Theory]
    [InlineData(false, 3)]
    [InlineData(true, 3)]
    [InlineData(true, 0)]
    public void VerifiedTickThatThrows_KeepsTheLastGoodFrame_AndFaultsNamingTickAndSystem(bool fillTheHeap, int dumpFrames)
    {
        // Captured by the Bomb system, so clearing it later lets tick 5 run through on the same
        // session.
        var armed = true;
        using var run = new HookRun(() =>
        [
            new LambdaSystem("Spawner", f => f.Add(f.Create(), new Health { Value = f.Number })),
            new LambdaSystem("Bomb", f =>
            {
                if (armed && f.Number == 5)
                {
                    // Leaves a half-done tick behind: Spawner has already added an entity, so the
                    // frame holds six when the failure comes, and the last good state has four.
                    f.Create();
                    if (fillTheHeap)
                    {
                        // The frame heap runs out halfway through the tick.
                        while (true)
                        {
                            // Only the exception from a full heap ends this loop. Each round asks
                            // room for 16384 longs, 128 KiB.
                            f.AllocateList<long>(1 << 14);
                        }
                    }

                    throw new InvalidOperationException("boom");
                }
            }),
        ], maxPrediction: 4, dumpFrames: dumpFrames);
        run.Ticks(4);
        // Fetched before the fault and read again after it, so this same frame object has to hold
        // tick 4 once more.
        var verified = run.Session.FrameVerified;
        Assert.True(run.Session.TryGetChecksum(4, out var good));

        var fault = Assert.Throws<SimulationFaultException>(run.Tick);
        Assert.Equal((5, "Bomb"), (fault.Tick, fault.SystemName));
        Assert.IsType<InvalidOperationException>(fault.InnerException);
        Assert.Contains("tick 5", fault.Message);
        Assert.Contains(fillTheHeap ? "HeapBytes" : "boom", fault.Message);
        Assert.Equal((4, 4, good), (verified.Number, verified.EntityCount, verified.CalculateChecksum()));
        Assert.Equal(good, run.Session.FramePredicted.CalculateChecksum());
        // The failed tick must leave no checksum that could be compared with a peer's.
        Assert.False(run.Session.TryGetChecksum(5, out _));

        // Nothing simulates on top of the failed tick; the caller resyncs (or stops).
        Assert.Throws<SimulationFaultException>(run.Tick);
        Assert.Equal(4, verified.Number);
        armed = false;
        // The snapshot is of tick 4, the restored frame. Resyncing clears the fault, and three
        // more ticks at one entity each bring the count from 4 to 7.
        run.Session.Resync(run.Session.TakeSnapshot());
        run.Ticks(3);
        Assert.Null(run.Session.Fault);
        Assert.Equal(7, run.Session.FrameVerified.EntityCount);
    }

    [Fact]
    public void VerifiedTickThatThrowsRightAfterAResync_KeepsTheResyncedFrame()
    {
        // Off while ticks 1 to 5 run, then set after the resync so that the very next tick, 3,
        // fails.
        var armed = false;
        using var run = new HookRun(() =>
        [
            new LambdaSystem("Spawner", f => f.Add(f.Create(), new Health { Value = f.Number })),
            new LambdaSystem("Bomb", f =>
            {
                if (armed)
                {
                    f.Create();
                    throw new InvalidOperationException("boom");
                }
            }),
        ]);
        run.Ticks(2);
        var snapshot = run.Session.TakeSnapshot();
        var resynced = run.Session.FrameVerified.CalculateChecksum();
        run.Ticks(3);

        // The dump frames still hold tick 5, which is not the frame to fall back on any more.
        run.Session.Resync(snapshot);
        armed = true;
        Assert.Throws<SimulationFaultException>(run.Tick);
        var verified = run.Session.FrameVerified;
        // Falls back to the resynced tick 2 with its two entities, not to tick 5 played before the
        // resync.
        Assert.Equal((2, 2, resynced), (verified.Number, verified.EntityCount, verified.CalculateChecksum()));
    }

    [Fact]
    public void FailingHandlers_AreContained_AndRunAfterTheTicksAreChecksummed()
    {
        using var run = new HookRun(() => [new PulseSystem()]);
        var seen = new List<(int Tick, bool Checksummed)>();
        // Subscribed first, so its exception comes before the second handler's turn for the same
        // event.
        run.Session.Events.Subscribe<EventPulse>(this, _ => throw new InvalidOperationException("handler"));
        // Asks for the checksum from inside the handler, which shows that a tick is checksummed
        // before its events go out.
        run.Session.Events.Subscribe<EventPulse>(this, e => seen.Add((e.Tick, run.Session.TryGetChecksum(e.Tick, out _))));

        run.Runner.Update(run.Session.Config.TickLength * 3);

        Assert.Equal([(1, true), (2, true), (3, true)], seen);
        Assert.Equal(3, run.Session.FrameVerified.Number);
    }

    [Fact]
    public void HandlerThatDisposesOrResyncs_EndsTheDeliveryOfTheOldEvents()
    {
        using (var disposing = new HookRun(() => [new PulseSystem()]))
        {
            var delivered = 0;
            disposing.Session.Events.Subscribe<EventPulse>(this, _ =>
            {
                delivered++;
                // Shuts the runner down in the middle of a delivery; the events of the later ticks
                // in this update must then be dropped.
                disposing.Runner.Shutdown();
            });
            disposing.Runner.Update(TimeSpan.FromSeconds(0.2));
            Assert.Equal(1, delivered);
            Assert.Null(disposing.Runner.Session);
        }

        using var resyncing = new HookRun(() => [new PulseSystem()]);
        resyncing.Tick();
        // Taken at tick 1, before the handler is subscribed.
        var snapshot = resyncing.Session.TakeSnapshot();
        var ticks = new List<int>();
        resyncing.Session.Events.Subscribe<EventPulse>(this, e =>
        {
            ticks.Add(e.Tick);
            if (ticks.Count == 1)
            {
                // Goes back to tick 1 on the first pulse only. A resync on each pulse would replay
                // tick 2 again and again.
                resyncing.Session.Resync(snapshot);
            }
        });
        resyncing.Runner.Update(resyncing.Session.Config.TickLength * 3);
        resyncing.Tick();
        // The update simulates ticks 2 to 4, but the resync at tick 2's pulse drops the other two.
        // The next Tick plays tick 2 again, hence the second 2.
        Assert.Equal([2, 2], ticks);
        Assert.Equal(2, resyncing.Session.FrameVerified.Number);
    }

    [Fact]
    public void EventsRaisedAtStartUp_ReachSubscribersOfTheFirstUpdate()
    {
        using var run = new HookRun(() => [new LambdaSystem("Opener", init: f => f.RaiseEvent<EventScored>()!.Points = 7)]);
        var received = new List<(int Tick, int Points)>();
        run.Session.Events.Subscribe<EventScored>(this, e => received.Add((e.Tick, e.Points)));
        run.Tick();
        run.Tick();
        // The event is raised during init, before anyone can subscribe, so it is held for the
        // first update with tick 0. The second tick must not deliver it again.
        Assert.Equal([(0, 7)], received);
    }

    [Fact]
    public void SlotsAboveTheSessionsPlayers_HaveNoCommandAndNoData()
    {
        var answers = new List<(bool Command, bool Data)>();
        using var run = new HookRun(() =>
        [
            new LambdaSystem("Bots", f =>
            {
                // Visits slots 30, 17 and 4. Over two ticks that makes the six answers expected
                // below.
                for (var slot = 30; slot >= 4; slot -= 13)
                {
                    var player = PlayerRef.FromIndex(slot);
                    answers.Add((f.GetPlayerCommand(player) is null, f.GetPlayerData(player) is null));
                }
            }),
        ]);
        run.Ticks(2);
        Assert.Equal(6, answers.Count);
        Assert.All(answers, a => Assert.Equal((true, true), a));
    }

    [Fact]
    public void SwitchHooks_RunOnTheFrameOfTheChange_AndRollBackWithIt()
    {
        using var run = new HookRun(
            () =>
            [
                new LambdaSystem("Switcher", init: f => f.Add(f.Create(), new Health()), update: f =>
                {
                    if (f.Number is 3 or 4)
                    {
                        // The second disable changes nothing, so it calls no hook.
                        f.SystemDisable<SwitchedGroup>();
                    }
                    else if (f.Number == 6)
                    {
                        f.SystemEnable<SwitchedGroup>();
                    }
                }),
                new SwitchedGroup(new SwitchCountingSystem()),
            ],
            maxPrediction: 6,
            delayTicks: 3);

        var disabledAt = new List<(int Tick, int Disables)>();
        for (var i = 0; i < 20; i++)
        {
            run.Tick();
            var predicted = run.Session.FramePredicted;
            disabledAt.Add((predicted.Number, predicted.Get<Health>(predicted.EntityAt(0)).Value));
        }

        var verified = run.Session.FrameVerified;
        var counts = verified.Get<Health>(verified.EntityAt(0));
        Assert.True(run.Session.Statistics.Rollbacks > 0);
        // One disable and one enable, although the ticks were simulated more than once and tick 4
        // asked for a second disable.
        Assert.Equal((1, 1), (counts.Value, counts.Max));
        // Sampled from the predicted frame after each update: 0 up to tick 2, and 1 from tick 3
        // on, with no sample showing a count doubled by a rollback.
        Assert.All(disabledAt, d => Assert.Equal(d.Tick >= 3 ? 1 : 0, d.Disables));
    }
}
