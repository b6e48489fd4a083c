using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Simulation.Data.Equipment;
using Kestrin.Simulation.Data.Fighters;
using Kestrin.Simulation.Data.Inventory;
using Kestrin.Simulation.Data.Motion;
using Kestrin.Simulation.Data.PlayerInput;
using Kestrin.Simulation.Data.Weapons;
using Kestrin.GameBalance.Data.MetaGame.Inventories.Items;
using InventoryItem = Kestrin.Simulation.Data.Inventory.InventoryItem;
using MeleeWeapon = Kestrin.Simulation.Data.Weapons.MeleeWeapon;
using ShotWeapon = Kestrin.Simulation.Data.Weapons.ShotWeapon;

namespace Kestrin.Simulation.Characters;

public sealed unsafe partial class CharacterWeaponService
{
    /// <summary>Weapon being raised or switched.</summary>
    public static bool IsChangingWeapon(Character* character) => character->ActiveWeapon.IsRaising() || character->ActiveWeapon.IsSwitching();

    /// <summary>Points a held gun; nothing for a melee weapon or no weapon.</summary>
    public void Aim(Frame frame, Character* character, FPVector3 direction, FP magnitude)
    {
        ArgumentNullException.ThrowIfNull(frame);
        var entity = character->Entity;
        if (!frame.Has<ShotWeapon>(entity))
        {
            return;
        }

        var aim = frame.AddOrGet<Aim>(entity);
        aim->Direction = direction;
        aim->Magnitude = magnitude;
    }

    /// <summary>Aims the way the character faces, at full magnitude.</summary>
    public void AimForward(Frame frame, Character* character) => Aim(frame, character, character->GetDirection(frame), FP.One);

    /// <summary>Aims, then raises the gun.</summary>
    public void RaiseWeaponAndAim(Frame frame, Character* character, FPVector3 direction, FP magnitude)
    {
        Aim(frame, character, direction, magnitude);
        TryRaiseWeapon(frame, character);
    }

    /// <summary>Starts raising a gun, or keeps a raised one up for a fresh time-out (unannounced).</summary>
    public void TryRaiseWeapon(Frame frame, Character* character)
    {
        ArgumentNullException.ThrowIfNull(frame);
        if (!frame.TryGet<ShotWeapon>(character->Entity, out var weapon))
        {
            return;
        }

        if (character->ActiveWeapon.IsRaised())
        {
            character->ActiveWeapon.StateTime = weapon.Config.RaisedTimeout;
        }
        else if (!IsChangingWeapon(character))
        {
            SetActiveWeaponState(frame, character, ActiveWeaponState.Raising, weapon.Config.RaiseTime);
        }
    }

    /// <summary>Aims forward, then asks for an attack.</summary>
    public void TryAttack(Frame frame, Character* character)
    {
        AimForward(frame, character);
        Attack(frame, character);
    }

    /// <summary>
    /// An attack request: an empty gun reloads from the backpack, or switches to a loaded gun, or reports no ammunition
    /// and goes on; a gun that is not raised is raised first; a melee weapon needs its stamina.
    /// </summary>
    public void Attack(Frame frame, Character* character)
    {
        ArgumentNullException.ThrowIfNull(frame);
        var entity = character->Entity;
        if (character->ActiveWeapon.Slot == WeaponSlot.None || !character->IsActionAvailable(frame, CharacterAction.Attack))
        {
            return;
        }

        if (frame.TryGet<ShotWeapon>(entity, out var weapon) && weapon.Magazine.AmmoCount <= 0)
        {
            if (weapon.TryGetOwner(frame, out var owner) && InventoryShotWeaponService.HasAmmo(frame, owner, weapon.Name))
            {
                if (character->IsActionAvailable(frame, CharacterAction.Reload))
                {
                    TryReload(frame, character);
                    return;
                }
            }
            else
            {
                if (TrySwitchWeaponOnNoAmmo(frame, character, weapon.Slot))
                {
                    return;
                }

                frame.Events.AttackNoAmmo(entity, IsContinuous(frame, entity));
            }
        }

        character = frame.GetPointer<Character>(entity);
        if ((!character->ActiveWeapon.IsRaised() && character->ActiveWeapon.Slot != WeaponSlot.Melee) || frame.Has<AttackDisabled>(entity) || frame.Has<AttackDelay>(entity))
        {
            TryRaiseWeapon(frame, character);
            return;
        }

        if (frame.TryGet<MeleeWeapon>(entity, out var melee) && !character->CanConsumeStamina(FP.FromInt(melee.CommonConfig.StaminaCost)))
        {
            frame.Events.StaminaConsumeNotAvailable(entity, IsContinuous(frame, entity));
            return;
        }

        if (character->TryAddAction(frame, CharacterAction.Attack, false))
        {
            frame.Add(entity, default(Attack));
        }
    }

    /// <summary>Switches to the other gun when it has a loaded magazine or backpack ammunition.</summary>
    public bool TrySwitchWeaponOnNoAmmo(Frame frame, Character* character, WeaponSlot slot)
    {
        ArgumentNullException.ThrowIfNull(frame);
        if (!character->TryGetOwner(frame, out var player))
        {
            return false;
        }

        var other = slot == WeaponSlot.Shot1 ? WeaponSlot.Shot2 : WeaponSlot.Shot1;
        var item = InventoryService.GetShotWeapon(frame, player, other);
        if (item == null || item->IsNone || item->Field != InventoryItem.SHOTWEAPONDTO)
        {
            return false;
        }

        var name = InventoryRepository.GetItem<InventoryShotWeapon>(item->Id)!.Name;
        if (!InventoryShotWeaponService.HasAmmo(frame, player, name) && item->ShotWeaponDto->AmmoCount <= 0)
        {
            return false;
        }

        SetWeapon(frame, character, other);
        return true;
    }

    private static bool IsContinuous(Frame frame, EntityRef entity) =>
        frame.TryGet<InputContainer>(entity, out var input) && input.Input.AutoAttackButton.IsDown;
}
