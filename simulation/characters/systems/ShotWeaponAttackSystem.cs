using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Signals;
using Kestrin.Lockstep.Systems;
using Kestrin.Simulation.Data.Weapons;
using Kestrin.Simulation.World;

namespace Kestrin.Simulation.Characters;

/// <summary>
/// Turns a gun's attack request into a burst once its aim delay is over, when the owner's gun item still has
/// durability and ammo, and starts the gun's cooldown; a freshly equipped gun starts its cooldown at once.
/// </summary>
public sealed unsafe class ShotWeaponAttackSystem(WeaponAttackService weaponAttackService, InventoryShotWeaponService inventoryShotWeaponService) : SystemMainThreadFilter<ShotWeapon, Attack>, ISignalOnComponentAdded<ShotWeapon>
{
    /// <summary>A collaborator built before this system.</summary>
    public WeaponAttackService WeaponAttackService { get; } = weaponAttackService;

    /// <summary>A collaborator built before this system.</summary>
    public InventoryShotWeaponService InventoryShotWeaponService { get; } = inventoryShotWeaponService;

    /// <inheritdoc/>
    public override ComponentSet Exclude => ComponentSet.Create<AttackDelay>();

    /// <inheritdoc/>
    public override void Update(FrameBase frame, EntityRef entity, ShotWeapon* weapon, Attack* attack)
    {
        var game = (Frame)frame;
        frame.Remove<Attack>(entity);
        game.Events.CharacterAttack(entity);
        if (weapon->TryGetOwner(game, out var player) &&
            !InventoryShotWeaponService.CanAttack(game, player, weapon->Slot, out var hasDurability, out _))
        {
            if (!hasDurability)
            {
                game.Events.CanceledByDurability(weapon->Entity);
            }

            return;
        }

        var config = weapon->Config.BurstConfig;
        frame.Set(entity, new Burst { BulletCount = 0, CurrentGunIndex = 0, ShotCount = config.ShotCount, Config = config });
        WeaponAttackService.TryAddCooldown(game, weapon->Entity);
    }

    /// <inheritdoc/>
    public void OnAdded(FrameBase frame, EntityRef entity, ShotWeapon* component) => WeaponAttackService.TryAddCooldown((Frame)frame, component->Entity);
}
