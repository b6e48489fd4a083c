/*
 * Checks the rules for systems that update entities on worker threads. One test runs a threaded
 * system whose work changes state shared by the whole frame and expects the tick to fail, with no
 * workers as well as with four. The other plays the same five ticks with zero and with four
 * workers and compares the checksums tick by tick. Both start from the entities that Populate
 * creates in the init step of the first system.
 */
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Systems;
using Kestrin.Lockstep.Tests.Toy;
using Kestrin.Lockstep.Tests.Toy.Game;

namespace Kestrin.Lockstep.Tests.Systems;

public class ThreadedFilterTests
{
    public static TheoryData<string, int> SharedStateChanges()
    {
        var data = new TheoryData<string, int>();
        // Nine changes with two worker counts give 18 cases.
        foreach (var change in new[] { "random", "create", "destroy", "add", "remove", "event", "signal", "switch", "list" })
        {
            data.Add(change, 0);
            data.Add(change, 4);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(SharedStateChanges))]
    public void ChangingSharedStateFromAThreadedUpdate_Throws_WithOrWithoutWorkers(string change, int workers)
    {
        // A name without an arm of its own lands in the last one, which is how "list" reaches
        // AllocateList. A new change needs its own arm, or it tests the list again.
        Action<FrameBase, EntityRef> work = change switch
        {
            "random" => (f, _) => f.RNG.Next(),
            "create" => (f, _) => f.Create(),
            "destroy" => (f, e) => f.DestroyImmediate(e),
            "add" => (f, e) => f.Add(e, new Frozen()),
            "remove" => (f, e) => f.Remove<Health>(e),
            "event" => (f, _) => f.RaiseEvent<EventPulse>(),
            "signal" => (f, _) => f.Signal<IScored>(),
            "switch" => (f, _) => f.SystemDisable<LambdaSystem>(),
            _ => (f, _) => f.AllocateList<int>(),
        };
        using var run = new HookRun(() => [new LambdaSystem("Seed", init: Populate), new LambdaThreadedSystem(work)], workers: workers);

        var fault = Assert.Throws<SimulationFaultException>(run.Tick);
        Assert.Equal(nameof(LambdaThreadedSystem), fault.SystemName);
        Assert.IsType<InvalidOperationException>(fault.InnerException);
        // The verified frame is still 0, so the tick that failed was not committed.
        Assert.Equal(0, run.Session.FrameVerified.Number);
    }

    [Fact]
    public void TwoAndThreeTypeFilters_MatchTheSingleThreadedRun()
    {
        ulong[] Run(int workers)
        {
            using var run = new HookRun(() => [new LambdaSystem("Seed", init: Populate), new HealthFromPositionSystem(), new MoveWithHealthSystem()], workers: workers);
            run.Ticks(5);
            var frame = run.Session.FrameVerified;
            // Entity 5 has a position and is not frozen, so it gains 64 + 5 = 69 in each of five
            // ticks: 5 + 345 = 350. Entity 3 is frozen (3 % 4 == 3) and keeps its 5.
            Assert.Equal(5 + ((64 + 5) * 5), frame.Get<Health>(frame.EntityAt(5)).Value);
            Assert.Equal(5, frame.Get<Health>(frame.EntityAt(3)).Value);
            // A tick without a checksum becomes 0, so tick t stays at index t - 1 in both runs.
            return [.. Enumerable.Range(1, 5).Select(t => run.Session.TryGetChecksum(t, out var c) ? c : 0UL)];
        }

        Assert.Equal(Run(0), Run(4));
    }

    /// <summary>64 entities with health; odd ones have a position, every third a velocity too, every fourth is frozen.</summary>
    private static void Populate(FrameBase frame)
    {
        for (var i = 0; i < 64; i++)
        {
            // The test looks entities up by index, so it relies on the loop counter matching the
            // index each new entity gets.
            var entity = frame.Create();
            frame.Add(entity, new Health { Value = 5, Max = 2 });
            if (i % 2 == 1)
            {
                frame.Add(entity, new Position { Value = new FPVector3(64, 0, 0) });
            }

            if (i % 3 == 0)
            {
                frame.Add(entity, new Velocity { Value = FPVector3.One });
            }

            if (i % 4 == 3)
            {
                frame.Add(entity, new Frozen());
            }
        }
    }
}
