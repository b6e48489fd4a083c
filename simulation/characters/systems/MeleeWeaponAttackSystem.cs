/*
 * Drives a melee weapon's default attack as a small state machine, kept in the weapon's stored
 * attack data so that it lasts between updates. An update handles one state only: Prepare
 * announces the attack, Attack strikes, and AfterAttack waits and counts. The Attack component is
 * the request that keeps an entity in the filter, and an entity with TimeCooldown is left out.
 * Once the last strike has been counted, the cooldown is asked for and the request is removed.
 */
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Systems;
using Kestrin.Lockstep.World;
using Kestrin.Simulation.Data.Lifecycle;
using Kestrin.Simulation.Data.Weapons;
using Kestrin.Simulation.Signals;

namespace Kestrin.Simulation.Characters;

/// <summary>
/// Runs a melee weapon's default attack: prepare, strike once the aim delay is over, recover for the interval between
/// strikes, and again until the request's strikes are done; then the cooldown starts and the request ends.
/// </summary>
public sealed unsafe class MeleeWeaponAttackSystem(WeaponAttackService weaponAttackService, DamageService damageService) : SystemMainThreadFilter<EntityTransform, MeleeWeapon, Attack>
{
    /// <summary>A collaborator built before this system.</summary>
    public WeaponAttackService WeaponAttackService { get; } = weaponAttackService;

    /// <summary>A collaborator built before this system.</summary>
    public DamageService DamageService { get; } = damageService;

    /// <inheritdoc/>
    public override ComponentSet Exclude => ComponentSet.Create<TimeCooldown>();

    /// <inheritdoc/>
    public override void Update(FrameBase frame, EntityRef entity, EntityTransform* transform, MeleeWeapon* weapon, Attack* attack)
    {
        var game = (Frame)frame;
        if (!weapon->TryGetAttack(game, (int)GameBalance.Data.Gameplay.Weapons.Melee.Attack.MeleeAttackType.Default, out var stored))
        {
            return;
        }

        // A pointer into the stored attack, so the changes below are still there on the next
        // update.
        var state = stored->Default;
        switch (state->State)
        {
            case MeleeAttackState.Prepare:
                // Raised once per strike, at least one update before the damage is dealt.
                game.Events.CharacterAttack(entity);
                state->State = MeleeAttackState.Attack;
                break;
            case MeleeAttackState.Attack:
                // Waits in this state for as long as the entity has AttackDelay; the strike falls
                // in the first update without it.
                if (frame.Has<AttackDelay>(entity))
                {
                    return;
                }

                Strike(game, entity, *transform, weapon);
                state->State = MeleeAttackState.AfterAttack;
                break;
            case MeleeAttackState.AfterAttack:
                state->CurrentStateTime += frame.DeltaTime;
                // Reaching the interval exactly is enough: at 0.25 per update and an interval of
                // 0.5, the second update goes on.
                if (state->CurrentStateTime < state->IntervalBetweenAttacks)
                {
                    return;
                }

                state->CurrentAttack++;
                state->CurrentStateTime = default;
                state->State = MeleeAttackState.Prepare;
                // The count is compared after the strike, so a request makes at least one. With
                // AttackCount 3, the counter returns here at 1 and 2 and falls through at 3.
                if (state->CurrentAttack < state->AttackCount)
                {
                    return;
                }

                // Must go back to zero, or the next request would start with its strikes already
                // counted.
                state->CurrentAttack = 0;
                WeaponAttackService.TryAddCooldown(game, weapon->Entity);
                frame.Remove<Attack>(entity);
                break;
        }
    }

    private void Strike(Frame frame, EntityRef entity, EntityTransform transform, MeleeWeapon* weapon)
    {
        var config = weapon->CommonConfig;
        // Damage is worked out from the attacker's transform as copied in this update and credited
        // to the weapon's owner.
        WeaponAttackService.MeleeAttack(frame, entity, weapon->GetOwner(frame), transform, config.Range, config.Angle, config.Damage, config.BackDamageMultiplier, config.ArmorPercentDamage);
        // Receivers are told of the swing whether or not it hit anyone.
        foreach (var receiver in frame.Signal<ISignalMeleeWeaponAttacked>())
        {
            receiver.OnMeleeWeaponAttacked(frame, weapon);
        }
    }
}
