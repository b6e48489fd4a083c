/*
 * Exercises the animator's parameters, cross-fades, transitions, events, layers and reset, and the
 * simpler LegacyAnimation. Most tests get a fresh figure from Rig, move it with Advance and read
 * the arm's Z angle. The rig's clips hold constant angles, so the measured angle directly shows
 * how much weight each clip has. LegacyAnimation is instead driven by stepping the engine, which
 * is created for each test and disposed after it.
 */
using System.Numerics;
using Kestrin.Engine.Animation;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.Tests.Runtime;
using Kestrin.Lockstep.Testing;

namespace Kestrin.Engine.Tests.Animation;

public sealed class AnimatorTests : IDisposable
{
    private readonly TestEngine _engine = new();

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void Parameters_AreReadBackByNameAndIdAndRefuseUnknownNamesOrKinds()
    {
        var animator = Rig().Animator;
        animator.SetFloat("Speed", 2.5f);
        animator.SetInteger("Weapon", 3);
        animator.SetBool("Aiming", true);
        animator.SetTrigger("Shoot");

        // Written by name and read by hash: both address the same parameter.
        Assert.Equal(2.5f, animator.GetFloat(Animator.StringToHash("Speed")));
        Assert.Equal(3, animator.GetInteger("Weapon"));
        Assert.True(animator.GetBool("Aiming"));
        Assert.True(animator.GetTrigger("Shoot"));
        animator.ResetTrigger("Shoot");
        Assert.False(animator.GetTrigger("Shoot"));
        Assert.Throws<ArgumentException>(() => animator.SetFloat("Missing", 1));
        // The name exists, but as a float, so the kind is checked as well as the name.
        Assert.Throws<ArgumentException>(() => animator.SetBool("Speed", true));
    }

    [Fact]
    public void DampedFloat_ApproachesItsTargetWithoutOvershootAndZeroDampIsImmediate()
    {
        var animator = Rig().Animator;
        var values = new List<float>();
        // 120 frames of 1/60 s are 2 s, ten times the damping time of 0.2 s, which is enough to
        // come within 0.01 of the target.
        for (var frame = 0; frame < 120; frame++)
        {
            animator.SetFloat("Speed", 1f, 0.2f, 1f / 60);
            values.Add(animator.GetFloat("Speed"));
        }

        // Index 5 is the value after six frames, or 0.1 s: already moving, but clearly not there
        // yet.
        Assert.InRange(values[5], 0.05f, 0.7f);
        // Pairs each value with its successor: none may fall back and none may pass the target.
        Assert.All(values.Zip(values.Skip(1)), pair => Assert.True(pair.Second >= pair.First && pair.Second <= 1f));
        Assert.InRange(values[^1], 0.99f, 1f);

        animator.SetFloat("Speed", -4f, 0f, 1f / 60);
        Assert.Equal(-4f, animator.GetFloat("Speed"));
    }

    /// <summary>
    /// The clock advances 0.25 s, so a multiplier of 2 gives 0.5 and one of 0.5 gives 0.125.
    /// Negative, NaN and infinite multipliers leave the time at 0. The Idle clip is a 0.5 s loop,
    /// so the 0.5 also shows that the reported time is not wrapped.
    /// </summary>
    [Theory]
    [InlineData(2f, 0.5f)]
    [InlineData(0.5f, 0.125f)]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 0f)]
    public void SpeedParameter_ScalesTheStatesPlaybackAndABadValueHoldsIt(float multiplier, float expectedTime)
    {
        var (animator, arm) = Rig();
        animator.Controller!.Layers[0].States[0].SpeedParameter = "Speed";
        // Looks like a no-op, but it hands the controller to the animator again after
        // SpeedParameter was edited on it.
        animator.Controller = animator.Controller;
        animator.SetFloat("Speed", multiplier);

        animator.Advance(0.25f);

        Assert.Equal(expectedTime, animator.GetCurrentStateInfo(0).Time, 4);
        // A NaN that slipped into playback would end up in the pose, so the rotation is checked
        // too.
        Assert.True(float.IsFinite(arm.LocalRotation.W));
    }

    [Fact]
    public void CrossFade_BlendsThePoseOverItsDurationThenSettles()
    {
        var (animator, arm) = Rig();
        animator.Advance(0.1f);
        Assert.Equal(0f, Angle(arm), 2);

        animator.CrossFadeInFixedTime("Raise", 0.4f);
        // The transition counts as begun right after the call, before time advances.
        Assert.True(animator.IsInTransition(0));
        animator.Advance(0.2f);
        // After 0.2 s of 0.4 s the blend is halfway between Idle at 0 and Raise at 90 degrees.
        Assert.Equal(45f, Angle(arm), 1);
        animator.Advance(0.2f);

        Assert.False(animator.IsInTransition(0));
        Assert.True(animator.GetCurrentStateInfo(0).IsName("Raise"));
        Assert.Equal(90f, Angle(arm), 1);
    }

    [Fact]
    public void Transitions_FollowConditionsAndConsumeTheirTrigger()
    {
        var (animator, _) = Rig();
        var entered = new List<string>();
        animator.StateEntered += e => entered.Add(e.State.Name);

        animator.Advance(0.1f);
        // Being in the default state from the beginning does not raise StateEntered.
        Assert.Empty(entered);
        animator.SetTrigger("Shoot");
        animator.Advance(0.1f);

        // Aiming is true by default, which keeps the way back to Idle closed, so only one state is
        // entered here.
        Assert.Equal(["Raise"], entered);
        Assert.False(animator.GetTrigger("Shoot"));
        animator.SetBool("Aiming", false);
        animator.Advance(0.1f);
        Assert.Equal(["Raise", "Idle"], entered);
    }

    [Fact]
    public void Events_FireOncePerPassEvenAcrossLoopsAndLongSteps()
    {
        var (animator, _) = Rig();
        var heard = animator.SceneObject.AddComponent<EventLog>();
        var fired = new List<string>();
        animator.EventRaised += e => fired.Add(e.Name);

        animator.Advance(0.25f);
        animator.Advance(0.25f);
        animator.Advance(0.25f);
        animator.Advance(0.25f);
        // Idle lasts 0.5 s with its event at 0.25, so one second passes it at 0.25 and 0.75. The
        // first step ends exactly on the event and the next begins there, yet it fires once.
        Assert.Equal(["Step", "Step"], fired);

        // A single step from 1.0 to 2.5 s passes the event at 1.25, 1.75 and 2.25, which makes
        // five in all.
        animator.Advance(1.5f);
        Assert.Equal(5, fired.Count);
        // The C# event and the receiver component on the same object hear the same events in the
        // same order.
        Assert.Equal(fired, heard.Names);
    }

    [Fact]
    public void LayerWeight_BlendsAnOverridingLayerOverTheBase()
    {
        var (animator, arm) = Rig();
        animator.SetLayerWeight(1, 0.5f);
        animator.Advance(0.1f);
        // The upper layer holds 60 degrees over a base of 0, so a weight of 0.5 gives 30.
        Assert.Equal(30f, Angle(arm), 1);
        animator.SetLayerWeight(1, 0f);
        animator.Advance(0.1f);
        Assert.Equal(0f, Angle(arm), 1);
    }

    // A pooled body is reset each time it is reused: the same defaults as a fresh controller, without binding its
    // bones again (that allocated in the frame of every spawn).
    [Fact]
    public void ResetToDefaults_PutsParametersAndLayersBack_AndPosesWithoutAllocating()
    {
        // Declared outside the measured run so that the assertions can inspect the rig it leaves
        // behind.
        Animator animator = null!;
        Transform arm = null!;

        // Each run resets a fresh rig from the same used state, mid cross-fade.
        var allocated = AllocationProbe.QuietestRun(() =>
        {
            (animator, arm) = Rig();
            animator.Advance(0.1f);
            animator.SetFloat("Speed", 2f);
            animator.SetBool("Aiming", false);
            animator.SetTrigger("Shoot");
            animator.Advance(0.1f);
            animator.SetLayerWeight(1, 1f);
            animator.CrossFadeInFixedTime("Raise", 0.4f);
            animator.Advance(0.1f);
            // Only this inner action is measured; building the rig and bringing it into a used
            // state may allocate.
            return AllocationProbe.Of(() =>
            {
                animator.ResetToDefaults();
                animator.Advance(0.1f);
            });
        });

        Assert.Equal(0, allocated);
        // These are the defaults declared in Rig, where Aiming starts as true, so a reset that
        // merely cleared the values would fail.
        Assert.Equal((0f, true, false), (animator.GetFloat("Speed"), animator.GetBool("Aiming"), animator.GetTrigger("Shoot")));
        Assert.Equal((1f, 0f), (animator.GetLayerWeight(0), animator.GetLayerWeight(1)));
        Assert.False(animator.IsInTransition(0));
        Assert.True(animator.GetCurrentStateInfo(0).IsName("Idle"));
        // Playback restarted from zero, and the one step after the reset brought it to 0.1.
        Assert.Equal(0.1f, animator.GetCurrentStateInfo(0).Time, 4);
        Assert.Equal(0f, Angle(arm), 1);
    }

    /// <summary>
    /// The first item is the parameter name the exception must carry; for the property setter that
    /// is the property's own name.
    /// </summary>
    public static TheoryData<string, Action<Animator>> RefusedValues => new()
    {
        { "duration", a => a.CrossFadeInFixedTime("Raise", float.NaN) },
        { "duration", a => a.CrossFadeInFixedTime("Raise", -1) },
        { "normalizedDuration", a => a.CrossFade("Raise", -0.5f) },
        { "deltaTime", a => a.Advance(float.NaN) },
        { "dampTime", a => a.SetFloat("Speed", 1, -0.1f, 0.016f) },
        { "Speed", a => a.Speed = float.NegativeInfinity },
        { "normalizedTime", a => a.Play("Idle", 0, float.NaN) },
    };

    [Theory]
    [MemberData(nameof(RefusedValues))]
    public void NanOrNegativeTimesAreRefusedNamingTheArgument(string name, Action<Animator> act)
    {
        var animator = Rig().Animator;
        // ThrowsAny also accepts subclasses such as ArgumentOutOfRangeException.
        var error = Assert.ThrowsAny<ArgumentException>(() => act(animator));
        Assert.Equal(name, error.ParamName);
    }

    [Fact]
    public void GetBone_FindsDescendantsByName()
    {
        var (animator, arm) = Rig();
        Assert.Same(arm, animator.GetBone("Arm"));
        Assert.Null(animator.GetBone("Tail"));
    }

    [Fact]
    public void LegacyAnimation_SamplesTheFirstFramePoseAndStopsAtTheEnd()
    {
        var root = _engine.Runtime.CreateObject("Door");
        var hinge = root.CreateChild("Hinge");
        var open = new AnimationClip("Open", 1f);
        open.SetCurve("Hinge", AnimatedProperty.RotationY, AnimationCurve.Linear(0, 20, 1, 110));
        // Automatic play is switched off in the callback, before the component wakes, so nothing
        // moves the hinge until the test does.
        var animation = root.AddComponent<LegacyAnimation>(a =>
        {
            a.PlayAutomatically = false;
            a.AddClip(open);
        });

        Assert.False(animation.IsPlaying);
        // Poses the object from the start of the clip without playing it, hence 20 degrees, the
        // value of the first key.
        animation.Sample();
        Assert.Equal(20f, hinge.Transform.LocalEulerAngles.Y, 2);

        Assert.True(animation.Play("Open"));
        // An unknown clip is refused with false and does not interrupt "Open", which still reaches
        // its end below.
        Assert.False(animation.Play("Close"));
        // Thirty steps of 1/20 s make 1.5 s, past the end of the 1 s clip. The hinge keeps the
        // last key's 110 degrees.
        _engine.Steps(30, 1.0 / 20);
        Assert.False(animation.IsPlaying);
        Assert.Equal(110f, hinge.Transform.LocalEulerAngles.Y, 1);
    }

    /// <summary>
    /// Maps the angle to a signed one, so 350 becomes -10 and a tiny negative rotation compares as
    /// near 0 instead of near 360.
    /// </summary>
    private static float Angle(Transform t)
    {
        var z = t.LocalEulerAngles.Z;
        return z > 180 ? z - 360 : z;
    }

    /// <summary>
    /// Builds a figure with one bone and two layers. Base starts in Idle (0 degrees), goes to Raise
    /// (90) on the Shoot trigger and returns once Aiming is false, both without a blend. Upper
    /// holds Wave (60) at weight 0, so it has no effect until a test raises the weight. Expected
    /// angles and event counts throughout the class depend on these numbers.
    /// </summary>
    private (Animator Animator, Transform Arm) Rig()
    {
        var root = _engine.Runtime.CreateObject("Figure");
        var arm = root.CreateChild("Arm").Transform;
        var idle = new AnimationClip("Idle", 0.5f, isLooping: true);
        idle.SetCurve("Arm", AnimatedProperty.RotationZ, AnimationCurve.Constant(0));
        idle.AddEvent(new AnimationEvent(0.25f, "Step"));
        var raise = new AnimationClip("Raise", 0.5f);
        raise.SetCurve("Arm", AnimatedProperty.RotationZ, AnimationCurve.Constant(90));
        var wave = new AnimationClip("Wave", 1f, isLooping: true);
        wave.SetCurve("Arm", AnimatedProperty.RotationZ, AnimationCurve.Constant(60));

        var controller = new AnimatorController()
            .AddParameter("Speed", AnimatorParameterType.Float)
            .AddParameter("Weapon", AnimatorParameterType.Int)
            .AddParameter("Aiming", AnimatorParameterType.Bool, 1)
            .AddParameter("Shoot", AnimatorParameterType.Trigger);
        var layer = controller.AddLayer("Base");
        var idleState = layer.AddState("Idle", idle);
        var raiseState = layer.AddState("Raise", raise);
        idleState.AddTransition(raiseState, 0).When("Shoot", AnimatorConditionMode.If);
        raiseState.AddTransition(idleState, 0).When("Aiming", AnimatorConditionMode.IfNot);
        var upper = controller.AddLayer("Upper", 0f);
        upper.AddState("Wave", wave);
        var animator = root.AddComponent<Animator>(a => a.Controller = controller);
        return (animator, arm);
    }

    /// <summary>
    /// Sits on the animator's own object and records events delivered through the receiver
    /// interface, for comparison with the C# event.
    /// </summary>
    private sealed class EventLog : Behaviour, IAnimationEventReceiver
    {
        public List<string> Names { get; } = [];

        public void OnAnimationEvent(AnimationEvent animationEvent) => Names.Add(animationEvent.Name);
    }
}
