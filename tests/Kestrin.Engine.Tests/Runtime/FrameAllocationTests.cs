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
        var routineWait = RoutineWait.Seconds(100);
        for (var i = 0; i < 200; i++)
        {
            var spinner = engine.Runtime.CreateObject($"spinner {i}").AddComponent<Spinner>();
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
        engine.Steps(10);

        var quietest = AllocationProbe.QuietestOfThree(50, _ =>
        {
            engine.Clock.Advance(TestEngine.FrameSeconds);
            engine.Runtime.StepFrame();
        });

        Assert.Equal(0, quietest);
        Assert.Equal(160, ticks);
        Assert.Equal(20 * 160, awaited);
    }
}
