using System.Numerics;
using Kestrin.Engine.Rendering;

namespace Kestrin.Engine.Particles;

/// <summary>
/// A CPU particle system drawn as camera-facing discs: start settings, emission by rate and up to 10 bursts per cycle,
/// a shape, local or world simulation, a seed. It advances with the scaled frame time in its update. NaN or negative
/// durations, rates and counts are refused with an argument error naming the setting.
/// </summary>
public sealed partial class ParticleSystem : Renderer
{
    /// <summary>The most bursts a system holds.</summary>
    public const int MaxBursts = 10;

    private readonly List<ParticleBurst> _bursts = [];
    private Particle[] _particles = new Particle[16];
    private ParticleRandom _random;
    private float _duration = 5f;
    private float _rate = 10f;
    private int _maxParticles = 1000;
    private MinMaxValue _startLifetime = 5f;
    private MinMaxValue _startSize = 1f;
    private MinMaxValue _startSpeed = 5f;
    private float _time;
    private float _emitDebt;
    private bool _seeded;

    /// <summary>Seconds of one cycle.</summary>
    public float Duration
    {
        get => _duration;
        set => _duration = ArgumentChecks.NonNegative(value, nameof(Duration));
    }

    /// <summary>Whether cycles repeat.</summary>
    public bool Loop { get; set; } = true;

    /// <summary>Whether it starts playing when enabled.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Lifetime of new particles (a constant or between two constants), seconds.</summary>
    public MinMaxValue StartLifetime
    {
        get => _startLifetime;
        set
        {
            value.CheckNonNegative(nameof(StartLifetime));
            _startLifetime = value;
        }
    }

    /// <summary>Size of new particles.</summary>
    public MinMaxValue StartSize
    {
        get => _startSize;
        set
        {
            value.CheckNonNegative(nameof(StartSize));
            _startSize = value;
        }
    }

    /// <summary>Speed of new particles along the shape's direction.</summary>
    public MinMaxValue StartSpeed
    {
        get => _startSpeed;
        set => _startSpeed = float.IsFinite(value.Min) && float.IsFinite(value.Max) ? value : throw new ArgumentOutOfRangeException(nameof(StartSpeed), value.Min, "StartSpeed must be finite.");
    }

    /// <summary>Colour of new particles, (r, g, b, a) in 0–1.</summary>
    public Vector4 StartColor { get; set; } = Vector4.One;

    /// <summary>Share of gravity (9.81 down) acting on particles.</summary>
    public float GravityModifier { get; set; }

    /// <summary>The most live particles (the quality level's budget may lower it).</summary>
    public int MaxParticles
    {
        get => _maxParticles;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value, nameof(MaxParticles));
            _maxParticles = value;
        }
    }

    /// <summary>Particles emitted per second while playing.</summary>
    public float RateOverTime
    {
        get => _rate;
        set => _rate = ArgumentChecks.NonNegative(value, nameof(RateOverTime));
    }

    /// <summary>Space particles live in.</summary>
    public ParticleSimulationSpace SimulationSpace { get; set; } = ParticleSimulationSpace.Local;

    /// <summary>Which scale applies.</summary>
    public ParticleScalingMode ScalingMode { get; set; } = ParticleScalingMode.Local;

    /// <summary>Where particles appear.</summary>
    public ParticleShapeType Shape { get; set; } = ParticleShapeType.Cone;

    /// <summary>Radius of the sphere, hemisphere, cone base or circle.</summary>
    public float ShapeRadius { get; set; } = 1f;

    /// <summary>Half-angle of the cone in degrees.</summary>
    public float ShapeAngle { get; set; } = 25f;

    /// <summary>Size of the box shape.</summary>
    public Vector3 ShapeBoxSize { get; set; } = Vector3.One;

    /// <summary>Whether the shape is used; off emits from the origin along +Z.</summary>
    public bool ShapeEnabled { get; set; } = true;

    /// <summary>The seed used when <see cref="UseAutoRandomSeed"/> is off.</summary>
    public uint RandomSeed { get; set; }

    /// <summary>Whether each play picks a fresh seed from the engine's random generator.</summary>
    public bool UseAutoRandomSeed { get; set; } = true;

    /// <summary>The bursts, in time order.</summary>
    public IReadOnlyList<ParticleBurst> Bursts => _bursts;

    /// <summary>Seconds into the current cycle.</summary>
    public float Time => _time;

    /// <summary>Live particles.</summary>
    public int ParticleCount { get; private set; }

    /// <summary>True from <see cref="Play"/> until stopped, and, after the last cycle, while particles live.</summary>
    public bool IsPlaying => IsEmitting || (!IsStopped && ParticleCount > 0);

    /// <summary>True while new particles are emitted.</summary>
    public bool IsEmitting { get; private set; }

    /// <summary>True while paused: nothing moves, nothing is emitted.</summary>
    public bool IsPaused { get; private set; }

    /// <summary>True when not playing and not paused.</summary>
    public bool IsStopped { get; private set; } = true;

    /// <summary>Replaces the bursts.</summary>
    /// <exception cref="ArgumentException">More than <see cref="MaxBursts"/>.</exception>
    /// <exception cref="ArgumentOutOfRangeException">A NaN or negative time, count, cycle count or interval.</exception>
    public void SetBursts(ReadOnlySpan<ParticleBurst> bursts)
    {
        if (bursts.Length > MaxBursts)
        {
            throw new ArgumentException($"A particle system holds at most {MaxBursts} bursts, got {bursts.Length}.", nameof(bursts));
        }

        foreach (var burst in bursts)
        {
            ArgumentChecks.NonNegative(burst.Time, "burst time");
            ArgumentChecks.NonNegative(burst.Interval, "burst interval");
            ArgumentOutOfRangeException.ThrowIfNegative(burst.Count, "burst count");
            ArgumentOutOfRangeException.ThrowIfNegative(burst.Cycles, "burst cycles");
        }

        _bursts.Clear();
        _bursts.AddRange(bursts);
        _bursts.Sort((a, b) => a.Time.CompareTo(b.Time));

        // Room for one round of every burst now, so the first play of a warm system allocates nothing.
        var room = 0;
        foreach (var burst in bursts)
        {
            room += burst.Count;
        }

        room = Math.Min(room, _maxParticles);
        if (room > _particles.Length)
        {
            Array.Resize(ref _particles, room);
        }
    }

    /// <summary>Starts (or resumes) emitting; from stopped, the cycle starts over with the seed.</summary>
    public void Play()
    {
        if (IsStopped)
        {
            _time = 0;
            _emitDebt = 0;
            Reseed();
            EmitBursts(-1f, 0f);
        }

        IsStopped = false;
        IsPaused = false;
        IsEmitting = true;
    }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/> removes them.</summary>
    public void Stop(bool clear = false)
    {
        IsEmitting = false;
        IsPaused = false;
        IsStopped = true;
        if (clear)
        {
            Clear();
        }
    }

    /// <summary>Freezes the system where it is.</summary>
    public void Pause()
    {
        if (!IsStopped)
        {
            IsPaused = true;
        }
    }

    /// <summary>Removes every live particle.</summary>
    public void Clear() => ParticleCount = 0;

    /// <summary>Emits particles now with the start settings.</summary>
    /// <exception cref="ArgumentOutOfRangeException">A negative count.</exception>
    public void Emit(int count) => Emit(default, count);

    /// <summary>Emits particles now with some start settings overridden.</summary>
    /// <exception cref="ArgumentOutOfRangeException">A negative count or a NaN or negative lifetime or size.</exception>
    public void Emit(EmitParams overrides, int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        if (overrides.StartLifetime is { } life)
        {
            ArgumentChecks.NonNegative(life, "StartLifetime");
        }

        if (overrides.StartSize is { } size)
        {
            ArgumentChecks.NonNegative(size, "StartSize");
        }

        if (!_seeded)
        {
            Reseed();
        }

        for (var i = 0; i < count; i++)
        {
            EmitOne(overrides);
        }
    }

    /// <summary>Copies the live particles into <paramref name="destination"/>; returns how many were copied.</summary>
    public int GetParticles(Span<Particle> destination)
    {
        var n = Math.Min(destination.Length, ParticleCount);
        _particles.AsSpan(0, n).CopyTo(destination);
        return n;
    }

    /// <summary>Advances the system by <paramref name="deltaTime"/> seconds (the update calls it with the frame's time).</summary>
    /// <exception cref="ArgumentOutOfRangeException">A NaN or negative step.</exception>
    public void Simulate(float deltaTime)
    {
        ArgumentChecks.NonNegative(deltaTime, nameof(deltaTime));
        if (IsPaused || deltaTime == 0)
        {
            return;
        }

        AgeParticles(deltaTime);
        if (IsEmitting)
        {
            AdvanceEmission(deltaTime);
        }
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        SharedMaterial ??= Runtime.Graphics.DefaultParticleMaterial;
        base.OnEnable();
        if (PlayOnAwake && IsStopped)
        {
            Play();
        }
    }

    /// <inheritdoc />
    protected override void Update() => Simulate(Runtime.Time.DeltaTime);

    private void Reseed()
    {
        var seed = UseAutoRandomSeed ? (uint)Runtime.Random.Next() : RandomSeed;
        _random = new ParticleRandom(seed);
        _seeded = true;
    }
}
