using System.Runtime.InteropServices;
using Kestrin.Lockstep.Collections;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Serialization;

namespace Kestrin.Lockstep.Physics;

/// <summary>
/// The 3D physics part of the engine globals: the enabled bit of each static collider (a frame list of 64-bit words,
/// none until the first switch, meaning "as the map says"), the ongoing trigger and collision pairs (kept sorted)
/// and the scene's gravity. Copied, rolled back, snapshotted and hashed with the frame.
/// </summary>
[StructLayout(LayoutKind.Sequential)]
public struct PhysicsState
{
    /// <summary>Enabled bits of the static colliders by index; none until one is switched.</summary>
    public QListPtr<ulong> StaticEnabled;

    /// <summary>Ongoing trigger overlaps in pair order.</summary>
    public QListPtr<ContactPair> TriggerPairs;

    /// <summary>Ongoing body contacts in pair order.</summary>
    public QListPtr<ContactPair> CollisionPairs;

    /// <summary>True once the physics system has set up the frame.</summary>
    public int Initialized;

    /// <summary>The acceleration of gravity bodies fall with.</summary>
    public FPVector3 Gravity;

    /// <summary>Writes, reads or hashes the state, collections by content.</summary>
    public unsafe void Serialize(FrameSerializer serializer)
    {
        ArgumentNullException.ThrowIfNull(serializer);
        serializer.SerializeList(ref StaticEnabled, static (value, s) => s.Serialize(ref *(ulong*)value));
        serializer.SerializeList(ref TriggerPairs, ContactPair.Serialize);
        serializer.SerializeList(ref CollisionPairs, ContactPair.Serialize);
        serializer.Serialize(ref Initialized);
        serializer.Serialize(ref Gravity);
    }
}
