using Kestrin.GameBalance.Common;

namespace Kestrin.GameBalance.Shared.Inventory;

/// <summary>Small questions about one item.</summary>
public static class InventoryItemDtoExtensions
{
    /// <summary>Whether the item is a stack.</summary>
    /// <param name="item">The item.</param>
    /// <param name="consumable">The item as a stack, or null.</param>
    /// <returns>True for a stack.</returns>
    public static bool IsStackable(this IInventoryItemDto? item, out IInventoryConsumableDto? consumable)
    {
        consumable = item as IInventoryConsumableDto;
        return consumable is not null;
    }

    /// <summary>Whether the item is a stack.</summary>
    /// <param name="item">The item.</param>
    /// <returns>True for a stack.</returns>
    public static bool IsStackable(this IInventoryItemDto? item) => item is IInventoryConsumableDto;

    /// <summary>0 for no item, the count for a stack, 1 otherwise.</summary>
    /// <param name="item">The item.</param>
    /// <param name="consumable">The item as a stack, or null.</param>
    /// <returns>The count.</returns>
    public static int GetCount(this IInventoryItemDto? item, out IInventoryConsumableDto? consumable)
    {
        consumable = item as IInventoryConsumableDto;
        if (item is null)
        {
            return 0;
        }

        return consumable?.Count ?? 1;
    }

    /// <summary>0 for no item, the count for a stack, 1 otherwise.</summary>
    /// <param name="item">The item.</param>
    /// <returns>The count.</returns>
    public static int GetCount(this IInventoryItemDto? item) => item.GetCount(out _);

    /// <summary>Whether the item may go into the armory: only guns may.</summary>
    /// <param name="item">The item.</param>
    /// <param name="shotWeapon">The item as a gun, or null.</param>
    /// <returns>True for a gun.</returns>
    public static bool IsArmoryItem(this IInventoryItemDto? item, out IInventoryShotWeaponDto? shotWeapon)
    {
        shotWeapon = item as IInventoryShotWeaponDto;
        return shotWeapon is not null;
    }

    /// <summary>Whether the item may go into the armory.</summary>
    /// <param name="item">The item.</param>
    /// <returns>True for a gun.</returns>
    public static bool IsArmoryItem(this IInventoryItemDto? item) => item is IInventoryShotWeaponDto;

    /// <summary>
    /// The item a slot and cell address: the slot's own item for a non-content slot, else the item whose
    /// top-left cell is <paramref name="position"/> inside the slot's container.
    /// </summary>
    /// <param name="item">The slot's item.</param>
    /// <param name="slotType">The slot type.</param>
    /// <param name="position">The cell.</param>
    /// <param name="container">The container holding the cell, or null.</param>
    /// <returns>The item, or null.</returns>
    public static IInventoryItemDto? GetContentItem(
        this IInventoryItemDto? item,
        InventorySlotType slotType,
        Vector2Byte position,
        out IInventoryContainerDto? container)
    {
        container = null;
        if (!InventorySharedService.IsContentSlot(slotType) || item is not IInventoryContainerDto itemContainer)
        {
            return item;
        }

        container = itemContainer;
        return itemContainer.Get(position);
    }
}
