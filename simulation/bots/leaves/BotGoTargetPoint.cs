/*
 * Runs one tick of a walk whose state lives in the bot's memory. OnExecute asks CheckForStuck
 * first, then either hands the path over and ends at once, or lets UseSprint decide the sprint and
 * compares the horizontal distance with the stop distance. UseSprint also counts ActionDelay down,
 * and CheckForStuck reads that timer on the next tick, so the two depend on each other. A target
 * point must already be in memory before the walk can start.
 */
using Kestrin.Lockstep.Bots;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.World;
using Kestrin.Simulation.Data.Bots;
using Kestrin.Simulation.Data.Fighters;
using Kestrin.Simulation.Data.Mines;
using Kestrin.Simulation.Data.Weapons;

namespace Kestrin.Simulation.Bots;

/// <summary>
/// Walks the bot to its target point: requests a path once per point, sprints on the way when the point's kind allows
/// it, succeeds on arrival and fails when the bot is stuck.
/// </summary>
public sealed unsafe class BotGoTargetPoint : BotLeaf
{
    /// <summary>
    /// Compared with ActionDelay, which keeps falling below zero: a delay that starts at 2 must
    /// fall by more than 3 before the bot can count as stuck.
    /// </summary>
    private static readonly FP StuckDelay = FP.MinusOne;

    /// <summary>Start the walk and succeed at once instead of running until arrival.</summary>
    public bool IsInstantSuccess { get; set; }

    /// <inheritdoc/>
    protected override BTStatus OnExecute(Frame frame, EntityRef entity, Bot* bot, BTParamsUser btParamsUser)
    {
        // Comes before the HavePoint test, so a bot whose searches failed is still reset and
        // stopped when it holds no point.
        if (CheckForStuck(frame, entity, bot))
        {
            bot->ResetTargetPoint(frame);
            Stop(frame, entity, btParamsUser);
            return BTStatus.Failure;
        }

        if (!frame.TryGet<EntityTransform>(entity, out var transform) || !bot->Memory.HavePoint)
        {
            return BTStatus.Failure;
        }

        if (IsInstantSuccess)
        {
            // SetTarget reads the point from memory, so it must run before the reset. The path
            // finder is not stopped here, which lets the walk go on after the leaf has succeeded.
            SetTarget(frame, entity, bot, btParamsUser);
            bot->ResetTargetPoint(frame);
            DisableSprint(frame, btParamsUser, bot->Entity);
            return BTStatus.Success;
        }

        UseSprint(frame, entity, bot, btParamsUser, transform);
        var target = bot->Memory.TargetPoint;
        // Height is left out. Offsets of 3 and 4 give 25, and with a stop distance squared of 25
        // the bot keeps walking, as only a smaller value counts as arrival.
        var distanceSqr = new FPVector2(transform.Position.X - target.X, transform.Position.Z - target.Z).SqrMagnitude;
        if (distanceSqr >= bot->Memory.StopDistanceSqr)
        {
            if (!bot->Memory.IsPathSet)
            {
                SetTarget(frame, entity, bot, btParamsUser);
            }

            return BTStatus.Running;
        }

        // A bot that may not patrol never completes a patrol point: it keeps running here, while
        // the stuck check and the timer still work each tick.
        if (bot->Memory.TargetPointType == TargetPointType.Patrol && !bot->Settings.CanPatrol)
        {
            return BTStatus.Running;
        }

        // A pursuer in melee range is halted, velocity included. Complete alone only resets the
        // point and ends the sprint.
        if (bot->Memory.TargetPointType == TargetPointType.Pursuit && frame.TryGet<MeleeWeapon>(entity, out var melee)
            && HorizontalDistanceSqr(bot->GetPosition(frame), bot->GetEnemyPosition(frame)) < BotService.GetMeleeWeaponStopRangeSqr(melee))
        {
            bot->ResetTargetPoint(frame);
            Stop(frame, entity, btParamsUser);
        }

        return Complete(frame, btParamsUser, bot);
    }

    /// <summary>
    /// True when the bot must give its point up: its searches failed too often, or it waited more than a second past
    /// its delay with no path. A player bot also drops the goal behind the point.
    /// </summary>
    internal static bool CheckForStuck(Frame frame, EntityRef entity, Bot* bot)
    {
        ref var memory = ref bot->Memory;
        if (memory.HaveFindPointException)
        {
            return true;
        }

        if (memory.FindPointIteration >= bot->MaxPathFindIterations(frame))
        {
            // Latches the failure, so later calls return at the first test while the flag stays
            // set.
            memory.HaveFindPointException = true;
            return true;
        }

        // Any waypoint left, or no path finder at all, rules out a timeout. With no waypoints, a
        // timer at -1 is not yet stuck and one at -1.2 is.
        if (memory.ActionDelay >= StuckDelay || !frame.TryGet<BotPathFinder>(entity, out var pathFinder) || pathFinder.WaypointCount > 0)
        {
            return false;
        }

        var playerBot = frame.GetPointer<PlayerBot>(entity);
        if (playerBot is null)
        {
            return true;
        }

        // Only a timeout gets here; the failed-search returns above leave the goal alone. Kinds
        // without a case drop nothing.
        switch (memory.TargetPointType)
        {
            case TargetPointType.Exit:
                playerBot->IsExtracting = false;
                break;
            case TargetPointType.Loot:
                frame.ResolveList(playerBot->ResearchedLootBoxesPtr).Add(playerBot->TargetLoot);
                playerBot->ResetLoot();
                break;
            case TargetPointType.Patrol:
                // The hash is recorded before it is zeroed, or the list would receive 0.
                frame.ResolveList(playerBot->ResearchedPointsPtr).Add(playerBot->TargetPOIHash);
                playerBot->TargetPOIHash = 0;
                break;
        }

        return true;
    }

    private static FP HorizontalDistanceSqr(FPVector3 a, FPVector3 b) => new FPVector2(a.X - b.X, a.Z - b.Z).SqrMagnitude;

    private static void SetTarget(Frame frame, EntityRef entity, Bot* bot, BTParamsUser btParamsUser)
    {
        btParamsUser.PathFinderService.SetTarget(frame, entity, bot->Memory.TargetPoint);
        bot->Memory.DoorsChecked = false;
        // Keeps OnExecute from requesting the path again on the following ticks.
        bot->Memory.IsPathSet = true;
    }

    private static void Stop(Frame frame, EntityRef entity, BTParamsUser btParamsUser)
    {
        btParamsUser.PathFinderService.Stop(frame, entity, resetVelocity: true);
        DisableSprint(frame, btParamsUser, entity);
    }

    private static BTStatus Complete(Frame frame, BTParamsUser btParamsUser, Bot* bot)
    {
        bot->ResetTargetPoint(frame);
        DisableSprint(frame, btParamsUser, bot->Entity);
        return BTStatus.Success;
    }

    private static void UseSprint(Frame frame, EntityRef entity, Bot* bot, BTParamsUser btParamsUser, EntityTransform transform)
    {
        ref var memory = ref bot->Memory;
        // Counted before any branch can return, because both sprint and stuck detection use it:
        // from 0.5, sprinting is allowed once 0.5 has passed and a timeout only after 1.5.
        memory.ActionDelay -= frame.DeltaTime;
        var settings = bot->Settings;
        // With an enemy to pursue, this branch decides alone and returns, so the rules below
        // cannot release the sprint.
        if (settings.CanUseSprintForPursuit && memory.TargetPointType == TargetPointType.Pursuit && bot->IsHaveEnemy(frame))
        {
            if (!Character.TryGetOn(frame, entity, out Character* character))
            {
                return;
            }

            if (settings.AlwaysSprintForPursuit || !IsEnemyInReach(frame, entity, bot, character, btParamsUser, transform.Position))
            {
                SprintWhenDelayOver(frame, btParamsUser, entity, memory);
            }

            return;
        }

        if ((settings.CanUseSprintForTakeCover && memory.TargetPointType == TargetPointType.Safe)
            || (settings.CanUseSprintForPursuit && bot->IsTargetPointCheck() && (settings.AlwaysSprintForPursuit || memory.LastTargetPointType == TargetPointType.Pursuit))
            || (settings.CanUseSprintWhileDeaggro && frame.Has<ForgerTargetCooldown>(entity)))
        {
            SprintWhenDelayOver(frame, btParamsUser, entity, memory);
            return;
        }

        DisableSprint(frame, btParamsUser, entity);
    }

    // In reach, or carrying nothing that reaches, the sprint is left as it is.
    private static bool IsEnemyInReach(Frame frame, EntityRef entity, Bot* bot, Character* character, BTParamsUser btParamsUser, FPVector3 position)
    {
        var enemy = bot->GetEnemyPosition(frame);
        // The first means of attack found decides: gun, then melee weapon, then kamikaze trigger.
        if (character->TryGetShotWeapon(frame, out var shotWeapon))
        {
            return btParamsUser.WeaponAttackService.IsInScaledAttackRange(frame, shotWeapon->Range, position, enemy, shotWeapon->ShotType);
        }

        // Height counts here, unlike in the arrival test. A melee range of 2 reaches a squared
        // distance of 4, limit included.
        var distanceSqr = FPVector3.DistanceSquared(position, enemy);
        if (character->TryGetMeleeWeapon(frame, out var meleeWeapon))
        {
            var range = meleeWeapon->CommonConfig.Range;
            return distanceSqr <= range * range;
        }

        if (frame.TryGet<KamikazeAbility>(entity, out var kamikaze))
        {
            var radius = kamikaze.Config.TriggerRadius;
            return distanceSqr <= radius * radius;
        }

        return true;
    }

    /// <summary>
    /// While the delay is at zero or above this passes false, so a sprint already under way is
    /// released too.
    /// </summary>
    private static void SprintWhenDelayOver(Frame frame, BTParamsUser btParamsUser, EntityRef entity, in BotMemoryData memory) =>
        ChangeSprintState(frame, btParamsUser, entity, memory.ActionDelay < FP.Zero);

    private static void DisableSprint(Frame frame, BTParamsUser btParamsUser, EntityRef entity) => ChangeSprintState(frame, btParamsUser, entity, false);

    private static void ChangeSprintState(Frame frame, BTParamsUser btParamsUser, EntityRef entity, bool isDownSprintButton)
    {
        if (Character.TryGetOn(frame, entity, out Character* character))
        {
            btParamsUser.CharacterMovementService.ChangeSprintState(frame, character, isDownSprintButton);
        }
    }
}
