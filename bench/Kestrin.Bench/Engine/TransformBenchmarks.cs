using System.Numerics;
using BenchmarkDotNet.Attributes;
using Kestrin.Engine;
using Kestrin.Engine.Loop;
using Kestrin.Engine.SceneGraph;

namespace Kestrin.Bench.Engine;

/// <summary>Reading a world position at the top and at the bottom of a 16-deep hierarchy; the ratio is the goal (at most 2).</summary>
public class TransformBenchmarks
{
    private EngineRuntime _engine = null!;
    private Transform _depth1 = null!;
    private Transform _depth16 = null!;

    [GlobalSetup]
    public void Setup()
    {
        _engine = new EngineRuntime(new ManualTimeSource());
        var t = _engine.CreateObject("0").Transform;
        _depth1 = t;
        for (var i = 1; i < 16; i++)
        {
            t = t.SceneObject.CreateChild(i.ToString(System.Globalization.CultureInfo.InvariantCulture)).Transform;
            t.LocalPosition = new Vector3(1, 0, 0.5f);
            t.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.1f);
        }

        _depth16 = t;
    }

    [GlobalCleanup]
    public void Cleanup() => _engine.Dispose();

    [Benchmark(Baseline = true)]
    public Vector3 PositionAtDepth1() => _depth1.Position;

    [Benchmark]
    public Vector3 PositionAtDepth16() => _depth16.Position;
}
