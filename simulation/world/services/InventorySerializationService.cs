/*
 * Rebuilds a player's equipment from its serialized start data. DeserializeEquipment walks the
 * slots and hands containers to DeserializeContainer and single items to DeserializeItem, which
 * DeserializeContainer also calls for each entry it holds. Each item is first built as an
 * InventoryItem with the given frame and then turned into a view by GetDto. The class keeps no
 * state of its own, but the calls draw item ids from the frame, so their order matters.
 */
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Consumables.Weapons;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.Attachments;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Shared.Inventory;
using Kestrin.Simulation.Core.StartData;
using Kestrin.Simulation.Data.Inventory;
using ShotWeaponAttachment = Kestrin.Simulation.Data.Inventory.ShotWeaponAttachment;

namespace Kestrin.Simulation.World;

/// <summary>Turns a player's start equipment into detached item views; item ids come from the frame it is called with.</summary>
public sealed class InventorySerializationService
{
    /// <summary>The nine slots in their fixed order; empty item slots hold null.</summary>
    public GeneratedCharacterEquipmentDto DeserializeEquipment(Frame frame, SerializableCharacterEquipment equipment)
    {
        ArgumentNullException.ThrowIfNull(equipment);
        // Elements are evaluated from top to bottom, so this order is also the order in which
        // items draw ids from the frame. Moving a line would give the same equipment different
        // ids, and peers have to agree on them.
        return new GeneratedCharacterEquipmentDto(
        [
            new(InventorySlotType.Backpack, DeserializeContainer(frame, equipment.Backpack)),
            new(InventorySlotType.ShotWeapon1, DeserializeItem(frame, equipment.ShotWeapon1)),
            new(InventorySlotType.ShotWeapon2, DeserializeItem(frame, equipment.ShotWeapon2)),
            new(InventorySlotType.MeleeWeapon, DeserializeItem(frame, equipment.MeleeWeapon)),
            new(InventorySlotType.HeadArmor, DeserializeItem(frame, equipment.HeadArmor)),
            new(InventorySlotType.BodyArmor, DeserializeItem(frame, equipment.BodyArmor)),
            new(InventorySlotType.LegsArmor, DeserializeItem(frame, equipment.LegsArmor)),
            new(InventorySlotType.Pockets, DeserializeContainer(frame, equipment.Pockets)),
            new(InventorySlotType.SafePockets, DeserializeContainer(frame, equipment.SafePockets)),
        ]);
    }

    /// <summary>A container at (0, 0), not rotated, with the entries' items in their order.</summary>
    public GeneratedInventoryContainerDto DeserializeContainer(Frame frame, SerializableInventoryContainer container)
    {
        // An empty container is one with no entries, not a null reference; null throws here.
        ArgumentNullException.ThrowIfNull(container);
        var items = new List<IInventoryItemDto?>(container.Items.Count);
        foreach (var item in container.Items)
        {
            // A null result is added too, so the list has one element per entry, in entry order.
            items.Add(DeserializeItem(frame, item));
        }

        // Runs after the loop, so the contents are constructed before their container. Only Id and
        // Items are read from the serialized container; position and rotation are fixed.
        return new GeneratedInventoryContainerDto(frame, (InventoryItemId)container.Id, Vector2Byte.Zero, false, items);
    }

    /// <summary>The entry's item; its first filled detail (consumable, gun, melee weapon, armour) decides the kind. Null for id 0.</summary>
    public IInventoryItemDto? DeserializeItem(Frame frame, SerializableInventoryItem item)
    {
        ArgumentNullException.ThrowIfNull(frame);
        // An empty slot must arrive as an entry with id 0, because a null entry throws.
        ArgumentNullException.ThrowIfNull(item);
        var id = (InventoryItemId)item.Id;
        InventoryItem value;
        // The order of these tests is the precedence: an entry with both Consumable and ShotWeapon
        // filled becomes a consumable, and its gun data is not read.
        if (item.Consumable.IsFilled)
        {
            value = new InventoryItem(frame, new InventoryConsumableDto(frame, id, item.PositionX, item.PositionY, item.IsRotated, item.Consumable.Count));
        }
        else if (item.ShotWeapon.IsFilled)
        {
            var gun = item.ShotWeapon;
            var attachments = new ShotWeaponAttachment[gun.Attachments.Count];
            for (var i = 0; i < attachments.Length; i++)
            {
                // Keeps the serialized order of the attachments. NameId passes through short, as
                // AmmoNameId below passes through byte, so the ids have to fit those ranges to
                // keep their value.
                attachments[i] = new ShotWeaponAttachment((ShotWeaponAttachmentType)gun.Attachments[i].TypeId, (ShotWeaponAttachmentName)(short)gun.Attachments[i].NameId);
            }

            value = new InventoryItem(frame, new InventoryShotWeaponDto(
                frame, id, item.PositionX, item.PositionY, item.IsRotated, gun.Durability, gun.MaxDurability, gun.RepairCount, (AmmoName)(byte)gun.AmmoNameId, gun.AmmoCount, attachments));
        }
        else if (item.MeleeWeapon.IsFilled)
        {
            var melee = item.MeleeWeapon;
            value = new InventoryItem(frame, new InventoryMeleeWeaponDto(frame, id, item.PositionX, item.PositionY, item.IsRotated, melee.Durability, melee.MaxDurability, melee.RepairCount));
        }
        else if (item.Armor.IsFilled)
        {
            var armor = item.Armor;
            value = new InventoryItem(frame, new InventoryArmorDto(frame, id, item.PositionX, item.PositionY, item.IsRotated, armor.Durability, armor.MaxDurability, armor.RepairCount));
        }
        else
        {
            // With no detail filled, only id, position and rotation are known, so the entry
            // becomes a plain item. An empty slot's entry with nothing filled also comes this way.
            value = new InventoryItem(frame, id, new Vector2Byte(item.PositionX, item.PositionY), item.IsRotated);
        }

        // All branches meet here, so the conversion to a view, and the null for an empty entry, is
        // decided in one place.
        return value.GetDto();
    }
}
