using Kestrin.GameBalance.Data.MetaGame.Inventories;

namespace Kestrin.GameBalance.Shared.Inventory;

/// <summary>Building and querying locations.</summary>
public static class InventoryLocationExtensions
{
    /// <summary>Whether the location is the worn backpack and it holds a real item (markers do not count).</summary>
    /// <param name="location">The location.</param>
    /// <returns>True for a worn backpack with content.</returns>
    public static bool IsBackpackAndNotEmpty(this IInventoryLocation location)
    {
        ArgumentNullException.ThrowIfNull(location);
        return location.SlotType == InventorySlotType.Backpack
            && location.Container is not null
            && HasRealItems(location.Container);
    }

    /// <summary>A location from its three parts.</summary>
    /// <param name="locationDto">The address.</param>
    /// <param name="item">The item, or null.</param>
    /// <param name="container">The container, or null.</param>
    /// <returns>The location.</returns>
    public static InventoryLocation CreateInventoryLocation(
        this IInventoryLocationDto locationDto,
        IInventoryItemDto? item,
        IInventoryContainerDto? container) =>
        container is not null ? new InventoryLocation(locationDto, item, container) : new InventoryLocation(locationDto, item);

    /// <summary>An address resolved against equipment and an outside container.</summary>
    /// <param name="dto">The address.</param>
    /// <param name="equipment">The equipment, or null.</param>
    /// <param name="container">The outside container, or null.</param>
    /// <returns>The location.</returns>
    public static InventoryLocation CreateInventoryLocation(
        this IInventoryLocationDto dto,
        ICharacterEquipmentDto? equipment,
        IInventoryContainerDto? container)
    {
        ArgumentNullException.ThrowIfNull(dto);
        var slotItem = dto.SlotType == InventorySlotType.Container ? container : equipment.GetSlotItem(dto.SlotType);
        var item = slotItem.GetContentItem(dto.SlotType, dto.Position, out var contentContainer);
        return dto.CreateInventoryLocation(item, contentContainer);
    }

    internal static bool HasRealItems(IInventoryContainerDto container)
    {
        foreach (var item in container.Items)
        {
            if (item.Id != InventoryItemId.LockedItem)
            {
                return true;
            }
        }

        return false;
    }
}
