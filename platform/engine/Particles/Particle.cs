using System.Numerics;

namespace Kestrin.Engine.Particles;

/// <summary>One live particle.</summary>
public struct Particle
{
    /// <summary>Position: in world space, or relative to the system's transform when it simulates in local space.</summary>
    public Vector3 Position;

    /// <summary>Velocity in the same space, units per second.</summary>
    public Vector3 Velocity;

    /// <summary>Size at birth.</summary>
    public float StartSize;

    /// <summary>Colour at birth, (r, g, b, a) in 0–1.</summary>
    public Vector4 StartColor;

    /// <summary>Seconds it lives in all.</summary>
    public float StartLifetime;

    /// <summary>Seconds it has left.</summary>
    public float RemainingLifetime;
}

/// <summary>Values of a manual emission that override the system's start settings; unset ones use the settings.</summary>
public struct EmitParams
{
    /// <summary>Where it starts (in the simulation space); the shape picks when unset.</summary>
    public Vector3? Position { get; set; }

    /// <summary>Whether the shape's offset is added to <see cref="Position"/> instead of being replaced by it.</summary>
    public bool ApplyShapeToPosition { get; set; }

    /// <summary>Its starting velocity; the shape's direction times the start speed when unset.</summary>
    public Vector3? Velocity { get; set; }

    /// <summary>Its size.</summary>
    public float? StartSize { get; set; }

    /// <summary>Its lifetime in seconds.</summary>
    public float? StartLifetime { get; set; }

    /// <summary>Its colour.</summary>
    public Vector4? StartColor { get; set; }
}

/// <summary>A number of particles emitted at a time of each cycle.</summary>
/// <param name="Time">Seconds into the cycle.</param>
/// <param name="Count">Particles emitted.</param>
/// <param name="Cycles">How many times it repeats.</param>
/// <param name="Interval">Seconds between repeats.</param>
public readonly record struct ParticleBurst(float Time, int Count, int Cycles = 1, float Interval = 0.01f);

/// <summary>Where particles appear and which way they leave.</summary>
public enum ParticleShapeType
{
    /// <summary>All at the origin, leaving in random directions.</summary>
    Point,

    /// <summary>Inside a sphere, leaving outwards.</summary>
    Sphere,

    /// <summary>Inside the upper half of a sphere, leaving outwards.</summary>
    Hemisphere,

    /// <summary>From a disc, leaving along +Z within the cone's angle.</summary>
    Cone,

    /// <summary>Inside a box, leaving along +Z.</summary>
    Box,

    /// <summary>On a flat circle in the XZ plane, leaving outwards.</summary>
    Circle,
}

/// <summary>Which space particles live in.</summary>
public enum ParticleSimulationSpace
{
    /// <summary>They move with the system's transform.</summary>
    Local,

    /// <summary>They stay where they were emitted.</summary>
    World,
}

/// <summary>Which scale applies to the system.</summary>
public enum ParticleScalingMode
{
    /// <summary>The whole hierarchy's scale scales shape and sizes.</summary>
    Hierarchy,

    /// <summary>Only the object's own scale.</summary>
    Local,

    /// <summary>The hierarchy's scale moves the shape only; sizes stay.</summary>
    Shape,
}
