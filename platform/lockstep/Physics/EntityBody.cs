using System.Runtime.InteropServices;
using Kestrin.Lockstep.Numerics;

namespace Kestrin.Lockstep.Physics;

/// <summary>
/// The engine's rigid body of an entity with a collider: the physics system moves it under gravity and bounces it
/// off static and kinematic colliders. Every field is a fixed-point value, so the component hashes as raw bytes.
/// </summary>
[StructLayout(LayoutKind.Sequential)]
public struct EntityBody
{
    /// <summary>The mass; a mass at or below zero counts as one.</summary>
    public FP Mass;

    /// <summary>Linear velocity in units per second.</summary>
    public FPVector3 Velocity;

    /// <summary>Angular velocity in radians per second about each world axis.</summary>
    public FPVector3 AngularVelocity;

    /// <summary>Multiplies the scene's gravity for this body (1 by default, 0 floats).</summary>
    public FP GravityScale;

    /// <summary>Share of the speed into a surface that comes back out of it (0 stops, 1 bounces fully).</summary>
    public FP Restitution;

    /// <summary>Share of the speed along a surface lost at each contact (0 slides freely, 1 sticks).</summary>
    public FP Friction;

    /// <summary>Torque waiting for the next step, applied once and cleared.</summary>
    public FPVector3 PendingTorque;

    /// <summary>A body at rest of <paramref name="mass"/> under full gravity, restitution 0.5 and friction 0.2.</summary>
    public static EntityBody Create(FP mass) => new()
    {
        Mass = mass,
        GravityScale = FP.One,
        Restitution = FP.FromRaw(FP.OneRaw / 2),
        Friction = FP.FromRaw(FP.OneRaw / 5),
    };

    /// <summary>The mass the step works with: <see cref="Mass"/>, or one when that is not positive.</summary>
    public readonly FP EffectiveMass => Mass.RawValue > 0 ? Mass : FP.One;

    /// <summary>Changes the velocity at once by <paramref name="impulse"/> divided by the mass.</summary>
    public void AddLinearImpulse(FPVector3 impulse) => Velocity += impulse / EffectiveMass;

    /// <summary>Adds a torque that the next step turns into angular velocity (torque over mass times the tick length).</summary>
    public void AddTorque(FPVector3 torque) => PendingTorque += torque;
}
