using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Navigation;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Physics;
using Kestrin.Lockstep.World;
using Kestrin.Simulation.Characters;
using Kestrin.Simulation.Core;
using Kestrin.Simulation.Data.Bots;
using Kestrin.Simulation.Data.Motion;
using Kestrin.Simulation.Data.Vitals;
using Kestrin.Simulation.Data.Weapons;
using Kestrin.Simulation.World;

namespace Kestrin.Simulation.Bots;

/// <summary>
/// The bots' tactical point searches (attack, cover, flight and patrol points) and the start and stop of a bot's
/// path. It keeps no state; its only randomness is the frame's generator.
/// </summary>
public sealed unsafe partial class PathFinderService(NavigationService navigationService, TeamService teamService, VisionService visionService, WeaponAttackService weaponAttackService, RaycastService raycastService)
{
    /// <summary>How far a fleeing bot looks away from its enemies.</summary>
    public static readonly FP AvoidRange = FP.FromInt(28);

    private static readonly FP AttackSnapRadius = FP.FromRaw(21845);
    private static readonly FP PointSnapRadius = FP.FromRaw(32768);
    private static readonly FP IterationDelta = FP.FromRaw(6553);
    private static readonly FP FleeSearchRadius = FP.FromInt(5);
    private static readonly FP QuarterTurn = FP.FromRaw(51471);
    private static readonly FP FullTurn = FP.FromRaw(411774);
    private static readonly FP RandomAttackAngle = FP.FromRaw(38603);

    /// <summary>A collaborator built before this service.</summary>
    public NavigationService NavigationService { get; } = navigationService;

    /// <summary>A collaborator built before this service.</summary>
    public TeamService TeamService { get; } = teamService;

    /// <summary>A collaborator built before this service.</summary>
    public VisionService VisionService { get; } = visionService;

    /// <summary>Kept for the nodes; the searches do not call it.</summary>
    public WeaponAttackService WeaponAttackService { get; } = weaponAttackService;

    /// <summary>A collaborator built before this service.</summary>
    public RaycastService RaycastService { get; } = raycastService;

    /// <summary>Asks the entity's navigation agent for a path to <paramref name="targetPoint"/>; nothing without an agent or mesh.</summary>
    public void SetTarget(Frame frame, EntityRef entity, FPVector3 targetPoint)
    {
        ArgumentNullException.ThrowIfNull(frame);
        var agent = frame.GetPointer<NavAgent>(entity);
        if (agent is not null && NavigationService.GetNavMesh(frame) is { } mesh)
        {
            agent->SetTarget(frame, targetPoint, mesh);
        }
    }

    /// <summary>Ends the bot's own path; the engine's agent is not touched.</summary>
    public void Stop(Frame frame, EntityRef entity, bool resetVelocity)
    {
        ArgumentNullException.ThrowIfNull(frame);
        var pathFinder = frame.GetPointer<BotPathFinder>(entity);
        if (pathFinder is not null)
        {
            pathFinder->Stop(frame);
        }
    }

    /// <summary>The vector shortened by <paramref name="delta"/>; a zero vector stays zero.</summary>
    public static FPVector3 ApplyDeltaDirection(FPVector3 vector, FP delta)
    {
        var length = vector.Magnitude;
        return length == FP.Zero ? FPVector3.Zero : vector * ((length - delta) / length);
    }

    /// <summary>
    /// A point <paramref name="range"/> from <paramref name="to"/> toward <paramref name="from"/> from which the target's
    /// eye is in sight, turned 45° to one side, 45° to the other, then 90° to the first when a wall is in the way;
    /// <paramref name="to"/> when none serves.
    /// </summary>
    public FPVector3 GetAroundPointForAttack(Frame frame, Bot* bot, FPVector3 from, FPVector3 to, FP range)
    {
        ArgumentNullException.ThrowIfNull(frame);
        var offset = new FPVector2(from.X - to.X, from.Z - to.Z).Normalized * range;
        var first = RNGSessionExtensions.Bool(ref frame.RNG);
        var a1 = first ? QuarterTurn : FullTurn - QuarterTurn;
        var a2 = first ? FullTurn - QuarterTurn : QuarterTurn;
        var a3 = first ? QuarterTurn * 2 : FullTurn - (QuarterTurn * 2);
        if (TryAttackCandidate(frame, bot, to, offset, out var point)
            || TryAttackCandidate(frame, bot, to, FPVector2.Rotate(offset, a1), out point)
            || TryAttackCandidate(frame, bot, to, FPVector2.Rotate(offset, a2), out point)
            || TryAttackCandidate(frame, bot, to, FPVector2.Rotate(offset, a3), out point))
        {
            return point;
        }

        return to;
    }

    /// <summary>Like <see cref="GetAroundPointForAttack"/>, turned by up to five random small angles.</summary>
    public FPVector3 GetRandomAroundPointForAttack(Frame frame, Bot* bot, FPVector3 from, FPVector3 to, FP range)
    {
        ArgumentNullException.ThrowIfNull(frame);
        var difference = new FPVector2(from.X - to.X, from.Z - to.Z);
        var length = difference.Magnitude;

        // Coinciding points have no direction to stand in; the target itself is the answer, without a draw.
        if (length == FP.Zero)
        {
            return to;
        }

        var offset = difference * (range / length);
        for (var i = 0; i < 5; i++)
        {
            var angle = frame.RNG.Next(-RandomAttackAngle, RandomAttackAngle);
            if (TryAttackCandidate(frame, bot, to, FPVector2.Rotate(offset, angle), out var point))
            {
                return point;
            }
        }

        return to;
    }

    /// <summary>Where a melee attacker runs to: one step ahead of a moving target, else its position; zero without movement.</summary>
    public static FPVector3 GetMeleeAttackPoint(Frame frame, EntityRef target)
    {
        ArgumentNullException.ThrowIfNull(frame);
        if (!frame.TryGet<Movement>(target, out var movement))
        {
            // A target that never moves (a dummy, a static monster) is met where it stands, not at the origin.
            return frame.TryGet<EntityTransform>(target, out var transform) ? transform.Position : FPVector3.Zero;
        }

        return movement.IsMoving
            ? new FPVector3(movement.NavMeshPosition.X + movement.MoveDirection.X, FP.Zero, movement.NavMeshPosition.Z + movement.MoveDirection.Y)
            : movement.NavMeshPosition;
    }

    /// <summary>True when no one of another team within <paramref name="safeRange"/> of the point can see it.</summary>
    public bool IsSafePoint(Frame frame, EntityRef entity, FPVector3 position, FP safeRange)
    {
        ArgumentNullException.ThrowIfNull(frame);
        using var hits = frame.Physics3D.OverlapSphereAll(position, safeRange, -1, QueryOptions.HitKinematics);
        for (var i = 0; i < hits.Count; i++)
        {
            var other = hits[i].Entity;
            if (frame.Exists(other) && !TeamService.IsSameTeam(frame, entity, other) && VisionService.IsVisible(frame, other, position, -1, null))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The unit direction away from the standing enemies within <paramref name="range"/>; zero with none.</summary>
    public FPVector3 DetectAvoidDirection(Frame frame, EntityRef entity, EntityTransform transform, FP range)
    {
        ArgumentNullException.ThrowIfNull(frame);
        var sum = FPVector3.Zero;
        using var hits = frame.Physics3D.OverlapSphereAll(transform.Position, range, -1, QueryOptions.HitKinematics);
        for (var i = 0; i < hits.Count; i++)
        {
            var other = hits[i].Entity;
            if (frame.Exists(other) && frame.TryGet<EntityTransform>(other, out var otherTransform)
                && !TeamService.IsSameTeam(frame, entity, other) && !frame.Has<Knockout>(other))
            {
                sum += (transform.Position - otherTransform.Position).Normalized;
            }
        }

        return sum.Normalized;
    }

    /// <summary>A patrol point around the anchor in one of eight directions; the anchor after ten misses.</summary>
    public FPVector3 FindRandomPatrolPoint(Frame frame, Bot* bot, FPVector3 anchorPoint, FP patrolRange)
    {
        ArgumentNullException.ThrowIfNull(frame);
        var shortened = ApplyDeltaDirection(anchorPoint, patrolRange) - anchorPoint;
        var direction = new FPVector2(shortened.X, shortened.Z);

        // An anchor at the origin has no direction of its own: patrol around it from +X.
        if (direction == FPVector2.Zero)
        {
            direction = new FPVector2(patrolRange, FP.Zero);
        }

        for (var i = 0; i < 10; i++)
        {
            var turned = FPVector2.Rotate(direction, QuarterTurn * frame.RNG.NextInclusive(0, 7));
            var candidate = new FPVector3(anchorPoint.X + turned.X, anchorPoint.Y, anchorPoint.Z + turned.Y);
            if (NavigationService.TryFindNavMeshPosition(frame, candidate, PointSnapRadius, out var point, bot->Memory.FindPointIteration, IterationDelta))
            {
                return point;
            }
        }

        return anchorPoint;
    }

    private bool TryAttackCandidate(Frame frame, Bot* bot, FPVector3 to, FPVector2 offset, out FPVector3 point)
    {
        var candidate = new FPVector3(to.X + offset.X, FP.Zero, to.Z + offset.Y);
        var eyeY = to.Y + ShotWeapon.ShotOffsetY;
        var eye = new FPVector3(to.X, eyeY, to.Z);
        var raised = new FPVector3(candidate.X, eyeY, candidate.Z);
        if (RaycastService.ContainsWallCollision(frame, raised, eye))
        {
            point = default;
            return false;
        }

        return NavigationService.TryFindNavMeshPosition(frame, candidate, AttackSnapRadius, out point, bot->Memory.FindPointIteration, IterationDelta);
    }
}
