using System.Runtime.InteropServices;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Serialization;

namespace Kestrin.Lockstep.Physics;

/// <summary>
/// The engine's collider of an entity: a sphere or a box placed at the entity's transform, offset by
/// <see cref="Centroid"/> (in the entity's local axes) and turned with it. An entity has one collider; without an
/// <see cref="EntityBody"/> it is kinematic (moved by the game), with one dynamic (moved by the physics system).
/// A collider whose size is zero or negative is never hit.
/// </summary>
[StructLayout(LayoutKind.Sequential)]
public unsafe struct EntityCollider
{
    /// <summary>Sphere or box.</summary>
    public ColliderShape Shape;

    /// <summary>True for a trigger: reported on overlap, never blocking.</summary>
    public bool IsTrigger;

    /// <summary>False while switched off: such a collider is never hit and ends its overlaps.</summary>
    public bool Enabled;

    /// <summary>The trigger signals a solid collider asks for against triggers (a trigger always reports).</summary>
    public TriggerCallbacks Callbacks;

    /// <summary>Index of the collider's layer in the map's layer table (0 to 31).</summary>
    public int Layer;

    /// <summary>The radius (spheres).</summary>
    public FP Radius;

    /// <summary>Half the size along each local axis (boxes).</summary>
    public FPVector3 HalfExtents;

    /// <summary>The shape's centre relative to the entity, in the entity's local axes.</summary>
    public FPVector3 Centroid;

    /// <summary>An enabled solid sphere collider.</summary>
    public static EntityCollider Sphere(FP radius, int layer = 0, FPVector3 centroid = default) =>
        new() { Shape = ColliderShape.Sphere, Radius = radius, Layer = layer, Centroid = centroid, Enabled = true };

    /// <summary>An enabled solid box collider.</summary>
    public static EntityCollider Box(FPVector3 halfExtents, int layer = 0, FPVector3 centroid = default) =>
        new() { Shape = ColliderShape.Box, HalfExtents = halfExtents, Layer = layer, Centroid = centroid, Enabled = true };

    /// <summary>The same collider as a trigger.</summary>
    public readonly EntityCollider AsTrigger()
    {
        var copy = this;
        copy.IsTrigger = true;
        return copy;
    }

    /// <summary>The same collider asking for the given trigger signals.</summary>
    public readonly EntityCollider WithCallbacks(TriggerCallbacks callbacks)
    {
        var copy = this;
        copy.Callbacks = callbacks;
        return copy;
    }

    /// <summary>The centre of the collider in the world for an entity at <paramref name="transform"/>.</summary>
    public readonly FPVector3 WorldCenter(in World.EntityTransform transform) =>
        Centroid == FPVector3.Zero ? transform.Position : transform.Position + (transform.Rotation * Centroid);

    internal static void Serialize(void* value, FrameSerializer serializer)
    {
        var collider = (EntityCollider*)value;
        var shape = (byte)collider->Shape;
        serializer.Serialize(ref shape);
        collider->Shape = (ColliderShape)shape;
        serializer.Serialize(ref collider->IsTrigger);
        serializer.Serialize(ref collider->Enabled);
        var callbacks = (byte)collider->Callbacks;
        serializer.Serialize(ref callbacks);
        collider->Callbacks = (TriggerCallbacks)callbacks;
        serializer.Serialize(ref collider->Layer);
        serializer.Serialize(ref collider->Radius);
        serializer.Serialize(ref collider->HalfExtents);
        serializer.Serialize(ref collider->Centroid);
    }
}
