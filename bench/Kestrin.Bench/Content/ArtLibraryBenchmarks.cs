using BenchmarkDotNet.Attributes;
using Kestrin.Content.Art.Models;
using Kestrin.Engine;
using Kestrin.Engine.Loop;
using Kestrin.Engine.SceneGraph;
using Kestrin.GameBalance.Data.Gameplay.Characters;

namespace Kestrin.Bench.Content;

/// <summary>
/// Generating the models: every path of the library made from nothing in a fresh engine (what the first load of each
/// costs in all), and one more soldier once the library has built its meshes (what a pooled view pays per copy).
/// </summary>
[MemoryDiagnoser]
public class ArtLibraryBenchmarks
{
    private EngineRuntime _warm = null!;
    private SceneObject _soldier = null!;

    [GlobalSetup]
    public void Setup()
    {
        _warm = NewEngine();
        _soldier = _warm.Resources.Load<SceneObject>(ModelPaths.Character(CharacterType.Male))!;
    }

    [GlobalCleanup]
    public void Cleanup() => _warm.Dispose();

    [Benchmark]
    public int MakeEveryModel()
    {
        using var engine = NewEngine();
        var made = 0;
        foreach (var path in ArtLibrary.Paths)
        {
            made += engine.Resources.Load<object>(path) is null ? 0 : 1;
        }

        return made;
    }

    [Benchmark]
    public SceneObject InstantiateSoldier()
    {
        var copy = _warm.Instantiate(_soldier);
        _warm.DestroyImmediate(copy);
        return copy;
    }

    private static EngineRuntime NewEngine()
    {
        var engine = new EngineRuntime(new ManualTimeSource());
        ArtLibrary.Register(engine.Resources, engine.Graphics);
        return engine;
    }
}
