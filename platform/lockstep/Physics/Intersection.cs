/*
 * Tests placed spheres and boxes exactly in fixed point, by squared distances, slabs and
 * separating axes. Cast and Overlap turn away shapes without volume, then choose a routine by
 * shape kind; Cast passes its preset outputs by ref to CastSphere or CastBox, which overwrite them
 * when the surface lies ahead of the origin. Box work is done in the box's own axes: points and
 * directions go in through Inverse, and normals come back through Rotation. Nothing is kept
 * between calls. When a method returns false, its distance, normal or depth holds just the preset
 * value.
 */
using Kestrin.Lockstep.Numerics;

namespace Kestrin.Lockstep.Physics;

/// <summary>The narrow phase: casts against, overlaps between and push-outs from spheres and boxes.</summary>
internal static class Intersection
{
    /// <summary>
    /// Casts from <paramref name="origin"/> along the unit <paramref name="direction"/> over <paramref name="length"/>;
    /// true with the entry distance and the surface normal there. A cast that starts inside hits at distance 0 with
    /// the normal against the direction.
    /// </summary>
    public static bool Cast(in WorldShape shape, FPVector3 origin, FPVector3 direction, FP length, out FP distance, out FPVector3 normal)
    {
        // These presets are the answer for a cast that starts inside, so the helpers can return
        // true there without writing either one.
        distance = FP.Zero;
        normal = -direction;
        if (!shape.HasVolume)
        {
            return false;
        }

        return shape.Kind == ColliderShape.Sphere
            ? CastSphere(shape, origin, direction, length, ref distance, ref normal)
            : CastBox(shape, origin, direction, length, ref distance, ref normal);
    }

    /// <summary>True when the two shapes overlap or touch.</summary>
    public static bool Overlap(in WorldShape a, in WorldShape b)
    {
        if (!a.HasVolume || !b.HasVolume)
        {
            return false;
        }

        if (a.Kind == ColliderShape.Sphere && b.Kind == ColliderShape.Sphere)
        {
            // Comparing squares avoids a square root, and equality counts as touching: radii 1 and
            // 2 with centres 3 apart give 9 <= 9.
            var reach = a.Radius + b.Radius;
            return FPVector3.DistanceSquared(a.Center, b.Center) <= reach * reach;
        }

        if (a.Kind == ColliderShape.Sphere)
        {
            // A sphere meets a box when the box's closest point to the sphere's centre is within
            // the radius.
            return FPVector3.DistanceSquared(b.ClosestPoint(a.Center), a.Center) <= a.Radius * a.Radius;
        }

        if (b.Kind == ColliderShape.Sphere)
        {
            return FPVector3.DistanceSquared(a.ClosestPoint(b.Center), b.Center) <= b.Radius * b.Radius;
        }

        return BoxesOverlap(a, b);
    }

    /// <summary>
    /// How far the sphere <paramref name="body"/> reaches into <paramref name="other"/>: true with the unit normal
    /// that pushes it out and the depth to push.
    /// </summary>
    public static bool Penetration(in WorldShape body, in WorldShape other, out FPVector3 normal, out FP depth)
    {
        normal = FPVector3.Up;
        depth = FP.Zero;
        if (!body.HasVolume || !other.HasVolume)
        {
            return false;
        }

        if (other.Kind == ColliderShape.Sphere)
        {
            var offset = body.Center - other.Center;
            var distance = offset.Magnitude;
            var reach = body.Radius + other.Radius;
            // Mere touching is not penetration, unlike in Overlap, so a true result here comes
            // with a depth above zero.
            if (distance >= reach)
            {
                return false;
            }

            // Coincident centres give no direction to push in, so up is used.
            normal = distance.RawValue > 0 ? offset.Normalized : FPVector3.Up;
            depth = reach - distance;
            return true;
        }

        // In the box's own axes the box is centred on zero and spans -h to h, which reduces the
        // tests to one comparison per axis.
        var local = other.Inverse * (body.Center - other.Center);
        var h = other.HalfExtents;
        var inside = FPMath.Abs(local.X) <= h.X && FPMath.Abs(local.Y) <= h.Y && FPMath.Abs(local.Z) <= h.Z;
        if (!inside)
        {
            var closest = new FPVector3(FPMath.Clamp(local.X, -h.X, h.X), FPMath.Clamp(local.Y, -h.Y, h.Y), FPMath.Clamp(local.Z, -h.Z, h.Z));
            var away = local - closest;
            var distance = away.Magnitude;
            // A gap so small that its length rounds to zero has no usable direction and is
            // reported as no penetration.
            if (distance >= body.Radius || distance.RawValue == 0)
            {
                return false;
            }

            normal = other.Rotation * away.Normalized;
            depth = body.Radius - distance;
            return true;
        }

        // The centre is inside: leave through the nearest face.
        var gapX = h.X - FPMath.Abs(local.X);
        var gapY = h.Y - FPMath.Abs(local.Y);
        var gapZ = h.Z - FPMath.Abs(local.Z);
        FPVector3 face;
        FP gap;
        // Ties go to Y first, then X, and a zero coordinate counts as positive, so a sphere
        // exactly at the centre of a cube leaves through its local top.
        if (gapY <= gapX && gapY <= gapZ)
        {
            face = new FPVector3(FP.Zero, local.Y.RawValue < 0 ? FP.MinusOne : FP.One, FP.Zero);
            gap = gapY;
        }
        else if (gapX <= gapZ)
        {
            face = new FPVector3(local.X.RawValue < 0 ? FP.MinusOne : FP.One, FP.Zero, FP.Zero);
            gap = gapX;
        }
        else
        {
            face = new FPVector3(FP.Zero, FP.Zero, local.Z.RawValue < 0 ? FP.MinusOne : FP.One);
            gap = gapZ;
        }

        normal = other.Rotation * face;
        // The centre must first reach the face and then clear it by the radius: half extent 1,
        // local Y 0.9 and radius 0.5 give a gap of 0.1 and a depth of 0.6.
        depth = body.Radius + gap;
        return true;
    }

    /// <summary>
    /// Solves t² + 2bt + c = 0 for the nearer root, which relies on a unit direction. From 5 units
    /// before the centre of a unit sphere: b = -5, c = 24, discriminant 1, so t = 4.
    /// </summary>
    private static bool CastSphere(in WorldShape sphere, FPVector3 origin, FPVector3 direction, FP length, ref FP distance, ref FPVector3 normal)
    {
        var m = origin - sphere.Center;
        var c = m.SqrMagnitude - (sphere.Radius * sphere.Radius);
        // The origin is inside or on the surface, so the presets stand.
        if (c.RawValue <= 0)
        {
            return true;
        }

        var b = FPVector3.Dot(m, direction);
        // The origin is outside and the cast leads away from the centre, so it cannot hit.
        if (b.RawValue > 0)
        {
            return false;
        }

        // A zero direction also ends here: b is 0 and c is positive, so the discriminant is
        // negative.
        var discriminant = (b * b) - c;
        if (discriminant.RawValue < 0)
        {
            return false;
        }

        var t = FPMath.Max(FP.Zero, -b - FPMath.Sqrt(discriminant));
        if (t > length)
        {
            return false;
        }

        distance = t;
        var at = origin + (direction * t) - sphere.Center;
        normal = at.SqrMagnitude.RawValue > 0 ? at.Normalized : -direction;
        return true;
    }

    /// <summary>
    /// Clips the line against the three pairs of faces; it is inside the box between the latest
    /// entry and the earliest exit. With half extent 1, from X = -3 along +X, the X faces give 2
    /// and 4: entry at 2, normal -X.
    /// </summary>
    private static bool CastBox(in WorldShape box, FPVector3 origin, FPVector3 direction, FP length, ref FP distance, ref FPVector3 normal)
    {
        var o = box.Inverse * (origin - box.Center);
        var d = box.Inverse * direction;
        var enter = FP.MinValue;
        var exit = FP.MaxValue;
        var axis = -1;
        var sign = FP.Zero;
        for (var i = 0; i < 3; i++)
        {
            var oi = Component(o, i);
            var di = Component(d, i);
            var hi = Component(box.HalfExtents, i);
            // Parallel to these faces, the line is between them throughout or not at all, and
            // dividing by zero is avoided. A zero direction passes here on three axes if the
            // origin is inside.
            if (di.RawValue == 0)
            {
                if (FPMath.Abs(oi) > hi)
                {
                    return false;
                }

                continue;
            }

            var t1 = (-hi - oi) / di;
            var t2 = (hi - oi) / di;
            var faceSign = FP.MinusOne;
            // Moving towards negative, the line meets the positive face first, so the distances
            // swap and the normal's sign flips.
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
                faceSign = FP.One;
            }

            // The strict comparison keeps the earlier axis when a cast enters exactly on an edge
            // or corner.
            if (t1 > enter)
            {
                enter = t1;
                axis = i;
                sign = faceSign;
            }

            exit = FPMath.Min(exit, t2);
            if (enter > exit)
            {
                return false;
            }
        }

        // The whole box lies behind the origin.
        if (exit.RawValue < 0)
        {
            return false;
        }

        if (axis < 0 || enter.RawValue <= 0)
        {
            // Started inside the box.
            return true;
        }

        if (enter > length)
        {
            return false;
        }

        distance = enter;
        var face = axis == 0 ? new FPVector3(sign, FP.Zero, FP.Zero) : axis == 1 ? new FPVector3(FP.Zero, sign, FP.Zero) : new FPVector3(FP.Zero, FP.Zero, sign);
        normal = box.Rotation * face;
        return true;
    }

    /// <summary>Separating-axis test of two oriented boxes: the three axes of each and their nine cross products.</summary>
    private static bool BoxesOverlap(in WorldShape a, in WorldShape b)
    {
        // World directions of the box axes, computed once and shared by up to 15 axis tests.
        Span<FPVector3> axesA = [a.Rotation * FPVector3.Right, a.Rotation * FPVector3.Up, a.Rotation * FPVector3.Forward];
        Span<FPVector3> axesB = [b.Rotation * FPVector3.Right, b.Rotation * FPVector3.Up, b.Rotation * FPVector3.Forward];
        var offset = b.Center - a.Center;
        for (var i = 0; i < 3; i++)
        {
            if (Separated(axesA[i], offset, a, axesA, b, axesB) || Separated(axesB[i], offset, a, axesA, b, axesB))
            {
                return false;
            }
        }

        for (var i = 0; i < 3; i++)
        {
            for (var j = 0; j < 3; j++)
            {
                if (Separated(FPVector3.Cross(axesA[i], axesB[j]), offset, a, axesA, b, axesB))
                {
                    return false;
                }
            }
        }

        return true;
    }

    private static bool Separated(FPVector3 axis, FPVector3 offset, in WorldShape a, ReadOnlySpan<FPVector3> axesA, in WorldShape b, ReadOnlySpan<FPVector3> axesB)
    {
        // Near-parallel edge pairs give a vanishing axis, which separates nothing.
        if (axis.SqrMagnitude.RawValue == 0)
        {
            return false;
        }

        // The axis need not be unit length, since its scale multiplies both sides of the
        // comparison alike. Strictly greater means touching boxes are not separated.
        var reachA = Reach(a.HalfExtents, axesA, axis);
        var reachB = Reach(b.HalfExtents, axesB, axis);
        return FPMath.Abs(FPVector3.Dot(offset, axis)) > reachA + reachB;
    }

    /// <summary>
    /// Half the length of the box's shadow on the axis, scaled by the axis length.
    /// </summary>
    private static FP Reach(FPVector3 half, ReadOnlySpan<FPVector3> axes, FPVector3 axis) =>
        (half.X * FPMath.Abs(FPVector3.Dot(axes[0], axis))) +
        (half.Y * FPMath.Abs(FPVector3.Dot(axes[1], axis))) +
        (half.Z * FPMath.Abs(FPVector3.Dot(axes[2], axis)));

    private static FP Component(FPVector3 v, int i) => i == 0 ? v.X : i == 1 ? v.Y : v.Z;
}
