using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Physics;
using Kestrin.Simulation.Core;
using Kestrin.Simulation.Data.Fighters;
using Kestrin.Simulation.Data.Motion;
using Kestrin.Simulation.Data.Weapons;

namespace Kestrin.Simulation.World;

/// <summary>
/// Wall tests and aim rays. Every cast sees all layers and every kind of collider; the hits are sorted by distance
/// from the caller's start point before the first deciding hit is taken. Keeps nothing but its collaborator, so the
/// client may build one and call it on any frame it holds.
/// </summary>
public sealed unsafe class RaycastService(TeamService teamService)
{
    /// <summary>A collaborator built before this service.</summary>
    public TeamService TeamService { get; } = teamService;

    /// <summary>True when anything the segment touches is a wall, whatever lies in front of it.</summary>
    public bool ContainsWallCollision(Frame frame, FPVector3 startPoint, FPVector3 endPoint)
    {
        ArgumentNullException.ThrowIfNull(frame);
        // Only statics are walls: leaving the bodies out keeps the test's cost apart from how many fighters there are.
        using var hits = frame.Physics3D.LineCastAll(startPoint, endPoint, -1, QueryOptions.HitStatics);
        foreach (ref readonly var hit in hits)
        {
            if (hit.IsWall(frame))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Whether the first deciding hit of the segment is a wall.</summary>
    public bool HasLinecastWall(Frame frame, FPVector3 startPoint, FPVector3 endPoint, int colliderIndex = -1, string? forcedTag = null) =>
        HasLinecastWall(frame, startPoint, endPoint, out _, colliderIndex, forcedTag);

    /// <summary>Whether the first deciding hit of the segment is a wall, and where it is.</summary>
    public bool HasLinecastWall(Frame frame, FPVector3 startPoint, FPVector3 endPoint, out FPVector3 hitPoint, int colliderIndex = -1, string? forcedTag = null)
    {
        ArgumentNullException.ThrowIfNull(frame);
        using var hits = frame.Physics3D.LineCastAll(startPoint, endPoint);
        hits.SortByDistance(startPoint);
        return HasWallHit(frame, hits, out hitPoint, colliderIndex, forcedTag);
    }

    /// <summary>The ray form of the wall test, without offset.</summary>
    public bool HasRaycastWall(Frame frame, FPVector3 startPoint, FPVector3 direction, FP distance, out FPVector3 hitPoint, int colliderIndex = -1, string? forcedTag = null) =>
        HasRaycastWall(frame, startPoint, direction, distance, FP.Zero, out hitPoint, colliderIndex, forcedTag);

    /// <summary>
    /// The ray starts <paramref name="offset"/> behind <paramref name="startPoint"/> and reaches as much further, so a
    /// wall between the two takes part; the hits are still ordered from the start point.
    /// </summary>
    public bool HasRaycastWall(Frame frame, FPVector3 startPoint, FPVector3 direction, FP distance, FP offset, out FPVector3 hitPoint, int colliderIndex = -1, string? forcedTag = null)
    {
        ArgumentNullException.ThrowIfNull(frame);
        using var hits = frame.Physics3D.RayCastAll(startPoint - (direction * offset), direction, distance + offset);
        hits.SortByDistance(startPoint);
        return HasWallHit(frame, hits, out hitPoint, colliderIndex, forcedTag);
    }

    /// <summary>
    /// The first hit, in the collection's order, that is not passed over decides: its point, and whether it is a wall.
    /// A static hit is passed over when it is the collider <paramref name="colliderIndex"/> (when 0 or more) or, with a
    /// <paramref name="forcedTag"/>, when its tag differs; with a forced tag every entity hit is passed over. Without a deciding hit: the zero vector and false.
    /// </summary>
    public bool HasWallHit(Frame frame, HitCollection3D hits, out FPVector3 hitPoint, int colliderIndex = -1, string? forcedTag = null)
    {
        ArgumentNullException.ThrowIfNull(frame);
        ArgumentNullException.ThrowIfNull(hits);
        foreach (ref readonly var hit in hits)
        {
            // With a forced tag only statics of that tag decide: an entity (the caster's own body among them) never does.
            if ((!hit.IsStatic && forcedTag is not null) ||
                (hit.IsStatic && ((colliderIndex >= 0 && hit.StaticColliderIndex == colliderIndex) ||
                (forcedTag is not null && !string.Equals(hit.GetStaticData(frame)?.Tag, forcedTag, StringComparison.Ordinal)))))
            {
                continue;
            }

            hitPoint = hit.Point;
            return hit.IsWall(frame);
        }

        hitPoint = FPVector3.Zero;
        return false;
    }

    /// <summary>
    /// Where the weapon's aim ray first stops: cast from <paramref name="originOffset"/> behind the start over the
    /// weapon's range and as much again, hits ordered from the start point.
    /// </summary>
    public bool TryGetRaycastPoint(Frame frame, FPVector3 startPoint, FPVector3 direction, ShotWeapon* weapon, FP originOffset, out FPVector3 hitPoint, out FP distance)
    {
        ArgumentNullException.ThrowIfNull(frame);
        using var hits = frame.Physics3D.RayCastAll(startPoint - (direction * originOffset), direction, weapon->Range + originOffset);
        hits.SortByDistance(startPoint);
        return TryGetHitPoint(frame, hits, weapon, out hitPoint, out distance);
    }

    /// <summary>The first hit the weapon's holder can aim at: its point and its fraction of the cast length.</summary>
    public bool TryGetHitPoint(Frame frame, HitCollection3D hits, ShotWeapon* weapon, out FPVector3 hitPoint, out FP distance)
    {
        ArgumentNullException.ThrowIfNull(hits);
        foreach (ref readonly var hit in hits)
        {
            if (CanAimHit(frame, weapon->Entity, hit))
            {
                hitPoint = hit.Point;
                distance = hit.CastDistanceNormalized;
                return true;
            }
        }

        hitPoint = FPVector3.Zero;
        distance = FP.Zero;
        return false;
    }

    /// <summary>
    /// An aim ray stops at an enemy character that is not invisible and at walls; teammates, other bodies and other
    /// statics let it pass.
    /// </summary>
    public bool CanAimHit(Frame frame, EntityRef entity, in Hit3D hit)
    {
        ArgumentNullException.ThrowIfNull(frame);
        if (frame.Has<Invisibility>(hit.Entity))
        {
            return false;
        }

        if (frame.Has<Character>(hit.Entity) && !TeamService.IsSameTeam(frame, entity, hit.Entity))
        {
            return true;
        }

        return hit.IsWall(frame);
    }
}
