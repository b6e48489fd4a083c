using Kestrin.GameBalance.Data.Gameplay.Skills;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Melee;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;
using Kestrin.GameBalance.Data.MetaGame.Inventories.Items;
using Kestrin.GameBalance.Repository;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Simulation.Data.Bots;
using Kestrin.Simulation.Data.Equipment;
using Kestrin.Simulation.Data.Fighters;
using Kestrin.Simulation.Data.Inventory;
using Kestrin.Simulation.Data.Weapons;
using Kestrin.Simulation.Signals;
using Kestrin.Simulation.World;
using InventoryItem = Kestrin.Simulation.Data.Inventory.InventoryItem;
using InventorySlotType = Kestrin.GameBalance.Shared.Inventory.InventorySlotType;
using MeleeWeapon = Kestrin.Simulation.Data.Weapons.MeleeWeapon;
using ShotWeapon = Kestrin.Simulation.Data.Weapons.ShotWeapon;

namespace Kestrin.Simulation.Characters;

/// <summary>
/// Puts the weapon of the active slot on a character (from its player's equipment, or a monster's bot setup), switches,
/// raises and lowers it, and turns attack and reload requests into actions. Holds only its collaborators.
/// </summary>
public sealed unsafe partial class CharacterWeaponService(InventoryRepository inventoryRepository, InventoryService inventoryService, InventoryShotWeaponService inventoryShotWeaponService, WeaponCreationService weaponCreationService, BotRepository botRepository, WeaponRepository weaponRepository, CharacterConsumableService characterConsumableService)
{
    /// <summary>A balance repository.</summary>
    public InventoryRepository InventoryRepository { get; } = inventoryRepository;

    /// <summary>A collaborator built before this service.</summary>
    public InventoryService InventoryService { get; } = inventoryService;

    /// <summary>A collaborator built before this service.</summary>
    public InventoryShotWeaponService InventoryShotWeaponService { get; } = inventoryShotWeaponService;

    /// <summary>A collaborator built before this service.</summary>
    public WeaponCreationService WeaponCreationService { get; } = weaponCreationService;

    /// <summary>A balance repository.</summary>
    public BotRepository BotRepository { get; } = botRepository;

    /// <summary>A balance repository.</summary>
    public WeaponRepository WeaponRepository { get; } = weaponRepository;

    /// <summary>A collaborator built before this service.</summary>
    public CharacterConsumableService CharacterConsumableService { get; } = characterConsumableService;

    /// <summary>A weapon button: reloads when the slot is already active, else puts any consumable away and switches to it.</summary>
    public void TryChangeWeapon(Frame frame, Character* character, WeaponSlot slot)
    {
        ArgumentNullException.ThrowIfNull(frame);
        if (slot == character->ActiveWeapon.Slot)
        {
            if (character->IsActionAvailable(frame, CharacterAction.Reload))
            {
                TryReload(frame, character);
            }

            return;
        }

        if (character->IsActionAvailable(frame, CharacterAction.Switch))
        {
            CharacterConsumableService.TryCancelConsumable(frame, character);
            SetWeapon(frame, character, slot);
        }
    }

    /// <summary>Asks for a reload when the action can start.</summary>
    public void TryReload(Frame frame, Character* character)
    {
        ArgumentNullException.ThrowIfNull(frame);
        if (character->IsActionAvailable(frame, CharacterAction.Reload))
        {
            character->TryReload(frame);
        }
    }

    /// <summary>Equips the slot's weapon, or removes the weapon when the slot is empty; a refused slot changes nothing.</summary>
    public void SetWeapon(Frame frame, Character* character, WeaponSlot slot)
    {
        ArgumentNullException.ThrowIfNull(frame);
        if (!CanSetWeapon(frame, character, slot))
        {
            return;
        }

        var entity = character->Entity;
        frame.Remove<Reload>(entity);
        if (character->TryGetOwner(frame, out var player))
        {
            SetPlayerWeapon(frame, character, player, slot);
            return;
        }

        if (!frame.TryGet<Bot>(entity, out var bot) || frame.Has<PlayerBot>(entity) || BotRepository.GetSetup(bot.SetupId) is not { } setup)
        {
            return;
        }

        switch (slot)
        {
            case WeaponSlot.Shot1 or WeaponSlot.Shot2 when setup.ShotWeapon != ShotWeaponName.None:
                SetShotWeapon(frame, character, slot, setup.ShotWeapon, default, 0, 0, null);
                break;
            case WeaponSlot.Melee when setup.MeleeWeapon != MeleeWeaponName.None:
                SetMeleeWeapon(frame, character, WeaponSlot.Melee, setup.MeleeWeapon, null);
                break;
        }
    }

    /// <summary>With an owner player, whether its equipment holds the slot's weapon; without one, always.</summary>
    public bool CanSetWeapon(Frame frame, Character* character, WeaponSlot slot)
    {
        ArgumentNullException.ThrowIfNull(frame);
        return !character->TryGetOwner(frame, out var player) || (slot != WeaponSlot.None && InventoryService.HasSlot(frame, player, slot));
    }

    /// <summary>
    /// False while the active slot is still usable; otherwise true with the first gun slot that is, or the melee slot
    /// unasked (equipping then refuses an empty one).
    /// </summary>
    public bool CanSetFirstValidWeapon(Frame frame, Character* character, out WeaponSlot slot)
    {
        slot = WeaponSlot.None;
        var active = character->ActiveWeapon.Slot;
        if (active != WeaponSlot.None && CanSetWeapon(frame, character, active))
        {
            return false;
        }

        slot = CanSetWeapon(frame, character, WeaponSlot.Shot1) ? WeaponSlot.Shot1
            : CanSetWeapon(frame, character, WeaponSlot.Shot2) ? WeaponSlot.Shot2
            : WeaponSlot.Melee;
        return true;
    }

    /// <summary>Switches to the first usable slot when there is one to switch to.</summary>
    public void TrySetFirstValidWeapon(Frame frame, Character* character)
    {
        if (CanSetFirstValidWeapon(frame, character, out var slot))
        {
            TryChangeWeapon(frame, character, slot);
        }
    }

    /// <summary>Switches to the melee weapon when the character may hold it.</summary>
    public void TrySetMeleeWeapon(Frame frame, Character* character)
    {
        if (CanSetWeapon(frame, character, WeaponSlot.Melee))
        {
            TryChangeWeapon(frame, character, WeaponSlot.Melee);
        }
    }

    /// <summary>Switches to the first gun slot the character may hold.</summary>
    public void TrySetFirstValidShotWeapon(Frame frame, Character* character)
    {
        if (CanSetWeapon(frame, character, WeaponSlot.Shot1))
        {
            TryChangeWeapon(frame, character, WeaponSlot.Shot1);
        }
        else if (CanSetWeapon(frame, character, WeaponSlot.Shot2))
        {
            TryChangeWeapon(frame, character, WeaponSlot.Shot2);
        }
    }

    /// <summary>
    /// Puts a new gun in the slot. The same gun with the same attachments keeps the active state and its time; any
    /// other gun costs its switch time.
    /// </summary>
    public void SetShotWeapon(Frame frame, Character* character, WeaponSlot slot, ShotWeaponName weaponName, ShotWeaponAttachments attachments, byte armoryLevel, byte masteryLevel, IReadOnlyDictionary<CharacterSkillType, byte>? skills)
    {
        ArgumentNullException.ThrowIfNull(frame);
        var entity = character->Entity;
        var weapon = WeaponCreationService.CreateShotWeapon(frame, entity, weaponName, attachments, armoryLevel, masteryLevel, skills);
        // Compared both ways: a one-way test would take a gun that lost its attachments for the same one.
        var isSwitch = !frame.TryGet<ShotWeapon>(entity, out var held) || held.NameId != weapon.NameId
            || !held.Attachments.IsSame(weapon.Attachments.Get()) || !weapon.Attachments.IsSame(held.Attachments.Get());
        var state = character->ActiveWeapon.State;
        var stateTime = character->ActiveWeapon.StateTime;
        RemoveWeapon(frame, character);

        weapon.Slot = slot;
        weapon.Entity = entity;
        frame.Add(entity, weapon);
        character = frame.GetPointer<Character>(entity);
        if (isSwitch)
        {
            SetActiveWeaponState(frame, character, ActiveWeaponState.Switching, weapon.Config.SwitchTime);
        }
        else
        {
            SetActiveWeaponState(frame, character, state, stateTime);
        }

        SetActiveWeaponSlot(frame, character, slot);
        AimForward(frame, character);
    }

    /// <summary>Puts a new melee weapon in the slot with its attack table; always a switch.</summary>
    public void SetMeleeWeapon(Frame frame, Character* character, WeaponSlot slot, MeleeWeaponName weaponName, IReadOnlyDictionary<CharacterSkillType, byte>? skills)
    {
        ArgumentNullException.ThrowIfNull(frame);
        var entity = character->Entity;
        RemoveWeapon(frame, character);
        frame.Add(entity, WeaponCreationService.CreateMeleeWeapon(frame, entity, weaponName));
        var melee = frame.GetPointer<MeleeWeapon>(entity);
        WeaponCreationService.SetupAttacks(frame, melee, skills);
        character = frame.GetPointer<Character>(entity);
        SetActiveWeaponSlot(frame, character, slot);
        SetActiveWeaponState(frame, character, ActiveWeaponState.Switching, frame.Get<MeleeWeapon>(entity).CommonConfig.SwitchTime);
        AimForward(frame, character);
    }

    /// <summary>Takes both weapon components off; slot none, state down with no timer.</summary>
    public void RemoveWeapon(Frame frame, Character* character)
    {
        ArgumentNullException.ThrowIfNull(frame);
        var entity = character->Entity;
        frame.Remove<MeleeWeapon>(entity);
        frame.Remove<ShotWeapon>(entity);
        character = frame.GetPointer<Character>(entity);
        SetActiveWeaponSlot(frame, character, WeaponSlot.None);
        SetActiveWeaponState(frame, character, ActiveWeaponState.Down, FP.Zero);
    }

    /// <summary>Sets the active slot and announces the held gun's magazine and what backs it.</summary>
    public void SetActiveWeaponSlot(Frame frame, Character* character, WeaponSlot slot)
    {
        ArgumentNullException.ThrowIfNull(frame);
        character->ActiveWeapon.Slot = slot;
        var entity = character->Entity;
        int ammoCount = 0, capacity = 0;
        bool hasBackpackAmmo = false, hasDurability = false;
        if (frame.TryGet<ShotWeapon>(entity, out var weapon))
        {
            ammoCount = weapon.Magazine.AmmoCount;
            capacity = weapon.Magazine.Config.Capacity;
            if (character->TryGetOwner(frame, out var player))
            {
                hasBackpackAmmo = InventoryShotWeaponService.HasAmmo(frame, player, weapon.Name);
                hasDurability = InventoryShotWeaponService.HasDurability(frame, player, weapon.Slot);
            }
        }

        frame.Events.ActiveWeaponChanged(entity, ammoCount, capacity, hasBackpackAmmo, hasDurability);
        foreach (var receiver in frame.Signal<ISignalActiveWeaponChanged>())
        {
            receiver.OnActiveWeaponChanged(frame, entity);
        }
    }

    /// <summary>Sets the state and its timer and announces them.</summary>
    public void SetActiveWeaponState(Frame frame, Character* character, ActiveWeaponState state, FP stateTime)
    {
        ArgumentNullException.ThrowIfNull(frame);
        var previous = character->ActiveWeapon.State;
        character->ActiveWeapon.StateTime = stateTime;
        character->ActiveWeapon.State = state;
        foreach (var receiver in frame.Signal<ISignalActiveWeaponStateChanged>())
        {
            receiver.OnActiveWeaponStateChanged(frame, character, state, previous);
        }

        frame.Events.ActiveWeaponStateChanged(character->Entity, state, stateTime);
    }

    private void SetPlayerWeapon(Frame frame, Character* character, Data.Battles.Player* player, WeaponSlot slot)
    {
        switch (slot)
        {
            case WeaponSlot.Shot1 or WeaponSlot.Shot2:
                var item = InventoryService.GetShotWeapon(frame, player, slot);
                if (item == null || item->IsNone || item->Field != InventoryItem.SHOTWEAPONDTO)
                {
                    RemoveWeapon(frame, character);
                    return;
                }

                var name = InventoryRepository.GetItem<InventoryShotWeapon>(item->Id)!.Name;
                SetShotWeapon(
                    frame,
                    character,
                    slot,
                    name,
                    item->ShotWeaponDto->Attachments,
                    player->Armory.GetLevel(frame, name),
                    player->WeaponMastery.GetLevel(frame, name),
                    player->SkillTree.GetSkills(frame));
                break;
            case WeaponSlot.Melee:
                var melee = player->CharacterEquipment.GetItem(frame, InventorySlotType.MeleeWeapon);
                if (melee == null || melee->IsNone)
                {
                    RemoveWeapon(frame, character);
                    return;
                }

                SetMeleeWeapon(frame, character, WeaponSlot.Melee, InventoryRepository.GetItem<InventoryMeleeWeapon>(melee->Id)!.Name, player->SkillTree.GetSkills(frame));
                break;
        }
    }
}
