using Kestrin.GameBalance.Data.MetaGame.Inventories.Items;
using Kestrin.GameBalance.Shared.Inventory;
using Kestrin.Lockstep.Numerics;
using Kestrin.Simulation.Core.Balance;
using Kestrin.Simulation.Data.Battles;
using Kestrin.Simulation.Data.Equipment;
using Kestrin.Simulation.Data.Inventory;
using InventoryItem = Kestrin.Simulation.Data.Inventory.InventoryItem;

namespace Kestrin.Simulation.World;

// Weapon-slot and armour questions on a player's equipment.
public sealed unsafe partial class InventoryService
{
    /// <summary>The equipment slot of a weapon slot holds an item.</summary>
    public bool HasSlot(Frame frame, Player* player, WeaponSlot slot)
    {
        if (slot == WeaponSlot.None)
        {
            return false;
        }

        var item = GetInventoryWeapon(frame, player, slot);
        return item != null && !item->IsNone;
    }

    /// <summary>The frame item in the equipment slot of <paramref name="slot"/>; null when the slot has no entry.</summary>
    /// <exception cref="InvalidOperationException">A slot other than the two guns and the melee weapon.</exception>
    public InventoryItem* GetInventoryWeapon(Frame frame, Player* player, WeaponSlot slot) => slot switch
    {
        WeaponSlot.Shot1 => player->CharacterEquipment.GetItem(frame, InventorySlotType.ShotWeapon1),
        WeaponSlot.Shot2 => player->CharacterEquipment.GetItem(frame, InventorySlotType.ShotWeapon2),
        WeaponSlot.Melee => player->CharacterEquipment.GetItem(frame, InventorySlotType.MeleeWeapon),
        _ => throw NoLogicFor(slot),
    };

    /// <summary>The frame item of a gun slot.</summary>
    /// <exception cref="InvalidOperationException">A slot other than the two guns.</exception>
    public InventoryItem* GetShotWeapon(Frame frame, Player* player, WeaponSlot slot) =>
        slot is WeaponSlot.Shot1 or WeaponSlot.Shot2 ? GetInventoryWeapon(frame, player, slot) : throw NoLogicFor(slot);

    /// <summary>The armour values of an armour item; all zero for anything else.</summary>
    public ArmorItem GetArmorItem(InventoryItem inventoryItem)
    {
        if (inventoryItem.IsNone || inventoryItem.Field != InventoryItem.ARMORDTO
            || !InventoryRepository.IsItemTypeOf<InventoryArmor>(inventoryItem.Id, out var armor))
        {
            return default;
        }

        var data = inventoryItem.ArmorDto;
        return new ArmorItem
        {
            ArmorNameId = (int)armor!.Name,
            Durability = data->Durability,
            MaxDurability = data->MaxDurability,
            MovementReductionPercent = ArmorRepository.GetArmor(armor.Name) is { } record ? record.MovementReductionPercent.ToFP() : FP.Zero,
        };
    }

    private static InvalidOperationException NoLogicFor(WeaponSlot slot) => new($"Not found logic for slot {slot}");
}
