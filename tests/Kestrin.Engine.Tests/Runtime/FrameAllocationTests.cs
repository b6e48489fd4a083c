using System.Collections;
using Kestrin.Engine.Routines;
using Kestrin.Engine.SceneGraph;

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

    [Fact]
    public void SteadyStateFrames_AllocateNothing()
    {
        using var engine = new TestEngine();
        var routineWait = RoutineWait.Seconds(100);
        for (var i = 0; i < 200; i++)
        {
            var spinner = engine.Runtime.CreateObject($"spinner {i}").AddComponent<Spinner>();
            if (i % 10 == 0)
            {
                spinner.StartRoutine(Forever(routineWait));
            }
        }

        var ticks = 0;
        using var tick = engine.Runtime.Loop.Subscribe(Loop.PlayerLoopPhase.Update, () => ticks++);
        engine.Steps(10);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            engine.Clock.Advance(TestEngine.FrameSeconds);
            engine.Runtime.StepFrame();
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        Assert.Equal(110, ticks);
    }
}
