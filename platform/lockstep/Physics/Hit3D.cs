using System.Runtime.InteropServices;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.World;

namespace Kestrin.Lockstep.Physics;

/// <summary>
/// One hit of a physics query: where and against what. A static collider's hit has no entity and its collider
/// index (from 1); an entity's hit has the entity and collider index 0.
/// </summary>
[StructLayout(LayoutKind.Sequential)]
public struct Hit3D
{
    /// <summary>The point: where a cast enters the collider, or the collider's point nearest an overlap's centre.</summary>
    public FPVector3 Point;

    /// <summary>The unit surface normal at <see cref="Point"/>, facing the query.</summary>
    public FPVector3 Normal;

    /// <summary>The hit entity, or none for a static collider.</summary>
    public EntityRef Entity;

    /// <summary>The static collider's index in the map (from 1), or 0 for an entity.</summary>
    public int StaticColliderIndex;

    /// <summary>Where along a cast the hit lies, from 0 (its start) to 1 (its end); 0 for overlaps.</summary>
    public FP CastDistanceNormalized;

    /// <summary>True for a hit against a static collider of the map.</summary>
    public readonly bool IsStatic => StaticColliderIndex != 0;

    /// <summary>The static collider's data from <paramref name="frame"/>'s map, or null for an entity's hit.</summary>
    public readonly StaticColliderData? GetStaticData(FrameBase frame)
    => StaticGeometry.DataOf(frame, StaticColliderIndex);
}
