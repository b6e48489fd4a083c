using System.Runtime.InteropServices;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.World;

namespace Kestrin.Lockstep.Physics;

/// <summary>
/// A trigger or collision contact: the entity it is reported to (a trigger's or a body's) and what it touches, another
/// entity or a static collider of the map (with its data). For an exit either entity may already be destroyed.
/// </summary>
[StructLayout(LayoutKind.Sequential)]
public readonly struct ContactInfo3D
{
    /// <summary>A contact record.</summary>
    public ContactInfo3D(EntityRef entity, EntityRef other, int staticColliderIndex)
    {
        Entity = entity;
        Other = other;
        StaticColliderIndex = staticColliderIndex;
    }

    /// <summary>The entity the contact is reported to.</summary>
    public EntityRef Entity { get; }

    /// <summary>The other entity, or none for a static collider.</summary>
    public EntityRef Other { get; }

    /// <summary>The static collider's index, or 0 for an entity.</summary>
    public int StaticColliderIndex { get; }

    /// <summary>True when the other side is a static collider.</summary>
    public bool IsStatic => StaticColliderIndex != 0;

    /// <summary>The static collider's data, or null when the other side is an entity.</summary>
    public StaticColliderData? GetStaticData(FrameBase frame)
    => StaticGeometry.DataOf(frame, StaticColliderIndex);
}
