/*
 * A scene with input actions, looping animators, particles, a looping sound and a falling ball is
 * run until it settles, and then its frames are measured for allocations. The closing assertions
 * check that particles, sound and input were really active, since idle systems would allocate
 * nothing and prove little. Input comes from a scripted backend whose keys the test sets by hand.
 */
using System.Numerics;
using Kestrin.Engine.Animation;
using Kestrin.Engine.Audio;
using Kestrin.Engine.Input;
using Kestrin.Engine.Particles;
using Kestrin.Engine.Rendering;
using Kestrin.Engine.ViewPhysics;
using Kestrin.Lockstep.Testing;

namespace Kestrin.Engine.Tests.Runtime;

public sealed class PresentationAllocationTests
{
    [Fact]
    public void SteadyFramesOfAnimatorsParticlesSoundInputAndPhysics_AllocateNothing()
    {
        using var engine = new TestEngine();
        var runtime = engine.Runtime;
        var backend = new ScriptedInputBackend();
        runtime.Input.Backend = backend;
        var map = runtime.Input.CreateAsset("Actions").AddMap("Player");
        map.AddAction("Move", InputActionType.Value, "Vector2").AddVector2Composite("WASD", "<Keyboard>/w", "<Keyboard>/s", "<Keyboard>/a", "<Keyboard>/d", "Keyboard&Mouse");
        map.AddAction("Shoot", interactions: "tap,hold").AddBinding("<Mouse>/leftButton");
        map.Enable();
        // An asset that has a binding mask but no maps takes part too, so the input update also
        // meets that case.
        runtime.Input.CreateAsset("Masked").BindingMask = "Gamepad";

        var clip = new AnimationClip("Walk", 1f, isLooping: true);
        clip.SetCurve("Leg", AnimatedProperty.RotationX, AnimationCurve.Linear(0, -30, 1, 30));
        var controller = new AnimatorController().AddParameter("Speed", AnimatorParameterType.Float);
        var layer = controller.AddLayer("Base");
        layer.AddState("Walk", clip);
        for (var i = 0; i < 20; i++)
        {
            var figure = runtime.CreateObject($"Figure {i}");
            figure.CreateChild("Leg");
            figure.AddComponent<Animator>(a => a.Controller = controller);
        }

        var sparks = runtime.CreateObject("Sparks").AddComponent<ParticleSystem>(p =>
        {
            // At 50 particles per second living half a second, about 25 are alive once settled.
            // That is well below the limit of 200 and above the 10 checked at the end.
            p.RateOverTime = 50;
            p.StartLifetime = 0.5f;
            p.MaxParticles = 200;
        });
        var speaker = runtime.CreateObject("Speaker").AddComponent<AudioSource>(s =>
        {
            s.Clip = AudioClip.Tone("Hum", 100, 1);
            // Looping keeps the one-second tone playing through the run of more than four seconds.
            s.Loop = true;
            s.SpatialBlend = 1;
        });
        runtime.CreateObject("Ears").AddComponent<AudioListener>();
        speaker.Play();
        var ball = runtime.CreateObject("Ball");
        ball.Transform.Position = new Vector3(0, 5, 0);
        ball.AddComponent<SphereCollider>();
        ball.AddComponent<Rigidbody>();
        runtime.CreateObject("Ground").AddComponent<BoxCollider>(c => c.Size = new Vector3(10, 1, 10));

        backend.State.SetKey(Key.W, true);
        // 120 frames are two seconds, enough for the particle count to level off and the
        // one-second clip and sound to loop.
        engine.Steps(120);
        var quietest = AllocationProbe.QuietestOfThree(50, i =>
        {
            // D changes on alternate frames while W stays down, so the Move composite has to be
            // worked out anew during the measurement and still never reads zero.
            backend.State.SetKey(Key.D, i % 2 == 0);
            engine.Step();
        });

        Assert.Equal(0, quietest);
        Assert.True(sparks.ParticleCount > 10);
        Assert.True(speaker.IsPlaying);
        Assert.NotEqual(Vector2.Zero, map["Move"].ReadVector2());
    }
}
