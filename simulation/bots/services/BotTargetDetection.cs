using Kestrin.GameBalance.Data.Gameplay.Bots;
using Kestrin.Lockstep.Bots;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.World;
using Kestrin.Simulation.Core.Balance;
using Kestrin.Simulation.Data.Bots;
using Kestrin.Simulation.Data.Fighters;
using Kestrin.Simulation.Data.Inventory;
using Kestrin.Simulation.Data.Weapons;

namespace Kestrin.Simulation.Bots;

/// <summary>
/// Picks, keeps, switches and drops the bot's target enemy. Self-defence bots only drop a target that has left the
/// aggro radius; the others may drop it too, and search whenever they hold none or may switch.
/// </summary>
public sealed unsafe class BotTargetDetection : BTService<BTParamsUser>
{
    /// <inheritdoc/>
    public override void OnUpdate(in BTParams<BTParamsUser> p)
    {
        var frame = (Frame)p.Frame;
        var entity = p.Entity;
        var bot = frame.GetPointer<Bot>(entity);
        if (bot is null || !frame.TryGet<EntityTransform>(entity, out var transform))
        {
            return;
        }

        // A player bot with nothing to fight with holds a target only while it has a grenade in hand.
        if (frame.Has<PlayerBot>(entity) && !frame.Has<ShotWeapon>(entity) && !frame.Has<MeleeWeapon>(entity)
            && (!Character.TryGetOn(frame, entity, out Character* character) || !IsThrowingGrenade(character)))
        {
            bot->ResetTarget();
            return;
        }

        var settings = bot->GetSettings(frame, p.User);
        if (settings is null)
        {
            return;
        }

        var aggroRadius = settings.AggroRadius.ToFP();
        if (settings.IsSelfDefence)
        {
            SelfDefenceBehavior(frame, bot, aggroRadius);
        }
        else
        {
            PatrolBehavior(frame, bot, settings, transform, aggroRadius, p.User);
        }
    }

    /// <summary>True when the squared distance of the points is below <paramref name="distance"/>² (strictly).</summary>
    public static bool IsInRange(FPVector3 firstPoint, FPVector3 secondPoint, FP distance) =>
        FPVector3.DistanceSquared(firstPoint, secondPoint) < distance * distance;

    /// <summary>
    /// The farthest enemy inside <paramref name="radius"/> that is not being forgotten, can be damaged, is seen and
    /// may be detected. None found: a held target is dropped, after a check of where it stands when the settings say so.
    /// </summary>
    public static EntityRef FindNearestVisibleEnemy(Frame frame, FPVector3 position, Bot* bot, FP radius, BTParamsUser btParamsUser)
    {
        ArgumentNullException.ThrowIfNull(frame);
        using (var hits = BotService.FindPotentialEnemiesHits(frame, position, radius))
        {
            hits.SortByDistance(position);

            // From the far end on purpose: the bot takes the farthest qualifying enemy.
            for (var i = hits.Count - 1; i >= 0; i--)
            {
                var candidate = hits[i].Entity;
                if (IsQualifying(frame, bot, candidate, btParamsUser))
                {
                    return candidate;
                }
            }
        }

        if (bot->IsHaveEnemy(frame))
        {
            if (bot->Settings.CanCheckLastPoint && !bot->IsForgetTarget(frame, bot->Memory.TargetEnemy))
            {
                bot->SetTargetPoint(bot->GetEnemyPosition(frame), TargetPointType.Check, FP.Zero);
            }

            bot->ResetTarget();
        }

        return EntityRef.None;
    }

    private static bool IsThrowingGrenade(Character* character) =>
        character->IsActiveConsumable && character->ActiveConsumable.ConsumableDetail.Field == ConsumableDetail.GRENADEDETAIL;

    private static bool IsQualifying(Frame frame, Bot* bot, EntityRef candidate, BTParamsUser btParamsUser) =>
        candidate != EntityRef.None
        && frame.Exists(candidate)
        && !bot->IsForgetTarget(frame, candidate)
        && Character.TryGetOn(frame, candidate, out Character* character)
        && btParamsUser.WeaponAttackService.CanDamageTarget(frame, bot->Entity, candidate)
        && btParamsUser.VisionService.IsVisible(frame, bot->Entity, character->GetPosition(frame))
        && bot->CanDetectTarget(frame, candidate);

    private static void SelfDefenceBehavior(Frame frame, Bot* bot, FP aggroRadius)
    {
        if (bot->IsHaveEnemy(frame) && !IsInRange(bot->GetEnemyPosition(frame), bot->GetPosition(frame), aggroRadius))
        {
            bot->ResetTarget();
            bot->ResetTargetPoint(frame);
        }
    }

    private static void PatrolBehavior(Frame frame, Bot* bot, BotSettings settings, EntityTransform transform, FP aggroRadius, BTParamsUser btParamsUser)
    {
        if (settings.CanForgetOutOfRangeTarget && bot->IsHaveEnemy(frame)
            && !IsInRange(bot->GetEnemyPosition(frame), bot->GetPosition(frame), aggroRadius))
        {
            bot->ResetTarget();
            bot->ResetTargetPoint(frame);
        }

        if (!bot->IsHaveEnemy(frame) || settings.CanSwitchToNearestTarget)
        {
            AggressiveBehavior(frame, bot, settings, transform, aggroRadius, btParamsUser);
        }
    }

    private static void AggressiveBehavior(Frame frame, Bot* bot, BotSettings settings, EntityTransform transform, FP aggroRadius, BTParamsUser btParamsUser)
    {
        var found = FindNearestVisibleEnemy(frame, transform.Position, bot, aggroRadius, btParamsUser);
        bot->Memory.LastVisibleEnemy = found;
        if (found == EntityRef.None || found == bot->Memory.TargetEnemy)
        {
            return;
        }

        if (!bot->IsHaveEnemy(frame))
        {
            SetNewTarget(frame, bot, settings, found);
            return;
        }

        bot->SetTargetPoint(frame.Get<EntityTransform>(found).Position, TargetPointType.Pursuit, FP.Zero);
        bot->SetEnemy(frame, found);
    }

    private static void SetNewTarget(Frame frame, Bot* bot, BotSettings settings, EntityRef nearestEnemy)
    {
        if (!bot->IsHaveEnemy(frame))
        {
            bot->ResetTargetPoint(frame);
        }

        bot->SetEnemy(frame, nearestEnemy, settings);
    }
}
