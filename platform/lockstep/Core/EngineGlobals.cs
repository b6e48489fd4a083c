using System.Runtime.InteropServices;
using Kestrin.Lockstep.Collections;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Rng;
using Kestrin.Lockstep.Serialization;

namespace Kestrin.Lockstep.Core;

/// <summary>The engine's part of the frame-global block, copied with the frame.</summary>
[StructLayout(LayoutKind.Sequential)]
public struct EngineGlobals
{
    /// <summary>The current map asset's identifier.</summary>
    public long Map;

    /// <summary>One bit per player slot: connected in the previous tick.</summary>
    public BitSet32 PlayersConnected;

    /// <summary>The tick length in seconds.</summary>
    public FP DeltaTime;

    /// <summary>Enabled navigation mesh regions, one bit per region; a new frame has every region on.</summary>
    public ulong NavMeshRegions;

    /// <summary>The 3D physics state: static collider switches, ongoing contacts, gravity.</summary>
    public Physics.PhysicsState Physics3D;

    /// <summary>The frame's random generator.</summary>
    public RNGSession Rng;

    /// <summary>Enabled flag of each system, by the system's runtime index.</summary>
    public BitSet1024 SystemsEnabled;

    /// <summary>Writes, reads or hashes the fields in declaration order.</summary>
    public void Serialize(FrameSerializer serializer)
    {
        ArgumentNullException.ThrowIfNull(serializer);
        serializer.Serialize(ref Map);
        PlayersConnected.Serialize(serializer);
        serializer.Serialize(ref DeltaTime);
        serializer.Serialize(ref NavMeshRegions);
        Physics3D.Serialize(serializer);
        Rng.Serialize(serializer);
        SystemsEnabled.Serialize(serializer);
    }
}
