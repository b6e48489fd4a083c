/*
 * Measures one engine frame on a manual clock, so the simulated step is 1/60 s however long the
 * real frame takes. Setup fills the scene, then runs ten frames through the same Frame method that
 * is measured, so engine and clock carry their state from call to call. Cleanup disposes the
 * engine, whose IsShutDown flag ends the awaiting loops once they resume.
 */
using System.Collections;
using BenchmarkDotNet.Attributes;
using Kestrin.Engine;
using Kestrin.Engine.Loop;
using Kestrin.Engine.Routines;
using Kestrin.Engine.SceneGraph;

namespace Kestrin.Bench.Engine;

/// <summary>One headless engine frame with 200 updating behaviours, each running a routine, and 20 awaiting flows.</summary>
[MemoryDiagnoser]
public class EngineFrameBenchmarks
{
    private readonly ManualTimeSource _clock = new();
    private EngineRuntime _engine = null!;

    [GlobalSetup]
    public void Setup()
    {
        _engine = new EngineRuntime(_clock);
        // At 1/60 s a frame this wait takes 60 million frames, so odd-numbered spinners hold a
        // pending wait while even-numbered ones resume every frame.
        var longWait = RoutineWait.Seconds(1e6f);
        for (var i = 0; i < 200; i++)
        {
            var spinner = _engine.CreateObject($"spinner {i}").AddComponent<Spinner>();
            spinner.StartRoutine(i % 2 == 0 ? EveryFrame() : Forever(longWait));
        }

        for (var i = 0; i < 20; i++)
        {
            _ = _engine.Tasks.Run(AwaitEveryFrame);
        }

        for (var i = 0; i < 10; i++)
        {
            Frame();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _engine.Dispose();

    [Benchmark]
    public void Frame()
    {
        _clock.Advance(1.0 / 60);
        _engine.StepFrame();
    }

    private static IEnumerator EveryFrame()
    {
        while (true)
        {
            yield return null;
        }
    }

    private static IEnumerator Forever(RoutineWait wait)
    {
        while (true)
        {
            yield return wait;
        }
    }

    private async Task AwaitEveryFrame()
    {
        while (!_engine.IsShutDown)
        {
            await _engine.Tasks.NextFrame();
        }
    }

    private sealed class Spinner : Behaviour
    {
        private int _updates;

        /// <summary>
        /// LateUpdate undoes this increment, so the counter does not grow over a long run.
        /// </summary>
        protected override void Update() => _updates++;

        protected override void LateUpdate() => _updates--;
    }
}
