using Kestrin.GameBalance.Data.Gameplay.Bots;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.World;
using Kestrin.Simulation.Data.Battles;
using Kestrin.Simulation.Data.Vitals;
using Kestrin.Simulation.Data.Weapons;

namespace Kestrin.Simulation.Data.Bots;

public partial struct Bot
{
    private static readonly FP Half = FP.FromRaw(FP.OneRaw / 2);
    private static readonly FP Percent = FP.FromRaw(655);

    public readonly FPVector3 GetPosition(Frame frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        return frame.Get<EntityTransform>(Entity).Position;
    }

    /// <summary>Failed path searches after which a bot gives its point up.</summary>
    public const int PathFindIterationLimit = 10;

    public readonly int MaxPathFindIterations(Frame frame) => PathFindIterationLimit;

    public readonly bool IsHaveEnemy(Frame frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        return frame.Exists(Memory.TargetEnemy);
    }

    public readonly FPVector3 GetEnemyPosition(Frame frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        return frame.TryGet<EntityTransform>(Memory.TargetEnemy, out var transform) ? transform.Position : FPVector3.Zero;
    }

    /// <summary>Takes the enemy; a patrolling bot without a living enemy first waits the settings' search time.</summary>
    public void SetEnemy(Frame frame, EntityRef enemy, BotSettings botSettings)
    {
        ArgumentNullException.ThrowIfNull(frame);
        ArgumentNullException.ThrowIfNull(botSettings);
        if (!frame.Exists(Memory.TargetEnemy) && Memory.TargetPointType == TargetPointType.Patrol)
        {
            Memory.ActionDelay = FP.FromRaw(botSettings.SearchTargetTime.RawValue);
        }

        SetEnemy(frame, enemy);
    }

    /// <summary>Takes the enemy when the bot may aggro (a new enemy also clears a player bot's grenade flag).</summary>
    public void SetEnemy(Frame frame, EntityRef enemy)
    {
        ArgumentNullException.ThrowIfNull(frame);
        if (enemy != Memory.TargetEnemy && frame.Has<PlayerBot>(Entity))
        {
            frame.Get<PlayerBot>(Entity).GrenadeThrown = false;
        }

        if (CanAggro(frame))
        {
            Memory.TargetEnemy = enemy;
            Memory.FollowingTime = FP.Zero;
        }
    }

    /// <summary>Moves aggro by a percentage; a decrease waits for the deaggro delay, anything else re-arms it.</summary>
    public void ChangeAggro(FP deltaPercentage)
    {
        var increasing = deltaPercentage >= FP.Zero;
        if (!increasing && Memory.DeaggroDelay > FP.Zero)
        {
            return;
        }

        Memory.AggroProgress = FPMath.Clamp01(Memory.AggroProgress + (deltaPercentage * Percent));
        if (increasing)
        {
            Memory.DeaggroDelay = Settings.DeaggroDelay;
        }

        Memory.IsAggroIncreasing = increasing;
    }

    public void ResetAggro()
    {
        Memory.AggroProgress = FP.Zero;
        Memory.DeaggroDelay = FP.Zero;
        Memory.IsAggroIncreasing = false;
    }

    /// <summary>Player bots take enemies at once; monsters at full aggro.</summary>
    public readonly bool CanAggro(Frame frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        return frame.Has<PlayerBot>(Entity) || Memory.AggroProgress >= FP.One;
    }

    public readonly bool IsForgetTarget(Frame frame, EntityRef target)
    {
        ArgumentNullException.ThrowIfNull(frame);
        return frame.TryGet<ForgerTargetCooldown>(Entity, out var cooldown) && cooldown.Target == target;
    }

    /// <summary>Only player bots keep detecting knocked-out characters.</summary>
    public readonly bool CanDetectTarget(Frame frame, EntityRef target)
    {
        ArgumentNullException.ThrowIfNull(frame);
        return !frame.Has<Knockout>(target) || frame.Has<PlayerBot>(Entity);
    }

    public readonly bool IsChangeAnchorOnKill(Frame frame) => Settings.CanPatrol && Settings.CanChangeAnchorOnKill;

    public void SetTargetPoint(FPVector3 point, TargetPointType type, FP actionDelay)
    {
        // A patrol point after a patrol point keeps the failure count, so repeated failures add up, but once the
        // count has reached its limit a new point starts afresh: a patrolling bot would otherwise stay stuck for good.
        var givenUp = Memory.HaveFindPointException || Memory.FindPointIteration >= PathFindIterationLimit;
        if (point != Memory.TargetPoint
            && (givenUp || !(type == TargetPointType.Patrol && Memory.TargetPointType == TargetPointType.Patrol && Memory.FindPointIteration != 0)))
        {
            Memory.FindPointIteration = 0;
            Memory.HaveFindPointException = false;
        }

        Memory.LastTargetPointType = Memory.TargetPointType;
        Memory.TargetPoint = point;
        Memory.TargetPointType = type;
        Memory.HavePoint = true;
        Memory.ActionDelay = actionDelay;
        Memory.IsPathSet = false;
        if (type == TargetPointType.Safe)
        {
            Memory.IsSafe = true;
        }

        Memory.StopDistanceSqr = Half;
    }

    public void SetTargetPoint(FPVector3 point, TargetPointType type, FP actionDelay, Frame frame)
    {
        SetTargetPoint(point, type, actionDelay);
        SetStopDistance(type, frame);
    }

    public void SetTargetPoint(FPVector3 point, TargetPointType type, BotSettings botSettings) => SetTargetPoint(point, type, GetDelay(type, botSettings));

    public void SetTargetPoint(FPVector3 point, TargetPointType type, BotSettings botSettings, Frame frame) => SetTargetPoint(point, type, GetDelay(type, botSettings), frame);

    /// <summary>The sprint delay for a new pursuit or cover point; a running delay of the same kind is kept.</summary>
    public readonly FP GetDelay(TargetPointType type, BotSettings botSettings)
    {
        ArgumentNullException.ThrowIfNull(botSettings);
        var sprint = type switch
        {
            TargetPointType.Safe => botSettings.CanUseSprintForTakeCover,
            TargetPointType.Pursuit => botSettings.CanUseSprintForPursuit,
            _ => false,
        };
        if (!sprint)
        {
            return FP.Zero;
        }

        return Memory.TargetPointType == type ? Memory.ActionDelay : FP.FromRaw(botSettings.SprintDelay.RawValue);
    }

    public void SetExitZonePoint(Frame frame, FPVector3 point, int exitZoneIndex)
    {
        Memory.ExitZoneIndex = exitZoneIndex;
        SetTargetPoint(point, TargetPointType.Exit, FP.Zero);
    }

    /// <summary>The bot heads for an exit zone that exists and is not disabled.</summary>
    public readonly bool IsExitZoneValid(Frame frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        if (Memory.TargetPointType != TargetPointType.Exit || !frame.TryGetSingleton<Battle>(out var battle))
        {
            return false;
        }

        var zones = frame.ResolveList(battle.ExitZonesPtr);
        for (var i = 0; i < zones.Count; i++)
        {
            if (zones[i].ColliderIndex == Memory.ExitZoneIndex)
            {
                return zones[i].State != ExitZoneState.Disabled;
            }
        }

        return false;
    }

    public readonly bool IsTargetPointCheck() => Memory.TargetPointType is TargetPointType.Check or TargetPointType.CheckDamage;

    public void ResetTargetPoint(Frame frame)
    {
        Memory.ActionDelay = FP.MinusOne;
        Memory.HavePoint = false;
        Memory.IsPathSet = false;
        ResetDoors(frame);
    }

    public void ResetDoors(Frame frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        frame.ResolveList(Memory.DoorsOnWayPtr).Clear();
        Memory.DoorsChecked = false;
    }

    /// <summary>Drops the enemy, first moving the patrol anchor to <paramref name="position"/> when the settings say so.</summary>
    public void ResetTarget(Frame frame, FPVector3 position)
    {
        if (IsChangeAnchorOnKill(frame))
        {
            ChangeAnchor(frame, position);
        }

        ResetTarget();
    }

    public void ResetTarget()
    {
        Memory.FollowingTime = FP.Zero;
        Memory.TargetEnemy = EntityRef.None;
    }

    internal void ChangeAnchor(Frame frame, FPVector3 position)
    {
        ArgumentNullException.ThrowIfNull(frame);
        Memory.AnchorPoint = position;
        Memory.NextPatrolPointIndex = 0;
        var points = frame.ResolveList(Memory.PatrolPointsPtr);
        var candidates = frame.ResolveList(Memory.PatrolPointsCandidatesPtr);
        points.Clear();
        for (var i = 0; i < candidates.Count; i++)
        {
            points.Add(candidates[i]);
        }
    }

    private void SetStopDistance(TargetPointType type, Frame frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        Memory.StopDistanceSqr = type == TargetPointType.Pursuit && !frame.Has<ShotWeapon>(Entity) ? FP.One : Half;
    }
}
