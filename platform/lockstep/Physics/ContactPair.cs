using System.Runtime.InteropServices;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Serialization;

namespace Kestrin.Lockstep.Physics;

/// <summary>
/// One ongoing overlap: the entity it is reported to and what it touches (another entity, or a static collider by
/// index), with the signals the entity asked for. Pairs are ordered by entity index and version, then static
/// colliders by index before entities by index and version.
/// </summary>
[StructLayout(LayoutKind.Sequential)]
public struct ContactPair
{
    /// <summary>The entity the contact is reported to.</summary>
    public EntityRef Entity;

    /// <summary>The other entity, or none for a static collider.</summary>
    public EntityRef Other;

    /// <summary>The static collider's index, or 0 for an entity.</summary>
    public int StaticColliderIndex;

    /// <summary>The signals asked for, as <see cref="TriggerCallbacks"/>.</summary>
    public int Callbacks;

    internal static int Compare(in ContactPair a, in ContactPair b)
    {
        var order = a.Entity.Index.CompareTo(b.Entity.Index);
        if (order != 0)
        {
            return order;
        }

        order = a.Entity.Version.CompareTo(b.Entity.Version);
        if (order != 0)
        {
            return order;
        }

        // Statics (other none) first by index, then entities.
        order = a.Other.IsValid.CompareTo(b.Other.IsValid);
        if (order != 0)
        {
            return order;
        }

        order = a.StaticColliderIndex.CompareTo(b.StaticColliderIndex);
        if (order != 0)
        {
            return order;
        }

        order = a.Other.Index.CompareTo(b.Other.Index);
        return order != 0 ? order : a.Other.Version.CompareTo(b.Other.Version);
    }

    internal static unsafe void Serialize(void* value, FrameSerializer serializer)
    {
        var pair = (ContactPair*)value;
        serializer.Serialize(ref pair->Entity);
        serializer.Serialize(ref pair->Other);
        serializer.Serialize(ref pair->StaticColliderIndex);
        serializer.Serialize(ref pair->Callbacks);
    }
}
