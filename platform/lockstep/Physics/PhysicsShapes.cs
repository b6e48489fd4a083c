using Kestrin.Lockstep.World;

namespace Kestrin.Lockstep.Physics;

/// <summary>Places entity colliders in the world.</summary>
internal static class PhysicsShapes
{
    public static WorldShape Of(in EntityCollider collider, in EntityTransform transform)
    {
        var center = collider.WorldCenter(transform);
        return collider.Shape == ColliderShape.Sphere
            ? WorldShape.Sphere(center, collider.Radius)
            : WorldShape.Box(center, collider.HalfExtents, transform.Rotation);
    }
}
