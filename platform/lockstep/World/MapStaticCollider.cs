using Kestrin.Lockstep.Numerics;

namespace Kestrin.Lockstep.World;

/// <summary>One static collider of a map: its shape, placement and static data.</summary>
public sealed record MapStaticCollider
{
    /// <summary>Sphere or box.</summary>
    public StaticColliderShape Shape { get; init; }

    /// <summary>The centre.</summary>
    public FPVector3 Position { get; init; }

    /// <summary>The rotation (boxes).</summary>
    public FPQuaternion Rotation { get; init; } = FPQuaternion.Identity;

    /// <summary>The radius (spheres).</summary>
    public FP Radius { get; init; }

    /// <summary>Half the size along each local axis (boxes).</summary>
    public FPVector3 HalfExtents { get; init; }

    /// <summary>Whether the collider takes part in physics when a battle starts; switching it is frame state.</summary>
    public bool Enabled { get; init; } = true;

    /// <summary>Name, tag, layer, trigger flag, index, asset and mutable mode.</summary>
    public StaticColliderData Data { get; init; } = new();
}
