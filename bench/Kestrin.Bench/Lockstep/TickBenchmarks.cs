using BenchmarkDotNet.Attributes;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;

namespace Kestrin.Bench.Lockstep;

/// <summary>
/// One simulated tick at steady state: move every body, spawn and retire short-lived entities that own heap lists,
/// update a singleton's dictionary, draw random numbers, copy the frame for prediction and hash it. Allocation
/// must be zero.
/// </summary>
[MemoryDiagnoser]
public unsafe class TickBenchmarks
{
    private FrameBase _verified = null!;
    private FrameBase _predicted = null!;

    [GlobalSetup]
    public void Setup()
    {
        _verified = BenchComponents.Populated();
        _predicted = new FrameBase(BenchComponents.Config);

        // Reach steady state: heap blocks and spark slots are in their free lists after the first ticks.
        for (var i = 0; i < 64; i++)
        {
            Tick();
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _verified.Dispose();
        _predicted.Dispose();
    }

    [Benchmark]
    public ulong Tick()
    {
        var frame = _verified;
        frame.Number++;
        var bodies = frame.Filter<Body>();
        while (bodies.Next(out _, out var body))
        {
            body->Position += body->Velocity * frame.DeltaTime;
        }

        var sparks = frame.Filter<Spark>();
        while (sparks.Next(out var entity, out var spark))
        {
            if (++spark->Ticks > 8)
            {
                frame.DestroyImmediate(entity);
            }
            else
            {
                frame.ResolveList(spark->Hits).Add(frame.RNG.Next(0, 100));
            }
        }

        for (var i = 0; i < 8; i++)
        {
            frame.Add(frame.Create(), new Spark());
        }

        var score = frame.ResolveDictionary(frame.GetSingleton<Score>().ByKind);
        score.Set(frame.RNG.Next(0, 16), frame.Number);

        _predicted.CopyFrom(frame);
        return frame.CalculateChecksum() ^ (ulong)FPMath.Sqrt(frame.RNG.Next()).RawValue;
    }
}
