using System.Runtime.InteropServices;
using Kestrin.Lockstep.Numerics;

namespace Kestrin.Lockstep.World;

/// <summary>
/// The engine's 3D transform of an entity: where it stands and how it is turned. Every field is a fixed-point value
/// without padding, so the component is hashed as its raw bytes.
/// </summary>
[StructLayout(LayoutKind.Sequential)]
public struct EntityTransform
{
    /// <summary>The position in the world.</summary>
    public FPVector3 Position;

    /// <summary>The rotation; the identity looks along +Z with +Y up.</summary>
    public FPQuaternion Rotation;

    /// <summary>A transform at <paramref name="position"/> with the given rotation.</summary>
    public EntityTransform(FPVector3 position, FPQuaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>A transform at <paramref name="position"/> with the identity rotation.</summary>
    public static EntityTransform At(FPVector3 position) => new(position, FPQuaternion.Identity);

    /// <summary>The rotated +Z axis.</summary>
    public readonly FPVector3 Forward => Rotation * FPVector3.Forward;

    /// <summary>The rotated -Z axis.</summary>
    public readonly FPVector3 Back => Rotation * FPVector3.Back;

    /// <summary>The rotated +X axis.</summary>
    public readonly FPVector3 Right => Rotation * FPVector3.Right;

    /// <summary>The rotated +Y axis.</summary>
    public readonly FPVector3 Up => Rotation * FPVector3.Up;
}
