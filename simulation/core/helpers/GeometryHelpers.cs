using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.World;

namespace Kestrin.Simulation.Core;

/// <summary>Vector adjustments in the simulation's fixed-point space (Y up).</summary>
public static class FPVectorExtensions
{
    /// <summary>(X, value, Z).</summary>
    public static FPVector3 ChangeY(this FPVector3 vector, FP value) => new(vector.X, value, vector.Z);

    /// <summary>(X, Y + value, Z).</summary>
    public static FPVector3 AddOffsetY(this FPVector3 vector, FP value) => new(vector.X, vector.Y + value, vector.Z);

    /// <summary>The vector plus <paramref name="offset"/> read in the axes of an object facing <paramref name="direction"/>.</summary>
    public static FPVector3 AddDirectionOffset(this FPVector3 vector, FPVector3 direction, FPVector3 offset) =>
        vector + (FPQuaternion.LookRotation(direction, FPVector3.Up) * offset);
}

/// <summary>Point-in-collider tests against the map's static colliders.</summary>
public static class FPCollisionHelper
{
    /// <summary>The point in the local axes of an object at <paramref name="otherPoint"/> turned by <paramref name="otherRotation"/>.</summary>
    public static FPVector3 GetLocalPointToOther(FPVector3 point, FPVector3 otherPoint, FPQuaternion otherRotation) =>
        otherRotation.Conjugate * (point - otherPoint);

    /// <summary>Strictly inside the box on every axis; a point on a face is outside.</summary>
    public static bool IsInsideBox(FPVector3 boxPosition, FPQuaternion boxRotation, FPVector3 boxExtends, FPVector3 point)
    {
        var local = GetLocalPointToOther(point, boxPosition, boxRotation);
        return -boxExtends.X < local.X && local.X < boxExtends.X
            && -boxExtends.Y < local.Y && local.Y < boxExtends.Y
            && -boxExtends.Z < local.Z && local.Z < boxExtends.Z;
    }

    /// <summary>Inside or on the sphere.</summary>
    public static bool IsInsideSphere(FPVector3 spherePosition, FP sphereRadius, FPVector3 point) =>
        ArrayExtensions.CalculateDistance(point, spherePosition) <= sphereRadius * sphereRadius;

    /// <summary>Spheres and boxes test the point; every other shape contains none.</summary>
    public static bool IsColliderContainsPoint(MapStaticCollider staticCollider, FPVector3 point)
    {
        ArgumentNullException.ThrowIfNull(staticCollider);
        return staticCollider.Shape switch
        {
            StaticColliderShape.Sphere => IsInsideSphere(staticCollider.Position, staticCollider.Radius, point),
            StaticColliderShape.Box => IsInsideBox(staticCollider.Position, staticCollider.Rotation, staticCollider.HalfExtents, point),
            _ => false,
        };
    }
}

/// <summary>The same test on a static collider.</summary>
public static class StaticColliderExtensions
{
    /// <summary>See <see cref="FPCollisionHelper.IsColliderContainsPoint"/>.</summary>
    public static bool Contains(this MapStaticCollider staticCollider, FPVector3 point) => FPCollisionHelper.IsColliderContainsPoint(staticCollider, point);
}

/// <summary>Evenly spaced points on a horizontal circle.</summary>
public static class PointsHelper
{
    /// <summary>One point (the centre) for 1, nothing for 0 or less, else points from +X turning towards +Z.</summary>
    public static IEnumerable<FPVector3> GetCirclePositions(int numberOfElements, FPVector3 position, FP radius)
    {
        for (var i = 0; i < numberOfElements; i++)
        {
            yield return GetCirclePosition(numberOfElements, position, radius, i);
        }
    }

    /// <summary>
    /// The point number <paramref name="index"/> of <see cref="GetCirclePositions"/> (the centre for a single point),
    /// for callers that must not allocate.
    /// </summary>
    public static FPVector3 GetCirclePosition(int numberOfElements, FPVector3 position, FP radius, int index)
    {
        if (numberOfElements == 1)
        {
            return position;
        }

        var step = FP.FromRaw(FP.PiTimes2.RawValue / numberOfElements);
        var angle = FP.FromRaw(step.RawValue * index);
        FPMath.SinCos(angle, out var sin, out var cos);
        return position + (new FPVector3(cos, FP.Zero, sin) * radius);
    }
}
