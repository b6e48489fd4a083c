using System.Numerics;

namespace Kestrin.Engine.Rendering;

/// <summary>An axis-aligned box.</summary>
public readonly record struct Bounds(Vector3 Center, Vector3 Size)
{
    /// <summary>Half the size.</summary>
    public Vector3 Extents => Size * 0.5f;

    /// <summary>The smallest corner.</summary>
    public Vector3 Min => Center - Extents;

    /// <summary>The largest corner.</summary>
    public Vector3 Max => Center + Extents;

    /// <summary>The box between two corners.</summary>
    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new((min + max) * 0.5f, max - min);

    /// <summary>True when the point is inside or on the box.</summary>
    public bool Contains(Vector3 point) =>
        point.X >= Min.X && point.X <= Max.X && point.Y >= Min.Y && point.Y <= Max.Y && point.Z >= Min.Z && point.Z <= Max.Z;
}
