using System.Runtime.InteropServices;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.World;

namespace Kestrin.Lockstep.Physics;

/// <summary>A body's contact with a solid collider: the body's entity and the other entity or static collider.</summary>
[StructLayout(LayoutKind.Sequential)]
public readonly struct CollisionInfo3D
{
    /// <summary>A contact record.</summary>
    public CollisionInfo3D(EntityRef entity, EntityRef other, int staticColliderIndex)
    {
        Entity = entity;
        Other = other;
        StaticColliderIndex = staticColliderIndex;
    }

    /// <summary>The body's entity.</summary>
    public EntityRef Entity { get; }

    /// <summary>The other entity, or none for a static collider.</summary>
    public EntityRef Other { get; }

    /// <summary>The static collider's index, or 0 for an entity.</summary>
    public int StaticColliderIndex { get; }

    /// <summary>The static collider's data, or null when the other side is an entity.</summary>
    public StaticColliderData? GetStaticData(FrameBase frame)
    => StaticGeometry.DataOf(frame, StaticColliderIndex);
}
