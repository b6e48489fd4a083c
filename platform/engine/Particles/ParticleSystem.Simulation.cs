/*
 * Emits, ages and draws billboard particles kept in the first ParticleCount slots of _particles,
 * in no lasting order. AdvanceEmission turns elapsed time into rate and burst counts and calls
 * EmitOne for each particle, which takes its starting point from SampleShape and fixes scale, size
 * and lifetime at birth. AgeParticles moves the living and overwrites the expired. Random picks
 * share _random, so their order decides what a seed produces.
 */
using System.Numerics;
using Kestrin.Engine.Rendering;

namespace Kestrin.Engine.Particles;

public sealed partial class ParticleSystem
{
    private const float Gravity = 9.81f;
    private static readonly int ColorId = ShaderProperty.ToId("_Color");

    /// <summary>
    /// Read afresh on each use, so a lowered quality budget stops new particles but removes none
    /// already alive.
    /// </summary>
    private int Capacity => Math.Min(_maxParticles, Runtime.Graphics.Quality.Current.ParticleBudget);

    internal override Vector3 SortPosition => Transform.Position;

    internal override void Draw(WorldDrawContext context)
    {
        var tint = PropertyBlock is { } block && block.Values.TryGetVector(ColorId, out var fromBlock)
            ? fromBlock
            : DrawMaterial.Values.TryGetVector(ColorId, out var fromMaterial) ? fromMaterial : Vector4.One;
        var position = Transform.Position;
        var rotation = Transform.Rotation;
        var world = SimulationSpace == ParticleSimulationSpace.World;
        WorldDrawContext.BeginDoubleSided();
        for (var i = 0; i < ParticleCount; i++)
        {
            ref var p = ref _particles[i];
            // No scale is applied here, because EmitOne already put it into position and size.
            var at = world ? p.Position : position + Vector3.Transform(p.Position, rotation);
            context.DrawBillboard(at, p.StartSize, (p.StartColor * tint).ToRaylibColor());
        }

        WorldDrawContext.EndDoubleSided();
    }

    private void AgeParticles(float deltaTime)
    {
        var fall = new Vector3(0, -Gravity * GravityModifier * deltaTime, 0);
        if (SimulationSpace == ParticleSimulationSpace.Local)
        {
            // Draw turns local positions by the transform's rotation, so the world-down fall is
            // first turned the opposite way.
            fall = Vector3.Transform(fall, Quaternion.Inverse(Transform.Rotation));
        }

        var i = 0;
        while (i < ParticleCount)
        {
            ref var p = ref _particles[i];
            p.RemainingLifetime -= deltaTime;
            if (p.RemainingLifetime <= 0)
            {
                // Order does not matter for billboards: fill the hole with the last particle.
                _particles[i] = _particles[ParticleCount - 1];
                ParticleCount--;
                // The index stays put, because the particle just moved into this slot has not been
                // aged yet.
                continue;
            }

            p.Velocity += fall;
            p.Position += p.Velocity * deltaTime;
            i++;
        }
    }

    private void AdvanceEmission(float deltaTime)
    {
        var from = _time;
        var to = _time + deltaTime;
        // The fraction carries over: at rate 10, a 0.25 s step gives 2.5, so 2 are emitted and 0.5
        // stays; the next such step emits 3.
        _emitDebt += _rate * deltaTime;
        var byRate = (int)_emitDebt;
        _emitDebt -= byRate;
        for (var i = 0; i < byRate; i++)
        {
            EmitOne(default);
        }

        EmitBursts(from, Math.Min(to, _duration));
        if (to < _duration)
        {
            _time = to;
            return;
        }

        if (Loop && _duration > 0)
        {
            // Overshoot carries into the new cycle: with duration 5, reaching 5.2 restarts at 0.2.
            // The -1 lets a burst at time 0 fire, since EmitBursts excludes its lower bound.
            _time = (to - _duration) % _duration;
            EmitBursts(-1f, _time);
        }
        else
        {
            _time = _duration;
            IsEmitting = false;
        }
    }

    /// <summary>Emits the bursts (each cycle of each) whose time lies in (from, to].</summary>
    private void EmitBursts(float from, float to)
    {
        foreach (var burst in _bursts)
        {
            for (var cycle = 0; cycle < burst.Cycles; cycle++)
            {
                // Time 1, 3 cycles and interval 0.5 give 1, 1.5 and 2; repeats past the duration
                // are dropped.
                var at = burst.Time + (cycle * burst.Interval);
                if (at > from && at <= to && at <= _duration)
                {
                    for (var i = 0; i < burst.Count; i++)
                    {
                        EmitOne(default);
                    }
                }
            }
        }
    }

    private void EmitOne(in EmitParams overrides)
    {
        // Particles over the cap are dropped, not queued: the rate debt is already spent by then.
        if (ParticleCount >= Capacity)
        {
            return;
        }

        if (ParticleCount == _particles.Length)
        {
            Array.Resize(ref _particles, Math.Min(_particles.Length * 2, Math.Max(Capacity, 16)));
        }

        var (position, direction) = SampleShape();
        var hierarchy = Transform.LossyScale.X;
        var (shapeScale, sizeScale) = ScalingMode switch
        {
            ParticleScalingMode.Hierarchy => (hierarchy, hierarchy),
            ParticleScalingMode.Local => (Transform.LocalScale.X, Transform.LocalScale.X),
            _ => (hierarchy, 1f),
        };
        position *= shapeScale;
        // Picked even when an override replaces the velocity, whereas overridden sizes and
        // lifetimes skip their picks.
        var velocity = direction * _startSpeed.Pick(ref _random);
        var shapeOffset = position;
        if (SimulationSpace == ParticleSimulationSpace.World)
        {
            var rotation = Transform.Rotation;
            // Rotated but not translated, so the offset can also be added to an overridden
            // position.
            shapeOffset = Vector3.Transform(position, rotation);
            position = Transform.Position + shapeOffset;
            velocity = Vector3.Transform(velocity, rotation);
        }

        if (overrides.Position is { } given)
        {
            position = overrides.ApplyShapeToPosition ? given + shapeOffset : given;
        }

        var lifetime = overrides.StartLifetime ?? _startLifetime.Pick(ref _random);
        _particles[ParticleCount++] = new Particle
        {
            Position = position,
            Velocity = overrides.Velocity ?? velocity,
            StartSize = overrides.StartSize ?? (_startSize.Pick(ref _random) * sizeScale),
            StartColor = overrides.StartColor ?? StartColor,
            StartLifetime = lifetime,
            RemainingLifetime = lifetime,
        };
    }

    private (Vector3 Position, Vector3 Direction) SampleShape()
    {
        if (!ShapeEnabled)
        {
            return (Vector3.Zero, Vector3.UnitZ);
        }

        switch (Shape)
        {
            case ParticleShapeType.Point:
                return (Vector3.Zero, RandomDirection());
            case ParticleShapeType.Sphere:
            case ParticleShapeType.Hemisphere:
            {
                var d = RandomDirection();
                if (Shape == ParticleShapeType.Hemisphere)
                {
                    d.Y = MathF.Abs(d.Y);
                }

                // The cube root spreads points evenly through the volume: a draw of 0.125 lands at
                // half the radius, which encloses an eighth of the sphere.
                return (d * (ShapeRadius * MathF.Cbrt(_random.NextFloat())), d);
            }

            case ParticleShapeType.Box:
                return (new Vector3(_random.NextSigned(), _random.NextSigned(), _random.NextSigned()) * ShapeBoxSize * 0.5f, Vector3.UnitZ);
            case ParticleShapeType.Circle:
            {
                var angle = _random.NextFloat() * MathF.Tau;
                var ring = new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle));
                // Area grows with the radius squared, hence the square root: a draw of 0.25 lands
                // at half the radius.
                return (ring * (ShapeRadius * MathF.Sqrt(_random.NextFloat())), ring);
            }

            default:
            {
                var angle = _random.NextFloat() * MathF.Tau;
                // One fraction sets both offset and tilt, so the centre leaves straight and the
                // rim at the full angle. With radius 1 and angle 30, a draw of 0.25 starts 0.5
                // out, tilted 15 degrees.
                var fraction = MathF.Sqrt(_random.NextFloat());
                var radial = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0);
                var tilt = ShapeAngle * MathF.PI / 180f * fraction;
                var direction = (Vector3.UnitZ * MathF.Cos(tilt)) + (radial * MathF.Sin(tilt));
                return (radial * (ShapeRadius * fraction), direction);
            }
        }
    }

    private Vector3 RandomDirection()
    {
        for (var attempt = 0; attempt < 16; attempt++)
        {
            var v = new Vector3(_random.NextSigned(), _random.NextSigned(), _random.NextSigned());
            var length = v.LengthSquared();
            // Points outside the unit ball are retried, since keeping them would favour the cube's
            // corners; near-zero lengths are retried because they divide badly.
            if (length is > 1e-6f and <= 1f)
            {
                return v / MathF.Sqrt(length);
            }
        }

        // Sixteen misses in a row end here, which keeps the loop bounded.
        return Vector3.UnitY;
    }
}
