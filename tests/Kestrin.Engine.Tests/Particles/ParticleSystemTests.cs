/*
 * Checks how a particle system emits, ages, caps and reports its particles while the engine's
 * clock is stepped by hand. The Make helpers give the system a fixed seed and run the test's
 * settings callback as the component is added, so a burst at time 0 is already out when Make
 * returns. A test then steps the engine or calls Emit, and reads the result from ParticleCount or
 * from copies filled by GetParticles. xUnit creates a new instance of the class for each test
 * case, so the engine in _engine is not shared between cases.
 */
using System.Numerics;
using Kestrin.Engine.Particles;
using Kestrin.Engine.Tests.Runtime;
using Kestrin.Lockstep.Testing;

namespace Kestrin.Engine.Tests.Particles;

public sealed class ParticleSystemTests : IDisposable
{
    private readonly TestEngine _engine = new();

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void SameSeed_GivesTheSameParticles()
    {
        // Destroys its system before returning, so the second call does not run beside the system
        // of the first.
        Particle[] Run()
        {
            var system = Make(p =>
            {
                p.RateOverTime = 30;
                p.StartLifetime = new MinMaxValue(1, 3);
                p.StartSize = new MinMaxValue(0.1f, 0.5f);
                p.Shape = ParticleShapeType.Sphere;
            });
            _engine.Steps(20);
            var particles = new Particle[system.ParticleCount];
            system.GetParticles(particles);
            system.SceneObject.Destroy();
            return particles;
        }

        var first = Run();
        var second = Run();
        // Two empty arrays would also be equal, so this line and the size check below prove that
        // the runs held varied particles to compare.
        Assert.True(first.Length > 5);
        Assert.Equal(first, second);
        Assert.True(first.Select(p => p.StartSize).Distinct().Count() > 1, "two-constant sizes should vary");
    }

    [Fact]
    public void RateAndBursts_EmitTheExpectedCountsOnAManualClock()
    {
        var system = Make(p =>
        {
            p.RateOverTime = 10;
            p.Duration = 1;
            p.Loop = true;
            // The second burst fires twice, at 0.5 and at 0.6 seconds.
            p.SetBursts([new ParticleBurst(0, 5), new ParticleBurst(0.5f, 3, Cycles: 2, Interval: 0.1f)]);
        });
        Assert.Equal(5, system.ParticleCount);

        _engine.Steps(5, 0.1);
        // At 0.5 seconds: 5 from the burst at 0, 5 from half a second at 10 per second, and 3 from
        // the first cycle of the later burst.
        Assert.Equal(5 + 5 + 3, system.ParticleCount);
        _engine.Steps(5, 0.1);
        // At 1 second: 5 from the first burst, 10 from the rate, two cycles of 3, and 5 more
        // because the loop has come round to time 0. The sum counts on no particle having died
        // yet, so the default lifetime must outlast this second.
        Assert.Equal(5 + 10 + 6 + 5, system.ParticleCount);
    }

    [Fact]
    public void AFreshSystem_HasRoomForItsBursts_SoItsFirstPlayAllocatesNothing()
    {
        ParticleSystem system = null!;

        // Each run plays a fresh system in a fresh engine, so every run is a first play.
        using var engine = AllocationProbe.QuietestRun(() => new TestEngine(), fresh =>
        {
            system = Make(fresh, p =>
            {
                // Play has to happen inside the probe below, so the system must not start when it
                // is added.
                p.PlayOnAwake = false;
                p.RateOverTime = 0;
                p.StartLifetime = new MinMaxValue(5, 5);
                p.SetBursts([new ParticleBurst(0, 30), new ParticleBurst(0.2f, 20)]);
            });
            // Stepped outside the probe, so what this first step allocates is not counted against
            // Play.
            fresh.Steps(1);
            return AllocationProbe.Of(() =>
            {
                system.Play();
                fresh.Steps(5, 0.1);
            });
        }, out var allocated);

        Assert.Equal(0, allocated);
        // Both bursts are out after 0.5 seconds, 30 + 20, and the lifetime of 5 seconds keeps them
        // alive to be counted.
        Assert.Equal(50, system.ParticleCount);
    }

    [Fact]
    public void OneShot_StopsEmittingAfterItsDurationAndParticlesDieOnTime()
    {
        var system = Make(p =>
        {
            p.RateOverTime = 0;
            p.Loop = false;
            p.Duration = 0.5f;
            p.StartLifetime = 0.3f;
            p.SetBursts([new ParticleBurst(0, 4)]);
        });

        // The particles live 0.3 seconds: at 0.2 all four are there, at 0.4 they are gone. At 0.6
        // the duration of 0.5 has passed too, so the system neither emits nor plays.
        _engine.Steps(2, 0.1);
        Assert.Equal(4, system.ParticleCount);
        _engine.Steps(2, 0.1);
        Assert.Equal(0, system.ParticleCount);
        _engine.Steps(2, 0.1);
        Assert.False(system.IsEmitting);
        Assert.False(system.IsPlaying);
    }

    [Fact]
    public void EmitWithOverrides_PauseStopAndClear()
    {
        var system = Make(p => p.RateOverTime = 0);
        system.Emit(new EmitParams { Position = new Vector3(1, 2, 3), StartSize = 0.7f, StartLifetime = 9 }, 2);
        // Longer than needed on purpose: the return value of GetParticles, not the array's length,
        // says how many entries were filled.
        var particles = new Particle[4];
        Assert.Equal(2, system.GetParticles(particles));
        Assert.Equal((new Vector3(1, 2, 3), 0.7f, 9f), (particles[0].Position, particles[0].StartSize, particles[0].StartLifetime));

        system.Pause();
        _engine.Steps(3);
        system.GetParticles(particles);
        // Still the full 9 seconds, since steps taken while paused do not age particles.
        Assert.Equal(9f, particles[0].RemainingLifetime);

        system.Stop();
        Assert.True(system.IsStopped);
        // A plain Stop leaves the live particles in place; only clear: true removes them.
        Assert.Equal(2, system.ParticleCount);
        system.Stop(clear: true);
        Assert.Equal(0, system.ParticleCount);
    }

    [Fact]
    public void EmitWithShapeAppliedOffsetsTheGivenPositionByTheShape()
    {
        var system = Make(p =>
        {
            p.RateOverTime = 0;
            p.Shape = ParticleShapeType.Sphere;
            p.ShapeRadius = 1;
            p.SimulationSpace = ParticleSimulationSpace.World;
        });
        // The system stands far from the target, so a position measured from the system instead of
        // the world would miss the range below by about 100.
        system.Transform.Position = new Vector3(100, 0, 0);
        var target = new Vector3(1, 2, 3);
        system.Emit(new EmitParams { Position = target, ApplyShapeToPosition = true }, 8);

        var particles = new Particle[8];
        system.GetParticles(particles);
        Assert.All(particles, p => Assert.InRange(Vector3.Distance(p.Position, target), 0f, 1.0001f));
        // Without the shape's offset the particles would all sit exactly on the target and still
        // pass the range check above.
        Assert.Contains(particles, p => p.Position != target);
    }

    [Fact]
    public void QualityBudget_CapsLiveParticles()
    {
        _engine.Runtime.Graphics.Quality.SetLevel(0);
        var system = Make(p => p.RateOverTime = 0);
        // The request has to be larger than the budget of level 0, or the cap would not be
        // reached.
        system.Emit(10_000);
        Assert.Equal(_engine.Runtime.Graphics.Quality.Levels[0].ParticleBudget, system.ParticleCount);
    }

    /// <summary>
    /// The particle is emitted with the system at x = 3, which then moves to x = 10. In world space
    /// the particle still reads 3; in local space its position is relative to the system and reads
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(ParticleSimulationSpace.World, 3f)]
    [InlineData(ParticleSimulationSpace.Local, 0f)]
    public void SimulationSpace_DecidesWhetherParticlesKeepTheirWorldPlace(ParticleSimulationSpace space, float expectedX)
    {
        var system = Make(p =>
        {
            p.RateOverTime = 0;
            p.SimulationSpace = space;
            // No speed and no shape, so the simulation space alone decides the position.
            p.StartSpeed = 0;
            p.ShapeEnabled = false;
        });
        system.Transform.Position = new Vector3(3, 0, 0);
        system.Emit(1);
        system.Transform.Position = new Vector3(10, 0, 0);
        var particles = new Particle[1];
        system.GetParticles(particles);
        Assert.Equal(new Vector3(expectedX, 0, 0), particles[0].Position);
    }

    /// <summary>
    /// Pairs the expected ParamName with the call that must be refused. The name is sometimes a
    /// property, sometimes a parameter and sometimes a phrase such as "burst count". NaN has its
    /// own cases because a plain "less than zero" test is false for it.
    /// </summary>
    public static TheoryData<string, Action<ParticleSystem>> RefusedValues => new()
    {
        { "Duration", p => p.Duration = float.NaN },
        { "Duration", p => p.Duration = -1 },
        { "RateOverTime", p => p.RateOverTime = -5 },
        { "StartLifetime", p => p.StartLifetime = new MinMaxValue(-1, 2) },
        { "MaxParticles", p => p.MaxParticles = -1 },
        { "count", p => p.Emit(-3) },
        { "burst count", p => p.SetBursts([new ParticleBurst(0, -1)]) },
        { "burst time", p => p.SetBursts([new ParticleBurst(float.NaN, 1)]) },
        { "deltaTime", p => p.Simulate(-0.1f) },
    };

    [Theory]
    [MemberData(nameof(RefusedValues))]
    public void NanOrNegativeSettingsAreRefusedNamingThem(string name, Action<ParticleSystem> act)
    {
        var system = Make(_ => { });
        // ThrowsAny also accepts subclasses such as ArgumentOutOfRangeException.
        var error = Assert.ThrowsAny<ArgumentException>(() => act(system));
        Assert.Equal(name, error.ParamName);
    }

    [Fact]
    public void MoreThanTenBurstsAreRefused()
    {
        var system = Make(_ => { });
        // Eleven copies of one valid burst, so only their number can be the reason for the
        // refusal.
        Assert.Throws<ArgumentException>(() => system.SetBursts(Enumerable.Repeat(new ParticleBurst(0, 1), 11).ToArray()));
    }

    private ParticleSystem Make(Action<ParticleSystem> configure) => Make(_engine, configure);

    /// <summary>
    /// The seed is set before configure runs, so a test could still override it. Both happen before
    /// the system starts playing, which lets a callback turn off PlayOnAwake or add a burst at time
    /// 0.
    /// </summary>
    private static ParticleSystem Make(TestEngine engine, Action<ParticleSystem> configure) =>
        engine.Runtime.CreateObject("Sparks").AddComponent<ParticleSystem>(p =>
        {
            p.UseAutoRandomSeed = false;
            p.RandomSeed = 42;
            configure(p);
        });
}
