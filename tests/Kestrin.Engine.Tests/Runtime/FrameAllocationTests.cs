/*
 * Frames are run under an allocation probe to show that a warmed-up engine allocates nothing, and
 * that the engine's own allocation reports name the right source. The first test loads the frame
 * with behaviours, routines and awaited waits, warms up, then measures. The second sets
 * CallbackAllocated for a single frame, with one quiet and one allocating behaviour, and inspects
 * the reports.
 */
using System.Collections;
using Kestrin.Engine.Routines;
using Kestrin.Engine.SceneGraph;
using Kestrin.Lockstep.Testing;

namespace Kestrin.Engine.Tests.Runtime;

public sealed class FrameAllocationTests
{
    private sealed class Spinner : Behaviour
    {
        public int Updates { get; private set; }

        protected override void Update() => Updates++;

        protected override void LateUpdate() => Updates++;
    }

    private static IEnumerator Forever(RoutineWait wait)
    {
        while (true)
        {
            yield return wait;
        }
    }

    private static IEnumerator EveryFrame()
    {
        while (true)
        {
            yield return null;
        }
    }

    [Fact]
    public void SteadyStateFrames_AllocateNothing_WithRoutinesAndAwaitedWaits()
    {
        using var engine = new TestEngine();
        // One wait object is shared by a hundred routines. Its 100 seconds outlast the whole run
        // of 160 frames at 1/60 second, so these routines stay waiting throughout.
        var routineWait = RoutineWait.Seconds(100);
        for (var i = 0; i < 200; i++)
        {
            var spinner = engine.Runtime.CreateObject($"spinner {i}").AddComponent<Spinner>();
            // Even spinners sit in a long wait and odd ones resume each frame, so both kinds of
            // routine are present while measuring.
            spinner.StartRoutine(i % 2 == 0 ? Forever(routineWait) : EveryFrame());
        }

        var tasks = engine.Runtime.Tasks;
        var awaited = 0;
        async Task Flow()
        {
            while (true)
            {
                await tasks.NextFrame();
                await tasks.EndOfFrame();
                awaited++;
            }
        }

        for (var i = 0; i < 20; i++)
        {
            _ = tasks.Run(Flow);
        }

        var ticks = 0;
        using var tick = engine.Runtime.Loop.Subscribe(Loop.PlayerLoopPhase.Update, () => ticks++);
        // Warm-up frames come first so that one-time costs, such as first calls and growing lists,
        // fall outside the measurement.
        engine.Steps(10);

        var quietest = AllocationProbe.QuietestOfThree(50, _ =>
        {
            engine.Clock.Advance(TestEngine.FrameSeconds);
            engine.Runtime.StepFrame();
        });

        Assert.Equal(0, quietest);
        // Ten warm-up frames plus three rounds of 50 measured frames make 160.
        Assert.Equal(160, ticks);
        // A flow passes both waits once per frame, so twenty flows count 20 × 160 = 3200; a lower
        // number would mean that a wait slipped into a later frame.
        Assert.Equal(20 * 160, awaited);
    }

    private sealed class Allocator : Behaviour
    {
        public object? Last { get; private set; }

        protected override void Update() => Last = new byte[100];
    }

    [Fact]
    public void TheAllocationProbe_NamesTheCallbacksAndPhasesThatAllocated_AndOnlyThose()
    {
        using var engine = new TestEngine();
        var quiet = engine.Runtime.CreateObject("quiet").AddComponent<Spinner>();
        var noisy = engine.Runtime.CreateObject("noisy").AddComponent<Allocator>();
        object? loopGarbage = null;
        using var subscription = engine.Runtime.Loop.Subscribe(Loop.PlayerLoopPhase.LateUpdate, () => loopGarbage = new int[10]);
        // Runs one frame before reporting is switched on, so that Start and other first-frame work
        // do not show up in the reports.
        engine.Step();

        // Room for 16 entries is set aside so that adding reports need not grow the list while
        // allocations are being counted.
        var reports = new List<(object Source, string Callback, long Bytes)>(16);
        engine.Runtime.CallbackAllocated = (source, callback, bytes) => reports.Add((source, callback, bytes));
        engine.Step();
        engine.Runtime.CallbackAllocated = null;

        Assert.DoesNotContain(reports, r => ReferenceEquals(r.Source, quiet));
        var update = Assert.Single(reports, r => ReferenceEquals(r.Source, noisy));
        Assert.Equal("Update", update.Callback);
        // The array holds 100 bytes of data plus its object header, so the size is checked as a
        // range and not as an exact number.
        Assert.InRange(update.Bytes, 100, 200);
        Assert.Single(reports, r => r.Callback == nameof(Loop.PlayerLoopPhase.LateUpdate) && r.Bytes >= 40);
        // The runtime also reports a total for the updates under its own name, which must include
        // at least the 100 bytes of the noisy behaviour.
        Assert.Contains(reports, r => ReferenceEquals(r.Source, engine.Runtime) && r.Callback == "updates" && r.Bytes >= 100);
        Assert.NotNull(loopGarbage);

        // Switched off, nothing more is reported.
        var reported = reports.Count;
        engine.Step();
        Assert.Equal(reported, reports.Count);
    }
}
