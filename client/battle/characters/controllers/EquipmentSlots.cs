using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.Attachments;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Client.Battle.Characters.Controllers;

/// <summary>The worn items of a character's equipment record, by slot.</summary>
public sealed class EquipmentSlots
{
    private readonly Dictionary<InventorySlotType, IInventoryItemDto> _items = [];

    public static EquipmentSlots Of(ICharacterEquipmentDto? equipment)
    {
        var slots = new EquipmentSlots();
        if (equipment is null)
        {
            return slots;
        }

        foreach (var (slot, item) in equipment.Slots)
        {
            if (item is not null)
            {
                slots._items[slot] = item;
            }
        }

        return slots;
    }

    /// <summary>The item id in the slot; 0 when it is empty.</summary>
    public InventoryItemId Id(InventorySlotType slot) => _items.TryGetValue(slot, out var item) ? item.Id : default;

    /// <summary>The fitted attachments of the gun in the slot; empty when there is none.</summary>
    public ShotWeaponAttachmentName[] Attachments(InventorySlotType slot)
    {
        if (!_items.TryGetValue(slot, out var item) || item is not IInventoryShotWeaponDto gun)
        {
            return [];
        }

        var names = new List<ShotWeaponAttachmentName>();
        foreach (var (_, name) in gun.AttachmentSlots)
        {
            if (name != ShotWeaponAttachmentName.None)
            {
                names.Add(name);
            }
        }

        return [.. names];
    }
}
