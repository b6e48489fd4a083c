using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.World;

namespace Kestrin.Lockstep.Physics;

/// <summary>Places entity colliders in the world.</summary>
internal static class PhysicsShapes
{
    // A rotation whose squared length is at most 1 + 1/64 stretches no vector by more than 2 × that − 1 = 1 + 1/32.
    private static readonly FP NearUnitLengthSquared = FP.One + FP.FromRaw(1 << 10);

    // Beyond what the stretch covers: the rounding of the placement's rotations and the margin of a box's bounds.
    private static readonly FP PlacementSlack = FP.FromRaw(128);

    public static WorldShape Of(in EntityCollider collider, in EntityTransform transform)
    {
        var center = collider.WorldCenter(transform);
        return collider.Shape == ColliderShape.Sphere
            ? WorldShape.Sphere(center, collider.Radius)
            : WorldShape.Box(center, collider.HalfExtents, transform.Rotation);
    }

    /// <summary>
    /// False only when the placed collider's bounds surely miss <paramref name="bounds"/>: a box around the entity's
    /// position that holds the shape however it is turned, tested before the shape is placed. Queries skip most
    /// colliders this way without a rotation, and find exactly what the full test finds.
    /// </summary>
    public static bool MayOverlap(in EntityCollider collider, in EntityTransform transform, in Bounds3 bounds)
    {
        var rotation = transform.Rotation;
        if (FPQuaternion.Dot(rotation, rotation) > NearUnitLengthSquared)
        {
            return true;
        }

        var centroid = collider.Centroid;
        var size = collider.Shape == ColliderShape.Sphere
            ? FPMath.Abs(collider.Radius)
            : FPMath.Abs(collider.HalfExtents.X) + FPMath.Abs(collider.HalfExtents.Y) + FPMath.Abs(collider.HalfExtents.Z);
        var reach = FPMath.Abs(centroid.X) + FPMath.Abs(centroid.Y) + FPMath.Abs(centroid.Z) + size;
        reach += FP.FromRaw(reach.RawValue >> 5) + PlacementSlack;
        return Bounds3.Around(transform.Position, new FPVector3(reach, reach, reach)).Overlaps(bounds);
    }
}
