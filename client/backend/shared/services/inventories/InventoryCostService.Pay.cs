using Kestrin.GameBalance.Common.Costs;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Backend.Shared.Services.Inventories;

// Stacks are used up in the order of the available entries (equipment before stash); a partly used stack is
// always the last one touched. Nothing removed is ever put back.
public partial class InventoryCostService
{
    /// <summary>Pays a cost item in items; false for a kind not paid in items.</summary>
    /// <param name="costItem">The cost item.</param>
    /// <param name="equipment">The equipment, or null.</param>
    /// <param name="stash">The stash, or null.</param>
    /// <returns>Whether the whole count was paid; a short payment keeps what it removed.</returns>
    public bool TryApplyCost(CostItem costItem, ICharacterEquipmentDto? equipment, IInventoryContainerDto? stash)
    {
        ArgumentNullException.ThrowIfNull(costItem);
        return IsInventoryCost(costItem, out var itemId) && TryApplyCost(itemId, costItem.Count, equipment, stash);
    }

    /// <summary>Pays a count of an item by removing stacks and lowering the last one.</summary>
    /// <param name="itemId">The catalogue item.</param>
    /// <param name="count">The count.</param>
    /// <param name="equipment">The equipment, or null.</param>
    /// <param name="stash">The stash, or null.</param>
    /// <returns>Whether the whole count was paid; a short payment keeps what it removed.</returns>
    public bool TryApplyCost(InventoryItemId itemId, int count, ICharacterEquipmentDto? equipment, IInventoryContainerDto? stash)
    {
        var entries = GetAvailableEntries(equipment, stash, id => id == itemId).ToList();
        return TryApplyCost(entries, itemId, count, equipment);
    }

    /// <summary>
    /// Pays a recipe: each amount × <paramref name="count"/>, in the map's order, from one shared list of
    /// entries, so items one pair consumed are gone for the next. Stops at the first pair that cannot be paid
    /// in full; what was removed until then stays removed (check the counts first, or pay on copies).
    /// </summary>
    /// <param name="requiredItems">The amounts per unit.</param>
    /// <param name="equipment">The equipment, or null.</param>
    /// <param name="stash">The stash, or null.</param>
    /// <param name="count">The number of units.</param>
    /// <returns>Whether every pair was paid.</returns>
    public bool TryApplyCost(IReadOnlyDictionary<InventoryItemId, int> requiredItems, ICharacterEquipmentDto? equipment, IInventoryContainerDto? stash, int count)
    {
        ArgumentNullException.ThrowIfNull(requiredItems);
        var entries = GetAvailableEntries(equipment, stash, requiredItems.ContainsKey).ToList();
        foreach (var (id, amount) in requiredItems)
        {
            if (!TryApplyCost(entries, id, amount * count, equipment))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Takes one item out of the inventory: out of its container for a container slot, else out of its equipment slot.</summary>
    /// <param name="item">The item, or null (nothing happens).</param>
    /// <param name="slot">Its slot type.</param>
    /// <param name="container">Its container, or null.</param>
    /// <param name="equipment">The equipment, or null.</param>
    public static void RemoveItem(IInventoryItemDto? item, InventorySlotType slot, IInventoryContainerDto? container, ICharacterEquipmentDto? equipment)
    {
        if (item is null)
        {
            return;
        }

        if (container is not null && InventorySharedService.ContainerContentSlotTypes.Contains(slot))
        {
            container.Remove(item);
        }
        else
        {
            equipment?.SetItem<IInventoryItemDto>(slot, null, false);
        }
    }

    private bool TryApplyCost(
        List<(InventorySlotType SlotType, IInventoryItemDto Item, IInventoryContainerDto? Container)> entries,
        InventoryItemId itemId,
        int requiredCount,
        ICharacterEquipmentDto? equipment)
    {
        var index = 0;
        while (requiredCount >= 1 && index < entries.Count)
        {
            var (slotType, item, container) = entries[index];
            if (item.Id != itemId)
            {
                index++;
                continue;
            }

            var available = item.GetCount();
            var used = Math.Min(requiredCount, available);
            if (used == available)
            {
                entries.RemoveAt(index);
                RemoveItem(item, slotType, container, equipment);
            }
            else if (item is IInventoryConsumableDto stack)
            {
                StackCount.Set(stack, stack.Count - used);
                index++;
            }
            else
            {
                LogPartialUse(item);
                index++;
                continue;
            }

            requiredCount -= used;
        }

        return requiredCount < 1;
    }
}
