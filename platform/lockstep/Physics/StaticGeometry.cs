using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.World;

namespace Kestrin.Lockstep.Physics;

/// <summary>The checks a map's static colliders pass when the map loads, so that no tick meets bad geometry.</summary>
public static class StaticGeometry
{
    /// <summary>The most physics layers a map may name: layer masks are 32-bit.</summary>
    public const int MaxLayers = 32;

    // |q|² may differ from 1 by this much: authored rotations carry a few decimals.
    private static readonly FP UnitTolerance = FP.FromRaw(FP.OneRaw / 100);

    /// <summary>Refuses a sphere without a positive radius, a box without positive half extents, or a rotation that is not of unit length.</summary>
    /// <exception cref="InvalidDataException">The collider's geometry is unusable; the message names it.</exception>
    public static void Validate(MapStaticCollider collider)
    {
        ArgumentNullException.ThrowIfNull(collider);
        var name = $"Static collider {collider.Data.ColliderIndex} (\"{collider.Data.Name}\")";
        switch (collider.Shape)
        {
            case StaticColliderShape.Sphere when collider.Radius.RawValue <= 0:
                throw new InvalidDataException($"{name} is a sphere of radius {collider.Radius}; the radius must be positive.");
            case StaticColliderShape.Box when collider.HalfExtents.X.RawValue <= 0 || collider.HalfExtents.Y.RawValue <= 0 || collider.HalfExtents.Z.RawValue <= 0:
                throw new InvalidDataException($"{name} is a box of half extents {collider.HalfExtents}; each must be positive.");
            case StaticColliderShape.Sphere or StaticColliderShape.Box:
                break;
            default:
                throw new InvalidDataException($"{name} has the unknown shape {(int)collider.Shape}.");
        }

        var q = collider.Rotation;
        var length = (q.X * q.X) + (q.Y * q.Y) + (q.Z * q.Z) + (q.W * q.W);
        if (FPMath.Abs(length - FP.One) > UnitTolerance)
        {
            throw new InvalidDataException($"{name} has the rotation {q}, which is not of unit length.");
        }
    }

    /// <summary>The collider placed in the world (its rotation normalised).</summary>
    internal static WorldShape ToWorldShape(MapStaticCollider collider) => collider.Shape == StaticColliderShape.Sphere
        ? WorldShape.Sphere(collider.Position, collider.Radius)
        : WorldShape.Box(collider.Position, collider.HalfExtents, collider.Rotation.Normalized);

    /// <summary>The data of static collider <paramref name="index"/> of the frame's map, or null for 0 or an unknown index.</summary>
    internal static StaticColliderData? DataOf(Core.FrameBase frame, int index)
    {
        ArgumentNullException.ThrowIfNull(frame);
        return index != 0 && frame.Map is { } map && map.TryGetStaticCollider(index, out var collider) ? collider.Data : null;
    }
}
