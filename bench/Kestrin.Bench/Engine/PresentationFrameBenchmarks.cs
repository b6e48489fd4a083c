/*
 * Measures one frame of a mixed scene in which animation, particles, physics and input are stepped
 * together by the engine. Setup builds the scene and runs 60 warm-up frames through Frame, the
 * same method that is measured. The clock, the engine and the frame counter are shared state that
 * carries on between calls, so a measured call continues the scene where the last one left it.
 * Controller supplies the clips, whose bone paths must match the hierarchy Setup creates.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Kestrin.Engine;
using Kestrin.Engine.Animation;
using Kestrin.Engine.Input;
using Kestrin.Engine.Loop;
using Kestrin.Engine.Particles;
using Kestrin.Engine.ViewPhysics;

namespace Kestrin.Bench.Engine;

/// <summary>
/// One headless frame of a battle-sized view load: 30 animated rigs of 12 bones cross-fading between two states,
/// 10 particle systems at 100 particles per second, 20 falling bodies over a ground, and an input map of 20 actions.
/// </summary>
[MemoryDiagnoser]
public class PresentationFrameBenchmarks
{
    private readonly ManualTimeSource _clock = new();
    private readonly List<Animator> _animators = [];
    private EngineRuntime _engine = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        // The fixed seed keeps the engine's random draws the same from run to run, so results can
        // be compared.
        _engine = new EngineRuntime(_clock, randomSeed: 1);
        _engine.Input.Backend = new ScriptedInputBackend();
        var controller = Controller();
        for (var i = 0; i < 30; i++)
        {
            var root = _engine.CreateObject($"Figure {i}");
            var parent = root;
            // Each bone becomes the child of the one before, giving a chain 12 deep rather than 12
            // siblings. Controller builds its curve paths for this same chain and count, so change
            // both together.
            for (var b = 0; b < 12; b++)
            {
                parent = parent.CreateChild($"Bone{b}");
            }

            _animators.Add(root.AddComponent<Animator>(a => a.Controller = controller));
        }

        for (var i = 0; i < 10; i++)
        {
            _engine.CreateObject($"Sparks {i}").AddComponent<ParticleSystem>(p =>
            {
                // With 100 particles a second living at most 1.5 s, a system holds no more than
                // about 150 at a time.
                p.RateOverTime = 100;
                p.StartLifetime = new MinMaxValue(0.5f, 1.5f);
                p.Shape = ParticleShapeType.Sphere;
            });
        }

        _engine.CreateObject("Ground").AddComponent<BoxCollider>(c => c.Size = new Vector3(100, 1, 100));
        for (var i = 0; i < 20; i++)
        {
            var crate = _engine.CreateObject($"Crate {i}");
            crate.Transform.Position = new Vector3(i * 2, 3, 0);
            crate.AddComponent<BoxCollider>();
            crate.AddComponent<Rigidbody>();
        }

        var map = _engine.Input.CreateAsset("Actions").AddMap("Player");
        map.AddAction("Move", InputActionType.Value, "Vector2").AddVector2Composite("WASD", "<Keyboard>/w", "<Keyboard>/s", "<Keyboard>/a", "<Keyboard>/d");
        for (var i = 0; i < 19; i++)
        {
            // The cast turns i = 0 to 18 into the keys a to s. The keys a, d and s are therefore
            // also part of Move's composite, so one key can feed two actions.
            map.AddAction($"Button{i}", interactions: "tap,hold").AddBinding($"<Keyboard>/{(char)('a' + i)}");
        }

        map.Enable();
        for (var i = 0; i < 60; i++)
        {
            Frame();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _engine.Dispose();

    [Benchmark]
    public void Frame()
    {
        // The counter is raised before the test, so warm-up asks for Run at frame 30 and Idle at
        // frame 60. The first measured call is frame 61 and the next switch, to Run, comes at
        // frame 90. A fade of 0.2 s covers 12 of the 30 frames between switches, so measured
        // frames are a mix of fading and steady ones.
        if (++_frame % 30 == 0)
        {
            foreach (var animator in _animators)
            {
                animator.CrossFadeInFixedTime(_frame % 60 == 0 ? "Idle" : "Run", 0.2f);
            }
        }

        _clock.Advance(1.0 / 60);
        _engine.StepFrame();
    }

    private static AnimatorController Controller()
    {
        var idle = new AnimationClip("Idle", 1f, isLooping: true);
        var run = new AnimationClip("Run", 0.6f, isLooping: true);
        var path = "";
        for (var b = 0; b < 12; b++)
        {
            // Paths run from the animator's root: b = 2 gives Bone0/Bone1/Bone2.
            path = b == 0 ? "Bone0" : $"{path}/Bone{b}";
            idle.SetCurve(path, AnimatedProperty.RotationX, AnimationCurve.EaseInOut(0, -5, 1, 5));
            // The keys end at 0.6, the clip's length, so the curve spans the whole loop.
            run.SetCurve(path, AnimatedProperty.RotationX, AnimationCurve.Linear(0, -30, 0.6f, 30));
            run.SetCurve(path, AnimatedProperty.PositionY, AnimationCurve.EaseInOut(0, 0, 0.6f, 0.1f));
        }

        run.AddEvent(new AnimationEvent(0.3f, "Step"));
        var controller = new AnimatorController().AddParameter("Speed", AnimatorParameterType.Float);
        var layer = controller.AddLayer("Base");
        layer.AddState("Idle", idle);
        layer.AddState("Run", run);
        return controller;
    }
}
