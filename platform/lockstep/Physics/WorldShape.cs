using Kestrin.Lockstep.Numerics;

namespace Kestrin.Lockstep.Physics;

/// <summary>A collider placed in the world: a sphere, or a box with its rotation and its inverse.</summary>
internal struct WorldShape
{
    public ColliderShape Kind;
    public FPVector3 Center;
    public FPQuaternion Rotation;
    public FPQuaternion Inverse;
    public FP Radius;
    public FPVector3 HalfExtents;

    public static WorldShape Sphere(FPVector3 center, FP radius) => new()
    {
        Kind = ColliderShape.Sphere,
        Center = center,
        Rotation = FPQuaternion.Identity,
        Inverse = FPQuaternion.Identity,
        Radius = radius,
    };

    public static WorldShape Box(FPVector3 center, FPVector3 halfExtents, FPQuaternion rotation) => new()
    {
        Kind = ColliderShape.Box,
        Center = center,
        Rotation = rotation,
        Inverse = rotation.Conjugate,
        HalfExtents = halfExtents,
    };

    /// <summary>False for a shape without volume, which nothing hits.</summary>
    public readonly bool HasVolume => Kind == ColliderShape.Sphere
        ? Radius.RawValue > 0
        : HalfExtents.X.RawValue > 0 && HalfExtents.Y.RawValue > 0 && HalfExtents.Z.RawValue > 0;

    /// <summary>Half the size of the axis-aligned box around the shape.</summary>
    public readonly FPVector3 BoundsExtents
    {
        get
        {
            if (Kind == ColliderShape.Sphere)
            {
                return new FPVector3(Radius, Radius, Radius);
            }

            // Each world axis gets the absolute projections of the three rotated local half axes.
            var x = Rotation * new FPVector3(HalfExtents.X, FP.Zero, FP.Zero);
            var y = Rotation * new FPVector3(FP.Zero, HalfExtents.Y, FP.Zero);
            var z = Rotation * new FPVector3(FP.Zero, FP.Zero, HalfExtents.Z);
            return new FPVector3(
                FPMath.Abs(x.X) + FPMath.Abs(y.X) + FPMath.Abs(z.X) + FP.FromRaw(2),
                FPMath.Abs(x.Y) + FPMath.Abs(y.Y) + FPMath.Abs(z.Y) + FP.FromRaw(2),
                FPMath.Abs(x.Z) + FPMath.Abs(y.Z) + FPMath.Abs(z.Z) + FP.FromRaw(2));
        }
    }

    /// <summary>The point of the shape nearest <paramref name="point"/> (the point itself when inside).</summary>
    public readonly FPVector3 ClosestPoint(FPVector3 point)
    {
        if (Kind == ColliderShape.Sphere)
        {
            var offset = point - Center;
            return offset.SqrMagnitude <= Radius * Radius ? point : Center + (offset.Normalized * Radius);
        }

        var local = Inverse * (point - Center);
        var clamped = new FPVector3(
            FPMath.Clamp(local.X, -HalfExtents.X, HalfExtents.X),
            FPMath.Clamp(local.Y, -HalfExtents.Y, HalfExtents.Y),
            FPMath.Clamp(local.Z, -HalfExtents.Z, HalfExtents.Z));
        return Center + (Rotation * clamped);
    }

    /// <summary>True when <paramref name="point"/> lies inside the shape or on its surface.</summary>
    public readonly bool Contains(FPVector3 point)
    {
        if (Kind == ColliderShape.Sphere)
        {
            return FPVector3.DistanceSquared(point, Center) <= Radius * Radius;
        }

        var local = Inverse * (point - Center);
        return FPMath.Abs(local.X) <= HalfExtents.X && FPMath.Abs(local.Y) <= HalfExtents.Y && FPMath.Abs(local.Z) <= HalfExtents.Z;
    }
}
