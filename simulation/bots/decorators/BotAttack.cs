using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.World;
using Kestrin.Simulation.Core;
using Kestrin.Simulation.Data.Bots;
using Kestrin.Simulation.Data.Fighters;
using Kestrin.Simulation.Data.Mines;
using Kestrin.Simulation.Data.Weapons;

namespace Kestrin.Simulation.Bots;

/// <summary>
/// Makes one attack attempt on the bot's target each time it is checked and always lets its branch run, so the bot
/// aims, reloads, shoots, strikes or sets its charge off while the branch below goes on.
/// </summary>
public unsafe class BotAttack : BotDecorator
{
    /// <inheritdoc/>
    protected override bool Validate(Frame frame, EntityRef entity, Bot* bot, BTParamsUser btParamsUser)
    {
        if (!btParamsUser.AttackDisabled)
        {
            Attack(frame, entity, bot, btParamsUser);
        }

        return true;
    }

    /// <summary>One attempt: the weapon is made valid first (even without a target), then the gun, the melee weapon or the charge acts.</summary>
    public static void Attack(Frame frame, EntityRef entity, Bot* bot, BTParamsUser btParamsUser)
    {
        ArgumentNullException.ThrowIfNull(frame);
        if (!Character.TryGetOn(frame, entity, out Character* character))
        {
            return;
        }

        btParamsUser.CharacterWeaponService.TrySetFirstValidWeapon(frame, character);
        if (!bot->IsHaveEnemy(frame))
        {
            return;
        }

        var enemyPosition = bot->GetEnemyPosition(frame);
        var position = character->GetPosition(frame);
        if (frame.TryGet<ShotWeapon>(entity, out var shotWeapon))
        {
            if (!shotWeapon.HasAmmo(frame))
            {
                btParamsUser.CharacterWeaponService.TryReload(frame, character);
                return;
            }

            Attack(frame, character, position, enemyPosition, shotWeapon.Config.Range, shotWeapon.AimMagnitude, btParamsUser);
        }
        else if (frame.TryGet<MeleeWeapon>(entity, out var meleeWeapon))
        {
            Attack(frame, character, position, enemyPosition, meleeWeapon.CommonConfig.Range, FP.One, btParamsUser);
        }
        else if (frame.Has<KamikazeAbility>(entity))
        {
            var kamikaze = frame.GetPointer<KamikazeAbility>(entity);
            var radius = kamikaze->Config.TriggerRadius;
            if (FPVector3.DistanceSquared(position, enemyPosition) < radius * radius)
            {
                kamikaze->Start(frame, entity);
            }
        }
    }

    private static void Attack(Frame frame, Character* character, FPVector3 position, FPVector3 enemyPosition, FP range, FP magnitude, BTParamsUser btParamsUser)
    {
        var weapons = btParamsUser.CharacterWeaponService;
        // The bot aims in the horizontal plane.
        var direction = new FPVector3(enemyPosition.X - position.X, FP.Zero, enemyPosition.Z - position.Z).Normalized;
        weapons.Aim(frame, character, direction, magnitude);
        if (CanAttack(frame, character->Entity, enemyPosition, range, btParamsUser))
        {
            weapons.Attack(frame, character);
        }
    }

    // A gun fires from its shot height; a melee bot measures from its own height. Both measure to the target's shot
    // height, which as written would push a melee target out of reach (1.5 up), so a melee bot raises its own end by
    // as much and the range is the horizontal distance on flat ground.
    private static bool CanAttack(Frame frame, EntityRef entity, FPVector3 enemyPosition, FP range, BTParamsUser btParamsUser)
    {
        var start = frame.TryGet<ShotWeapon>(entity, out var shotWeapon)
            ? shotWeapon.GetPosition(frame)
            : frame.Get<EntityTransform>(entity).Position.AddOffsetY(ShotWeapon.ShotOffsetY);
        var end = enemyPosition.AddOffsetY(ShotWeapon.ShotOffsetY);
        return FPVector3.DistanceSquared(start, end) < range * range
            && !btParamsUser.RaycastService.ContainsWallCollision(frame, start, end);
    }
}
