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
        CollectDropItems(frame, canSaveSlotItems, collected);
        var views = new List<IInventoryItemDto>(collected.Count);
        foreach (var item in collected)
        {
            views.Add(item.GetDto()!);
        }

        return views;
    }

    /// <summary><see cref="GetDropItems"/> as the stored items, appended to <paramref name="into"/> (cleared first), so a death builds no views.</summary>
    public readonly void CollectDropItems(Frame frame, bool canSaveSlotItems, List<InventoryItem> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        if (!canSaveSlotItems)
        {
            foreach (var slot in DroppedSlots)
            {
                var item = GetItem(frame, slot);
                if (item != null)
                {
                    AddUnlessSystem(into, *item);
                }
            }
        }

        var backpack = GetContainer(frame, InventorySlotType.Backpack);
        var backpackItem = default(InventoryItem);
        *backpackItem.ItemDto = new InventoryItemDto(frame, backpack->Id, 0, 0, false);
        AddUnlessSystem(into, backpackItem);
        AddAll(into, backpack->GetItems(frame));
        AddAll(into, GetContainer(frame, InventorySlotType.Pockets)->GetItems(frame));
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
            AddUnlessSystem(collected, items[i]);
        }
    }

    // System items (locked-cell markers, the empty item) never drop.
    private static void AddUnlessSystem(List<InventoryItem> collected, InventoryItem item)
    {
        if (!item.IsSystem)
        {
            collected.Add(item);
        }
    }
}
