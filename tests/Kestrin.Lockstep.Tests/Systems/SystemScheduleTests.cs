/*
 * Tests how a SystemSchedule orders its systems, and how enabling and disabling them steers
 * updates and signals. Most tests take the schedule, frame and probes from Probe.Build, act on the
 * frame and compare the logged names in order. The log passed to Build records updates and
 * component events, while a separate list records probe signals. The last test builds its own
 * small schedule and measures the memory allocated by a first raise.
 */
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Signals;
using Kestrin.Lockstep.Systems;
using Kestrin.Lockstep.Testing;
using Kestrin.Lockstep.Tests.Toy;
using Kestrin.Lockstep.Tests.Toy.Game;

namespace Kestrin.Lockstep.Tests.Systems;

public class SystemScheduleTests
{
    [Fact]
    public void Flattening_PutsEachGroupBeforeItsMembers_DepthFirst()
    {
        var log = new List<string>();
        var (schedule, frame, _) = Probe.Build(log);
        using (frame)
        using (schedule)
        {
            Assert.Equal(["a", "Scoring", "b", "H", "c", "d", "e"], schedule.Systems.Select(s => s.Name));
            Assert.Equal(Enumerable.Range(0, 7), schedule.Systems.Select(s => s.RuntimeIndex));
            // Index 1 is Scoring and index 3 is H, so the flat list still keeps the nesting
            // through Parent.
            Assert.Same(schedule.Systems[1], schedule.Systems[3].Parent);

            schedule.Init(frame);
            schedule.Update(frame);
            // Groups are missing here because only probes write to the log. Init reaches every
            // probe before the first update.
            Assert.Equal(
                ["init a", "init b", "init c", "init d", "init e", "update a", "update b", "update c", "update d", "update e"],
                log);
        }
    }

    [Fact]
    public void DisabledGroup_StopsItsSystems_SignalsAndNotifications_TopLevelGoesOn()
    {
        var log = new List<string>();
        var (schedule, frame, _) = Probe.Build(log);
        using (frame)
        using (schedule)
        {
            // Turns off b, d and, through the nested group H, also c, which leaves only a and e.
            frame.SystemDisable<ScoringGroup>();
            schedule.Update(frame);
            var signals = new List<string>();
            Probe.Raise(frame, signals);
            var entity = frame.Create();
            frame.Add(entity, new Health { Value = 3 });
            frame.DestroyImmediate(entity);

            // The removed entries still show 3, so handlers can read the component's value while
            // it is being removed.
            Assert.Equal(["update a", "update e", "added a 3", "added e 3", "removed a 3", "removed e 3"], log);
            Assert.Equal(["a", "e"], signals);
            Assert.False(frame.SystemIsEnabledSelf<ScoringGroup>());
            // Disabling a parent leaves the child's own flag on; only the check through the
            // hierarchy reports it as off.
            Assert.True(frame.SystemIsEnabledSelf<OtherGroup>());
            Assert.False(frame.SystemIsEnabledInHierarchy<OtherGroup>());

            frame.SystemEnable<ScoringGroup>();
            frame.SystemDisable<OtherGroup>();
            signals.Clear();
            Probe.Raise(frame, signals);
            // Scoring is back on but H is now off itself, so c alone is missing.
            Assert.Equal(["a", "b", "d", "e"], signals);
        }
    }

    [Fact]
    public void NestedRaise_IsHandledDepthFirst_AndEnabledIsTestedAtDispatch()
    {
        var log = new List<string>();
        var (schedule, frame, probes) = Probe.Build(log);
        using (frame)
        using (schedule)
        {
            var signals = new List<string>();
            probes[1].OnProbeExtra = (f, depth) =>
            {
                // Probe b is called again by its own nested raise; the depth check keeps that
                // second call from raising once more without end.
                if (depth == 0)
                {
                    Probe.Raise(f, signals, 1);
                    f.SystemDisable<OtherGroup>();
                }
            };

            Probe.Raise(frame, signals);

            // The nested raise reaches all five probes because H is disabled only after it
            // returns. The outer loop then resumes after b, finds H off and skips c.
            Assert.Equal(["a", "b", ">a", ">b", ">c", ">d", ">e", "d", "e"], signals);
        }
    }

    [Fact]
    public void FailingHandler_ReachesTheRaiser_AndLaterHandlersAreNotCalled()
    {
        var log = new List<string>();
        var (schedule, frame, probes) = Probe.Build(log);
        using (frame)
        using (schedule)
        {
            probes[2].OnProbeExtra = (_, _) => throw new InvalidOperationException("handler failed");
            var signals = new List<string>();

            var failure = Assert.Throws<InvalidOperationException>(() => Probe.Raise(frame, signals));
            Assert.Equal("handler failed", failure.Message);
            // Probe c logs itself before its hook throws, so it is listed, and the exception ends
            // the loop before d and e.
            Assert.Equal(["a", "b", "c"], signals);
        }
    }

    [Fact]
    public void SystemsAppearingTwice_AreRefused()
    {
        var probe = new ProbeSystem("x", []);
        // The same instance stands at the top level and inside a group, so the duplicate shows
        // only once the tree is flattened.
        Assert.Throws<ArgumentException>(() => new SystemSchedule([probe, new OtherGroup("G", probe)]));
    }

    [Fact]
    public void UnknownSystemType_IsAnError()
    {
        var (schedule, frame, _) = Probe.Build([]);
        using (frame)
        using (schedule)
        {
            Assert.Throws<InvalidOperationException>(() => frame.SystemDisable<SpawnSystem>());
        }
    }

    [Fact]
    public void BareFrame_HasNoReceivers()
    {
        // This frame never gets a schedule, so a raise loops over nothing and RaiseEvent returns
        // null.
        using var frame = ToyComponents.NewFrame();
        var signals = new List<string>();
        Probe.Raise(frame, signals);
        Assert.Empty(signals);
        Assert.Null(frame.RaiseEvent<EventPulse>());
    }

    [Fact]
    public void FirstRaiseOnANewSchedule_AllocatesNothing()
    {
        // The first schedule warms the runtime's code; the second must have its receiver tables ready before any raise.
        FirstRaise();
        Assert.Equal(0, AllocationProbe.QuietestRun(FirstRaise));

        static long FirstRaise()
        {
            ToyComponents.EnsureRegistered();
            var counter = new CountingSystem();
            using var schedule = new SystemSchedule([counter]);
            using var frame = ToyComponents.NewFrame();
            frame.Schedule = schedule;
            schedule.EnableAll(frame);

            // Counting starts after the setup, whose allocations are allowed, and covers this
            // thread only.
            var before = GC.GetAllocatedBytesForCurrentThread();
            foreach (var receiver in frame.Signal<ICounted>())
            {
                receiver.OnCounted();
            }

            // A signal no system receives has no table at all, rather than one made on its first raise.
            foreach (var receiver in frame.Signal<IUnreceived>())
            {
                receiver.OnCounted();
            }

            // Taken before the assertion so that its own allocations stay out of the result.
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            // Exactly one call proves that the first loop reached the system and the second did
            // not.
            Assert.Equal(1, counter.Count);
            return allocated;
        }
    }

    private interface ICounted : ISignal
    {
        void OnCounted();
    }

    /// <summary>
    /// Inherits OnCounted so the loop has a method to call; CountingSystem implements only the base
    /// interface and is therefore no receiver of this one.
    /// </summary>
    private interface IUnreceived : ICounted
    {
    }

    private sealed class CountingSystem : SystemSignalsOnly, ICounted
    {
        public int Count { get; private set; }

        public void OnCounted() => Count++;
    }
}
