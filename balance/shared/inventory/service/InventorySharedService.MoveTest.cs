using System.Globalization;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Logging;

namespace Kestrin.GameBalance.Shared.Inventory;

public abstract partial class InventorySharedService
{
    /// <summary>Whether the source may be dragged: never a marker, the melee weapon or the safe pockets.</summary>
    /// <param name="location">The source.</param>
    /// <returns>True when it may.</returns>
    protected virtual bool IsDraggable(IInventoryLocation location)
    {
        ArgumentNullException.ThrowIfNull(location);
        return location.Item is not null
            && location.Item.Id != InventoryItemId.LockedItem
            && location.SlotType != InventorySlotType.MeleeWeapon
            && location.SlotType != InventorySlotType.SafePockets;
    }

    /// <summary>The move test; the first rule that decides ends it.</summary>
    /// <param name="source">The source.</param>
    /// <param name="destination">The destination.</param>
    /// <param name="swapPosition">Where a swapped or turned item goes, or the gun's cell for a reload.</param>
    /// <param name="isRotated">The orientation the item takes.</param>
    /// <param name="result">The verdict.</param>
    /// <returns>Whether the move can be made.</returns>
    protected virtual bool CanEquip(
        IInventoryLocation source,
        IInventoryLocation destination,
        out Vector2Byte swapPosition,
        out bool isRotated,
        out InventoryEquipResult result)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(destination);
        swapPosition = Vector2Byte.Zero;
        isRotated = false;
        result = InventoryEquipResult.Failed;
        if (destination.SlotType == InventorySlotType.None)
        {
            return false;
        }

        var item = source.Item;
        if (item is null)
        {
            Logger.LogCritical(string.Format(CultureInfo.InvariantCulture, "Not recognized item in {0} : {1}", source.SlotType, source.Position));
            return false;
        }

        if (!IsDraggable(source))
        {
            result = InventoryEquipResult.NotDraggable;
            return false;
        }

        if (Calculator.CanReload(source, destination, out _, out var gunPosition, out var reloadResult))
        {
            if (IsUnitMoveAllowed(source, destination))
            {
                swapPosition = gunPosition;
                result = InventoryEquipResult.WillReload;
                return true;
            }
        }
        else if (reloadResult == InventoryEquipResult.NeedRepair)
        {
            result = InventoryEquipResult.NeedRepair;
            return false;
        }

        if (!Calculator.CanEquipInSlot(destination.SlotType, item)
            || (ContainerContentSlotMap.TryGetValue(source.SlotType, out var ownContent) && ownContent == destination.SlotType))
        {
            result = InventoryEquipResult.NotAvailableSlot;
            return false;
        }

        if (IsContentSlot(destination.SlotType) && destination.Container is null)
        {
            return false;
        }

        if (source.IsBackpackAndNotEmpty() && !item.IsSameItem(destination.Item))
        {
            result = InventoryEquipResult.NotEmptyBackpack;
            return false;
        }

        if (destination.IsContainerContent)
        {
            return CanEquipInContainer(source, destination, out swapPosition, out isRotated, out result);
        }

        if (CanSwap(source, destination, out swapPosition, out isRotated))
        {
            result = InventoryEquipResult.WillSwap;
            return true;
        }

        if (destination.Item is not null)
        {
            return false;
        }

        isRotated = false;
        result = InventoryEquipResult.WillEquip;
        return true;
    }

    /// <summary>Whether the item fits at the destination cell, as it is, turned, or shifted around the cell.</summary>
    /// <param name="source">The source.</param>
    /// <param name="destination">The destination cell.</param>
    /// <param name="swapPosition">The cell a turned or shifted item goes to.</param>
    /// <param name="isRotated">The orientation it takes.</param>
    /// <param name="result"><c>WillEquip</c>, <c>WillEquipWithRotation</c> or <c>Failed</c>.</param>
    /// <returns>True when it fits.</returns>
    protected virtual bool CanEquipInContainer(
        IInventoryLocation source,
        IInventoryLocation destination,
        out Vector2Byte swapPosition,
        out bool isRotated,
        out InventoryEquipResult result)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(destination);
        swapPosition = Vector2Byte.Zero;
        result = InventoryEquipResult.Failed;
        var item = source.Item;
        isRotated = item?.IsRotated ?? false;
        if (item is null || !destination.IsContainerContent || destination.Container is not { } container)
        {
            return false;
        }

        if (Calculator.CanEquip(container, item, destination.Position, item.IsRotated, out _, null))
        {
            result = InventoryEquipResult.WillEquip;
            return true;
        }

        result = InventoryEquipResult.WillEquipWithRotation;
        if (Calculator.CanRotate(container, item, destination.Position, item.IsRotated, out swapPosition, out isRotated)
            || Calculator.CanRotate(container, item, destination.Position, !item.IsRotated, out swapPosition, out isRotated))
        {
            return true;
        }

        swapPosition = Vector2Byte.Zero;
        isRotated = item.IsRotated;
        result = InventoryEquipResult.Failed;
        return false;
    }

    /// <summary>Whether the two items can exchange places; only an equipment slot is swapped into.</summary>
    /// <param name="source">The source.</param>
    /// <param name="destination">The destination slot.</param>
    /// <param name="swapPosition">Where the destination's item goes in the source container.</param>
    /// <param name="isDestinationItemRotated">Its orientation there.</param>
    /// <returns>True when they can.</returns>
    protected virtual bool CanSwap(
        IInventoryLocation source,
        IInventoryLocation destination,
        out Vector2Byte swapPosition,
        out bool isDestinationItemRotated)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(destination);
        swapPosition = Vector2Byte.Zero;
        isDestinationItemRotated = false;
        var sourceItem = source.Item;
        var destinationItem = destination.Item;
        if (sourceItem is null || destinationItem is null || destination.IsContainerContent
            || (destination.IsBackpackAndNotEmpty() && !CanSwapWithNotEmptyBackpack))
        {
            return false;
        }

        swapPosition = sourceItem.Position;
        if (sourceItem.Id <= 0 || destinationItem.Id <= 0)
        {
            return false;
        }

        var sourceRecord = InventoryRepository.GetItem(sourceItem.Id, true, false);
        var destinationRecord = InventoryRepository.GetItem(destinationItem.Id, true, false);
        if (sourceRecord is null || destinationRecord is null || sourceRecord.GetType() != destinationRecord.GetType())
        {
            return false;
        }

        isDestinationItemRotated = destinationItem.IsRotated;
        if (!source.IsContainerContent)
        {
            return true;
        }

        var container = source.Container!;
        IInventoryItemDto[] ignored = [sourceItem];
        if (Calculator.CanEquip(container, destinationItem, sourceItem.Position, destinationItem.IsRotated, out _, ignored))
        {
            return true;
        }

        return Calculator.TryGetFreePosition(container, destinationItem, out swapPosition, out isDestinationItemRotated, ignored, false);
    }

    /// <summary>Whether the source's units can go onto the destination's stack.</summary>
    /// <param name="source">The source.</param>
    /// <param name="destination">The destination.</param>
    /// <returns>True when they can.</returns>
    protected virtual bool CanStack(IInventoryLocation source, IInventoryLocation destination) => CanStack(source, destination, out _);

    /// <summary>Whether the source's units can go onto the destination's stack, and how many fit.</summary>
    /// <param name="source">The source.</param>
    /// <param name="destination">The destination.</param>
    /// <param name="availableCapacity">The units the destination can take.</param>
    /// <returns>True when some fit.</returns>
    protected virtual bool CanStack(IInventoryLocation source, IInventoryLocation destination, out int availableCapacity)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(destination);
        availableCapacity = 0;
        if (source.Item is null || destination.Item is null || !IsUnitMoveAllowed(source, destination))
        {
            return false;
        }

        if (destination.IsContainerContent && destination.Container!.Get(destination.Position) is { } cellItem
            && !cellItem.IsSameItem(source.Item)
            && Calculator.IsItemOverlaps(source.Item, destination.Position, source.Item.IsRotated, cellItem))
        {
            return Calculator.CanStack(source.Item, cellItem, out availableCapacity);
        }

        return Calculator.CanStack(source.Item, destination.Item, out availableCapacity);
    }

    // Stacking and reloading move units between addresses, so they obey the same source and slot rules as
    // any move: a marker or the safe pockets never give units, and a grid that refuses an item refuses its units.
    private bool IsUnitMoveAllowed(IInventoryLocation source, IInventoryLocation destination) =>
        source.Item is { } item
        && IsDraggable(source)
        && (!IsContentSlot(destination.SlotType) || Calculator.CanEquipInSlot(destination.SlotType, item));
}
