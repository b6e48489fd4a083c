using System.Globalization;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Logging;

namespace Kestrin.GameBalance.Shared.Inventory;

public abstract partial class InventorySharedService
{
    /// <summary>Resolves an address against the current state.</summary>
    /// <param name="slotType">The slot.</param>
    /// <param name="position">The cell.</param>
    /// <returns>The location.</returns>
    protected IInventoryLocation CreateLocation(InventorySlotType slotType, Vector2Byte position)
    {
        var item = GetItem(slotType, position, out var container);
        var address = Creator.CreateInventoryLocationDto(slotType, position);
        return address.CreateInventoryLocation(item, container);
    }

    /// <summary>The item at a slot and cell.</summary>
    /// <param name="slotType">The slot.</param>
    /// <param name="position">The cell.</param>
    /// <param name="container">The container holding the cell, or null.</param>
    /// <returns>The item, or null.</returns>
    protected IInventoryItemDto? GetItem(InventorySlotType slotType, Vector2Byte position, out IInventoryContainerDto? container) =>
        GetSlotItem(slotType).GetContentItem(slotType, position, out container);

    /// <summary>Whether an item lies at the address.</summary>
    /// <param name="locationDto">The address.</param>
    /// <returns>True when one does.</returns>
    protected bool IsLocationExist(IInventoryLocationDto locationDto)
    {
        ArgumentNullException.ThrowIfNull(locationDto);
        return GetItem(locationDto.SlotType, locationDto.Position, out _) is not null;
    }

    /// <summary>The item of a slot; content slots give their container.</summary>
    /// <param name="slotType">The slot.</param>
    /// <returns>The item, or null.</returns>
    protected virtual IInventoryItemDto? GetSlotItem(InventorySlotType slotType)
    {
        if (slotType == InventorySlotType.None)
        {
            return null;
        }

        var equipment = GetEquipment();
        if (equipment is not null)
        {
            return equipment.GetSlotItem(slotType);
        }

        Logger.LogCritical(string.Format(CultureInfo.InvariantCulture, "Not found slot item in {0}", slotType));
        return null;
    }
}
