using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Simulation.Data.Bots;
using Kestrin.Simulation.Data.Weapons;

namespace Kestrin.Simulation.Bots;

/// <summary>
/// Keeps a bot that fights in melee (or has no gun) pursuing its target: once the target is out of reach the bot's
/// point moves to the melee attack point. A bot without a living target is left alone.
/// </summary>
public sealed unsafe class BotRePathIfMelee : BaseBTService
{
    /// <inheritdoc/>
    protected override void OnExecute(Frame frame, EntityRef entity, Bot* bot, BTParamsUser btParamsUser)
    {
        var hasMelee = frame.TryGet<MeleeWeapon>(entity, out var meleeWeapon);
        if ((!hasMelee && frame.Has<ShotWeapon>(entity)) || !bot->IsHaveEnemy(frame))
        {
            return;
        }

        var settings = bot->GetSettings(frame, btParamsUser);
        if (settings is null)
        {
            return;
        }

        var position = bot->GetPosition(frame);
        var enemy = bot->GetEnemyPosition(frame);
        var distanceSqr = BotDistances.SqrXZ(position, enemy);
        var stop = hasMelee ? BotService.GetMeleeWeaponStopRangeSqr(meleeWeapon) : FP.One;
        if (distanceSqr >= stop)
        {
            bot->ResetTargetPoint(frame);
            var point = PathFinderService.GetMeleeAttackPoint(frame, bot->Memory.TargetEnemy);
            bot->SetTargetPoint(point, TargetPointType.Pursuit, settings, frame);
        }
    }
}
