/*
 * Turns the bot's target enemy into a Pursuit point, choosing the way by what the character
 * carries: no weapon first, then a gun, then a melee weapon. A gun's range is scaled by the
 * settings and handed to SetAttackPoint, which asks the path finder for a point around the enemy.
 * Without a character, an existing target or settings the leaf fails and leaves the current point
 * as it was.
 */
using Kestrin.GameBalance.Data.Gameplay.Bots;
using Kestrin.Lockstep.Bots;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Simulation.Core.Balance;
using Kestrin.Simulation.Data.Bots;
using Kestrin.Simulation.Data.Fighters;

namespace Kestrin.Simulation.Bots;

/// <summary>
/// A point to attack the target enemy from: at a gun's kept distance with the target in sight, where a melee target
/// is heading, or the enemy itself for a bot without weapons.
/// </summary>
public sealed unsafe class BotFindAttackPoint : BotLeaf
{
    /// <inheritdoc/>
    protected override BTStatus OnExecute(Frame frame, EntityRef entity, Bot* bot, BTParamsUser btParamsUser)
    {
        var character = frame.GetPointer<Character>(entity);
        if (character is null || !frame.Exists(bot->Memory.TargetEnemy))
        {
            return BTStatus.Failure;
        }

        var settings = bot->GetSettings(frame, btParamsUser);
        if (settings is null)
        {
            return BTStatus.Failure;
        }

        if (!character->HasAnyWeapon(frame))
        {
            // A bot already in pursuit passes zero delay, so repeated runs keep following the
            // enemy without a new delay each time; only a switch from another point type takes the
            // Pursuit delay.
            var delay = bot->Memory.TargetPointType == TargetPointType.Pursuit ? FP.Zero : bot->GetDelay(TargetPointType.Pursuit, settings);
            bot->SetTargetPoint(bot->GetEnemyPosition(frame), TargetPointType.Pursuit, delay, frame);
            return BTStatus.Success;
        }

        if (character->TryGetShotWeapon(frame, out var shotWeapon))
        {
            var keep = settings.KeepDistanceRangeFactor.ToFP();
            // A bot that keeps its distance uses the upper factor as it is; others draw between
            // the two. With range 10 and factors 0.5 and 0.8, that is 8 against something from 5
            // to 8. The draw comes from the frame's own generator, so it is part of the
            // simulation.
            var factor = settings.CanKeepDistance ? keep : frame.RNG.Next(settings.MinAttackRangeFactor.ToFP(), keep);
            SetAttackPoint(frame, bot, btParamsUser, character, shotWeapon->Range * factor, settings);
            return BTStatus.Success;
        }

        if (character->TryGetMeleeWeapon(frame, out var meleeWeapon))
        {
            var position = bot->GetPosition(frame);
            var enemy = bot->GetEnemyPosition(frame);
            var distanceSqr = new FPVector2(position.X - enemy.X, position.Z - enemy.Z).SqrMagnitude;
            // Both sides are squared and height is left out. Inside the stop range the old point
            // stays and the leaf still succeeds.
            if (distanceSqr >= BotService.GetMeleeWeaponStopRangeSqr(*meleeWeapon))
            {
                var point = PathFinderService.GetMeleeAttackPoint(frame, bot->Memory.TargetEnemy);
                bot->SetTargetPoint(point, TargetPointType.Pursuit, settings, frame);
            }

            return BTStatus.Success;
        }

        return BTStatus.Failure;
    }

    private static void SetAttackPoint(Frame frame, Bot* bot, BTParamsUser btParamsUser, Character* character, FP range, BotSettings botSettings)
    {
        var from = character->GetPosition(frame);
        var to = bot->GetEnemyPosition(frame);
        var point = botSettings.CanStrafe
            ? btParamsUser.PathFinderService.GetRandomAroundPointForAttack(frame, bot, from, to, range)
            : btParamsUser.PathFinderService.GetAroundPointForAttack(frame, bot, from, to, range);
        bot->SetTargetPoint(point, TargetPointType.Pursuit, botSettings);
    }
}
