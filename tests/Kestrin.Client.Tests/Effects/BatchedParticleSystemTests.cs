/*
 * Checks how a batched particle system turns the rate or bursts of the systems it gathers into
 * queued records and replays them as frames pass. A test configures its systems through AddSystem,
 * then adds the batched system to _root so that set-up finds them, calls Emit, and compares
 * ParticleCount, Instances and IsEmitting. Sixty engine steps make one second, which is how the
 * step counts map to burst times.
 */
using System.Numerics;
using Kestrin.Client.Core.Effects;
using Kestrin.Engine.Particles;
using Kestrin.Engine.SceneGraph;

namespace Kestrin.Client.Tests.Effects;

public sealed class BatchedParticleSystemTests : IDisposable
{
    private readonly TestEngine _engine = new();
    private readonly SceneObject _root;

    public BatchedParticleSystemTests()
    {
        _root = _engine.Runtime.CreateObject("fx");
        _root.Transform.Position = new Vector3(10, 0, 0);
    }

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// Each case pairs bursts with the total particle count right after Emit, at 0.1 s and at 0.25
    /// s. In the last case 2 particles come at 0, 0.1 and 0.2 s, giving 2, 4 and 6.
    /// </summary>
    public static TheoryData<ParticleBurst[], int[]> BurstCases => new()
    {
        // two bursts: the first in the first pass, the second about 0.2 s later
        { [new(0f, 5), new(0.2f, 3)], [5, 5, 8] },

        // a cycle count of 0 emits once when its time has already run out in the first pass, else never
        { [new(0f, 4, Cycles: 0), new(0.1f, 2, Cycles: 0)], [4, 4, 4] },

        // repeats: 3 cycles 0.1 s apart
        { [new(0f, 2, Cycles: 3, Interval: 0.1f)], [2, 4, 6] },
    };

    [Fact]
    public void SetUpSwitchesSystemsToWorldSpaceAndKeepsThemQuiet()
    {
        var own = AddSystem(_root, Vector3.Zero, s => s.SimulationSpace = ParticleSimulationSpace.Local);
        // An inactive child's system must stay out of Systems, which is why only the one on _root
        // is expected below.
        var hidden = _root.CreateChild("hidden");
        hidden.SetActive(false);
        AddSystem(hidden, Vector3.Zero);
        var batched = _root.AddComponent<BatchedParticleSystem>();

        Assert.Equal([own], batched.Systems);
        Assert.Equal(ParticleSimulationSpace.World, own.SimulationSpace);
        Assert.Equal(ParticleScalingMode.Hierarchy, own.ScalingMode);
        // Two seconds pass without an Emit call, so a system that played by itself would show up
        // in the count.
        _engine.Step(120);
        Assert.Equal(0, own.ParticleCount);
    }

    [Fact]
    public void RateReplaysSingleParticlesOverTheDuration()
    {
        // A rate of 20 per second spaces particles 1 / 20 = 0.05 s apart, and a duration of 0.5 s
        // holds 0.5 × 20 = 10 of them.
        var system = AddSystem(_root, Vector3.Zero, s =>
        {
            s.RateOverTime = 20;
            s.Duration = 0.5f;
        });
        var batched = _root.AddComponent<BatchedParticleSystem>();
        _engine.Step();

        batched.Emit(Vector3.Zero, Quaternion.Identity);

        var record = Assert.Single(batched.Instances);
        Assert.Equal((1, 0.05f), (record.Count, record.RepeatInterval));
        Assert.Equal(1, system.ParticleCount); // the idle loop's first pass runs at once
        // CycleCount holds the passes still to come. The first has already run inside Emit, so 9
        // remain and adding 1 gives the full 10.
        Assert.Equal(10, record.CycleCount + 1);
        // One second is twice the duration, so the remaining passes have run out and their record
        // must be gone.
        _engine.Step(60);
        Assert.Equal(10, system.ParticleCount);
        Assert.Empty(batched.Instances);
        Assert.False(batched.IsEmitting);
    }

    [Theory]
    [MemberData(nameof(BurstCases))]
    public void BurstsBecomeRecordsInBurstOrder(ParticleBurst[] bursts, int[] countsAtZeroTenthAndQuarter)
    {
        var system = AddSystem(_root, Vector3.Zero, s => s.SetBursts(bursts));
        var batched = _root.AddComponent<BatchedParticleSystem>();
        _engine.Step();

        batched.Emit(Vector3.Zero, Quaternion.Identity);
        // Taken before any step, so it holds only what Emit produced at once.
        var counts = new List<int> { system.ParticleCount };
        _engine.Step(6); // 0.1 s
        counts.Add(system.ParticleCount);
        _engine.Step(9); // 0.25 s
        counts.Add(system.ParticleCount);

        Assert.Equal(countsAtZeroTenthAndQuarter, counts);
        Assert.Empty(batched.Instances);
        Assert.False(batched.IsEmitting);
    }

    [Fact]
    public void ForceCountEmitsAtOnceFromEverySystemAndQueuesNothing()
    {
        // The burst at 0.5 s is there to be ignored: a forced count replaces the configured
        // emission, so it gives 3 particles now and no 9 later.
        var first = AddSystem(_root, Vector3.Zero, s => s.SetBursts([new(0.5f, 9)]));
        var second = AddSystem(_root.CreateChild("second"), new Vector3(0, 1, 0));
        var batched = _root.AddComponent<BatchedParticleSystem>();

        batched.Emit(Vector3.Zero, Quaternion.Identity, forceCount: 3);

        Assert.Equal((3, 3), (first.ParticleCount, second.ParticleCount));
        Assert.Empty(batched.Instances);
        Assert.False(batched.IsEmitting);
    }

    /// <summary>
    /// A scale of 2 turns the start size 0.5 into 1, while zero and negative scales leave it at
    /// 0.5.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0.5f)]
    [InlineData(0f, 0.5f)]
    [InlineData(2f, 1f)]
    public void ScaleMultipliesTheStartSizeOnlyWhenPositive(float scale, float expectedSize)
    {
        var system = AddSystem(_root, Vector3.Zero, s => s.StartSize = 0.5f);
        var batched = _root.AddComponent<BatchedParticleSystem>();

        batched.Emit(Vector3.Zero, Quaternion.Identity, scale, forceCount: 1);

        Assert.Equal(expectedSize, Single(system).StartSize, 5);
    }

    [Fact]
    public void ParticlesAppearAtTheTargetKeepingTheSystemsOffsetAndStayThere()
    {
        // The system sits on a child, so _root keeps its x of 10 from the constructor and the
        // offset (1, 0, 2) is relative to it.
        var system = AddSystem(_root.CreateChild("offset"), new Vector3(1, 0, 2));
        var batched = _root.AddComponent<BatchedParticleSystem>();

        batched.Emit(new Vector3(-5, 3, 0), Quaternion.Identity, forceCount: 1);
        // Moving the root after the emission would drag the particle along if it were simulated in
        // local space.
        _root.Transform.Position = new Vector3(50, 50, 50);
        _engine.Step(10);

        // The target (-5, 3, 0) plus the offset (1, 0, 2) gives (-4, 3, 2); neither the old nor
        // the new root position enters the sum.
        Assert.Equal(new Vector3(-4, 3, 2), Single(system).Position);
    }

    [Fact]
    public void LoopingRecordsRepeatOncePerDurationAndNeverExpire()
    {
        var system = AddSystem(_root, Vector3.Zero, s =>
        {
            s.Duration = 0.5f;
            s.SetBursts([new(0f, 2)]);
        });
        var batched = _root.AddComponent<BatchedParticleSystem>();
        _engine.Step();

        batched.Emit(Vector3.Zero, Quaternion.Identity, isLoop: true);
        _engine.Step(61); // a little over 1 s: passes at 0, 0.5 and 1 s

        // Three passes of 2 particles; none has died yet, as the lifetime of 10 s is far longer
        // than the run.
        Assert.Equal(6, system.ParticleCount);
        Assert.Single(batched.Instances);
        Assert.True(batched.IsEmitting);
    }

    [Fact]
    public void ASystemWithoutRateOrBurstsQueuesNothing()
    {
        var system = AddSystem(_root, Vector3.Zero, s => s.RateOverTime = 0);
        var batched = _root.AddComponent<BatchedParticleSystem>();

        batched.Emit(Vector3.Zero, Quaternion.Identity);
        _engine.Step(30);

        Assert.Equal(0, system.ParticleCount);
        Assert.Empty(batched.Instances);
    }

    [Fact]
    public void ALocalSpaceSystemIsLoggedAndStillEmits()
    {
        var system = AddSystem(_root, Vector3.Zero);
        var batched = _root.AddComponent<BatchedParticleSystem>();
        var errors = _engine.Runtime.CaptureErrors();
        // Has to come after the batched system is added, because its set-up switches the systems
        // to world space.
        system.SimulationSpace = ParticleSimulationSpace.Local;

        // This overload takes the system and a count directly, and the scale of -1 leaves the size
        // alone.
        batched.Emit(system, Vector3.Zero, Quaternion.Identity, 2, -1f);

        Assert.Equal(["[BatchedParticleSystem] Local is not supported. Using world rotation and position"], errors);
        Assert.Equal(2, system.ParticleCount);
    }

    private static ParticleSystem AddSystem(SceneObject target, Vector3 localPosition, Action<ParticleSystem>? configure = null)
    {
        // Moves the target object itself, so passing _root with a zero position overwrites the one
        // set by the constructor.
        target.Transform.LocalPosition = localPosition;
        return target.AddComponent<ParticleSystem>(s =>
        {
            // No shape and no speed keep a particle exactly where it was emitted, and the long
            // lifetime makes ParticleCount a running total. The caller's settings are applied
            // last, so they can override these.
            s.ShapeEnabled = false;
            s.StartSpeed = 0f;
            s.StartLifetime = 10f;
            s.UseAutoRandomSeed = false;
            configure?.Invoke(s);
        });
    }

    private static Particle Single(ParticleSystem system)
    {
        // Room for more than one particle, so that a surplus one raises the returned count and
        // fails the check instead of being cut off.
        var particles = new Particle[4];
        Assert.Equal(1, system.GetParticles(particles));
        return particles[0];
    }
}
