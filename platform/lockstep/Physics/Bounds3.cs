/*
 * Gives fixed-point boxes, built around a centre or a segment, whose overlap test compares corners
 * axis by axis.
 */
using Kestrin.Lockstep.Numerics;

namespace Kestrin.Lockstep.Physics;

/// <summary>An axis-aligned box by its corners.</summary>
internal struct Bounds3
{
    public FPVector3 Min;
    public FPVector3 Max;

    /// <summary>
    /// Extents are half sizes and must not be negative, or Min passes Max.
    /// </summary>
    public static Bounds3 Around(FPVector3 center, FPVector3 extents) => new() { Min = center - extents, Max = center + extents };

    /// <summary>
    /// Sorts each axis, so the segment may run either way.
    /// </summary>
    public static Bounds3 OfSegment(FPVector3 a, FPVector3 b) => new()
    {
        Min = new FPVector3(FPMath.Min(a.X, b.X), FPMath.Min(a.Y, b.Y), FPMath.Min(a.Z, b.Z)),
        Max = new FPVector3(FPMath.Max(a.X, b.X), FPMath.Max(a.Y, b.Y), FPMath.Max(a.Z, b.Z)),
    };

    /// <summary>
    /// Touching counts: X ranges 0 to 2 and 2 to 5 overlap.
    /// </summary>
    public readonly bool Overlaps(in Bounds3 other) =>
        Min.X <= other.Max.X && other.Min.X <= Max.X &&
        Min.Y <= other.Max.Y && other.Min.Y <= Max.Y &&
        Min.Z <= other.Max.Z && other.Min.Z <= Max.Z;
}
