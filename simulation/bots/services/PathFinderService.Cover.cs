using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Physics;
using Kestrin.Lockstep.World;
using Kestrin.Simulation.Core;
using Kestrin.Simulation.Data.Bots;

namespace Kestrin.Simulation.Bots;

public sealed unsafe partial class PathFinderService
{
    /// <summary>
    /// A safe point for the bot: where it stands when that is safe and no danger is near, else the safe cover behind a
    /// wall or obstacle whose direction best matches the flight from the enemies (true); else a random point in the
    /// flight direction, near the bot, or the bot's own position (false). <paramref name="safePoint"/> is always set.
    /// </summary>
    public bool TryFindSafePoint(Frame frame, Bot* bot, EntityRef entity, FP searchRange, FP safeRange, bool shouldTryTakeCover, out FPVector3 safePoint)
    {
        ArgumentNullException.ThrowIfNull(frame);
        if (!frame.TryGet<EntityTransform>(entity, out var transform))
        {
            safePoint = FPVector3.Zero;
            return false;
        }

        var position = transform.Position;
        if (shouldTryTakeCover && IsSafePoint(frame, entity, position, safeRange) && !bot->Memory.IsDangerEnemiesNear)
        {
            safePoint = position;
            return true;
        }

        var avoid = DetectAvoidDirection(frame, entity, transform, safeRange);
        if (shouldTryTakeCover && TryFindCover(frame, bot, entity, position, avoid, searchRange, safeRange, out safePoint))
        {
            return true;
        }

        var mask = frame.NavMeshRegionMask;
        if (NavigationService.TryFindRandomPoint(frame, position + (avoid * AvoidRange), FleeSearchRadius, mask, out var random)
            || NavigationService.TryFindRandomPoint(frame, position, FleeSearchRadius, mask, out random))
        {
            safePoint = random;
        }
        else
        {
            safePoint = position;
        }

        return false;
    }

    private bool TryFindCover(Frame frame, Bot* bot, EntityRef entity, FPVector3 position, FPVector3 avoid, FP searchRange, FP safeRange, out FPVector3 safePoint)
    {
        safePoint = default;
        var found = false;
        var bestAngle = FP.Zero;
        var map = frame.Map;
        using var hits = frame.Physics3D.OverlapSphereAll(position, searchRange, -1, QueryOptions.HitStatics);
        for (var i = 0; i < hits.Count; i++)
        {
            if (map is null || !map.TryGetStaticCollider(hits[i].StaticColliderIndex, out var collider) || !TagHelper.IsSafeWall(collider.Data.Tag))
            {
                continue;
            }

            var d = collider.Position - position;
            var major = FPMath.Max(FPMath.Abs(d.X), FPMath.Abs(d.Z));

            // A wall centred right above or below the bot has no side to hide behind.
            if (major == FP.Zero)
            {
                continue;
            }

            var direction = new FPVector3(d.X / major, FP.Zero, d.Z / major);
            var extents = FPQuaternion.Inverse(collider.Rotation) * collider.HalfExtents;
            var cover = new FPVector3(
                collider.Position.X + direction.X + (direction.X * extents.X),
                FP.Zero,
                collider.Position.Z + direction.Z + (direction.Z * extents.Z));
            if (!NavigationService.TryFindNavMeshPosition(frame, cover, PointSnapRadius, out var point, bot->Memory.FindPointIteration, IterationDelta)
                || !IsSafePoint(frame, entity, point, safeRange))
            {
                continue;
            }

            if (avoid == FPVector3.Zero)
            {
                safePoint = point;
                return true;
            }

            var angle = FPVector3.Angle(avoid, d);
            if (!found || angle < bestAngle)
            {
                found = true;
                bestAngle = angle;
                safePoint = point;
            }
        }

        return found;
    }
}
