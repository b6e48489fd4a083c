using Kestrin.Lockstep.Numerics;

namespace Kestrin.Lockstep.Physics;

/// <summary>The scene settings of the 3D physics system, the same on every peer.</summary>
public sealed record PhysicsSettings3D
{
    /// <summary>The acceleration of gravity; (0, −9.81, 0) by default. Copied into each new battle's frame.</summary>
    public FPVector3 Gravity { get; init; } = new(FP.Zero, FP.FromRaw(-642908), FP.Zero);

    /// <summary>A body touching something that moves slower than this (units per second) comes to rest; 0.5 by default.</summary>
    public FP RestSpeed { get; init; } = FP.FromRaw(FP.OneRaw / 2);
}
