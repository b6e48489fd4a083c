using System.Numerics;
using Kestrin.Engine.Rendering;
using Kestrin.Engine.SceneGraph;

namespace Kestrin.Engine.ViewPhysics;

/// <summary>A shape views collide with, cast rays at, or use as a trigger volume.</summary>
public abstract class Collider : Behaviour
{
    /// <summary>A trigger reports overlaps but never pushes.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>Centre in the object's local space.</summary>
    public Vector3 Center { get; set; }

    /// <summary>The body it belongs to (on its object or a parent), or null for a static collider.</summary>
    public Rigidbody? AttachedRigidbody => GetComponentInParent<Rigidbody>();

    /// <summary>The axis-aligned box around the shape in world space.</summary>
    public abstract Bounds WorldBounds { get; }

    /// <summary>The first hit of a ray on the shape within <paramref name="maxDistance"/>.</summary>
    public abstract bool Raycast(Ray ray, float maxDistance, out float distance, out Vector3 normal);

    /// <inheritdoc />
    protected override void OnEnable() => Runtime.Physics.Register(this);

    /// <inheritdoc />
    protected override void OnDisable() => Runtime.Physics.Unregister(this);
}

/// <summary>A box (turned with its object).</summary>
public sealed class BoxCollider : Collider
{
    /// <summary>Size in the object's local space.</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    /// <inheritdoc />
    public override Bounds WorldBounds
    {
        get
        {
            var m = Transform.LocalToWorldMatrix;
            var centre = Vector3.Transform(Center, m);
            var half = Size * 0.5f;
            var extent = new Vector3(
                (MathF.Abs(m.M11) * half.X) + (MathF.Abs(m.M21) * half.Y) + (MathF.Abs(m.M31) * half.Z),
                (MathF.Abs(m.M12) * half.X) + (MathF.Abs(m.M22) * half.Y) + (MathF.Abs(m.M32) * half.Z),
                (MathF.Abs(m.M13) * half.X) + (MathF.Abs(m.M23) * half.Y) + (MathF.Abs(m.M33) * half.Z));
            return new Bounds(centre, extent * 2);
        }
    }

    /// <inheritdoc />
    public override bool Raycast(Ray ray, float maxDistance, out float distance, out Vector3 normal)
    {
        var toLocal = Transform.WorldToLocalMatrix;
        var origin = Vector3.Transform(ray.Origin, toLocal) - Center;
        var direction = Vector3.TransformNormal(ray.Direction, toLocal);
        var half = Size * 0.5f;
        float near = float.NegativeInfinity, far = float.PositiveInfinity;
        var axis = 0;
        for (var i = 0; i < 3; i++)
        {
            var o = origin[i];
            var d = direction[i];
            if (MathF.Abs(d) < 1e-9f)
            {
                if (o < -half[i] || o > half[i])
                {
                    distance = 0;
                    normal = default;
                    return false;
                }

                continue;
            }

            var t1 = (-half[i] - o) / d;
            var t2 = (half[i] - o) / d;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
            }

            if (t1 > near)
            {
                near = t1;
                axis = i;
            }

            far = Math.Min(far, t2);
        }

        // Local parameters equal world distances only without scale: measure the hit point in world space.
        if (near > far || far < 0 || float.IsNegativeInfinity(near))
        {
            distance = 0;
            normal = default;
            return false;
        }

        var t = Math.Max(near, 0);
        var local = origin + (direction * t);
        distance = Vector3.Distance(ray.Origin, Vector3.Transform(local + Center, Transform.LocalToWorldMatrix));
        var n = Vector3.Zero;
        n[axis] = direction[axis] > 0 ? -1 : 1;
        normal = Vector3.Normalize(Transform.TransformDirection(n));
        return distance <= maxDistance;
    }
}

/// <summary>A sphere (scaled by the largest axis of its object's scale).</summary>
public sealed class SphereCollider : Collider
{
    /// <summary>Radius in the object's local space.</summary>
    public float Radius { get; set; } = 0.5f;

    /// <summary>Radius in world space.</summary>
    public float WorldRadius
    {
        get
        {
            var s = Transform.LossyScale;
            return Radius * MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
        }
    }

    /// <summary>Centre in world space.</summary>
    public Vector3 WorldCenter => Transform.TransformPoint(Center);

    /// <inheritdoc />
    public override Bounds WorldBounds => new(WorldCenter, new Vector3(WorldRadius * 2));

    /// <inheritdoc />
    public override bool Raycast(Ray ray, float maxDistance, out float distance, out Vector3 normal)
    {
        var centre = WorldCenter;
        var r = WorldRadius;
        var m = ray.Origin - centre;
        var b = Vector3.Dot(m, ray.Direction);
        var c = Vector3.Dot(m, m) - (r * r);
        distance = 0;
        normal = default;
        if (c > 0 && b > 0)
        {
            return false;
        }

        var discriminant = (b * b) - c;
        if (discriminant < 0)
        {
            return false;
        }

        distance = Math.Max(0, -b - MathF.Sqrt(discriminant));
        var point = ray.GetPoint(distance);
        normal = point == centre ? -ray.Direction : Vector3.Normalize(point - centre);
        return distance <= maxDistance;
    }
}
