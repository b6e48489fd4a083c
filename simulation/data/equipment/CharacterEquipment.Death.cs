using Kestrin.GameBalance.Shared.Inventory;
using Kestrin.Simulation.Data.Inventory;

namespace Kestrin.Simulation.Data.Equipment;

public unsafe partial struct CharacterEquipment
{
    private static readonly InventorySlotType[] DroppedSlots =
    [
        InventorySlotType.ShotWeapon1, InventorySlotType.ShotWeapon2, InventorySlotType.HeadArmor,
        InventorySlotType.BodyArmor, InventorySlotType.LegsArmor,
    ];

    /// <summary>
    /// What a player leaves on death, collected at once: the slot items unless saved (never the melee weapon), the backpack
    /// as a plain item (a fresh instance id on every call), its items, then the pockets' items; system items left out.
    /// </summary>
    public readonly IEnumerable<IInventoryItemDto> GetDropItems(Frame frame, bool canSaveSlotItems)
    {
        var collected = new List<InventoryItem>();
        if (!canSaveSlotItems)
        {
            foreach (var slot in DroppedSlots)
            {
                var item = GetItem(frame, slot);
                if (item != null)
                {
                    collected.Add(*item);
                }
            }
        }

        var backpack = GetContainer(frame, InventorySlotType.Backpack);
        var backpackItem = default(InventoryItem);
        *backpackItem.ItemDto = new InventoryItemDto(frame, backpack->Id, 0, 0, false);
        collected.Add(backpackItem);
        AddAll(collected, backpack->GetItems(frame));
        AddAll(collected, GetContainer(frame, InventorySlotType.Pockets)->GetItems(frame));
        var views = new List<IInventoryItemDto>(collected.Count);
        foreach (var item in collected)
        {
            if (!item.IsSystem && item.GetDto() is { } view)
            {
                views.Add(view);
            }
        }

        return views;
    }

    /// <summary>Empties what <see cref="GetDropItems"/> with the same flag dropped; the safe pockets stay.</summary>
    public readonly void Clear(Frame frame, bool canSaveSlotItems)
    {
        GetContainer(frame, InventorySlotType.Pockets)->Clear(frame);
        GetContainer(frame, InventorySlotType.Backpack)->ApplyDefault(frame);
        if (canSaveSlotItems)
        {
            return;
        }

        var items = frame.ResolveDictionary(ItemSlotsPtr);
        foreach (var slot in ItemSlotOrder)
        {
            if (slot != InventorySlotType.MeleeWeapon && items.ContainsKey((byte)slot))
            {
                items[(byte)slot] = default;
            }
        }
    }

    private static void AddAll(List<InventoryItem> collected, Lockstep.Collections.QList<InventoryItem> items)
    {
        for (var i = 0; i < items.Count; i++)
        {
            collected.Add(items[i]);
        }
    }
}
