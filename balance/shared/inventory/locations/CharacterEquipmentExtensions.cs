using Kestrin.GameBalance.Common;

namespace Kestrin.GameBalance.Shared.Inventory;

/// <summary>Resolving slots of a character's equipment.</summary>
public static class CharacterEquipmentExtensions
{
    /// <summary>The item of the slot; a content slot resolves to its container's slot.</summary>
    /// <param name="equipment">The equipment, or null.</param>
    /// <param name="slotType">The slot.</param>
    /// <returns>The item, or null.</returns>
    public static IInventoryItemDto? GetSlotItem(this ICharacterEquipmentDto? equipment, InventorySlotType slotType)
    {
        if (equipment is null || slotType == InventorySlotType.None)
        {
            return null;
        }

        if (InventorySharedService.ContentReverseMap.TryGetValue(slotType, out var containerSlot))
        {
            slotType = containerSlot;
        }

        return equipment.GetItem<IInventoryItemDto>(slotType);
    }

    /// <summary>The item at a slot and cell of the equipment.</summary>
    /// <param name="equipment">The equipment, or null.</param>
    /// <param name="slotType">The slot.</param>
    /// <param name="position">The cell.</param>
    /// <param name="container">The container holding the cell, or null.</param>
    /// <returns>The item, or null.</returns>
    public static IInventoryItemDto? GetContentItem(
        this ICharacterEquipmentDto? equipment,
        InventorySlotType slotType,
        Vector2Byte position,
        out IInventoryContainerDto? container) =>
        equipment.GetSlotItem(slotType).GetContentItem(slotType, position, out container);
}
