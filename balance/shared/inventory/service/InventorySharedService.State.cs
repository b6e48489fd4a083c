using Kestrin.GameBalance.Common;

namespace Kestrin.GameBalance.Shared.Inventory;

public abstract partial class InventorySharedService
{
    /// <summary>Takes the location's item out of its container or slot.</summary>
    /// <param name="location">The location.</param>
    protected void RemoveItem(IInventoryLocation location)
    {
        ArgumentNullException.ThrowIfNull(location);
        if (location.Item is null)
        {
            return;
        }

        if (location.IsContainerContent)
        {
            location.Container!.Remove(location.Item);
        }
        else
        {
            SetSlotItem(location, null);
        }
    }

    /// <summary>Puts the item at the location in its own orientation.</summary>
    /// <param name="location">The location.</param>
    /// <param name="item">The item; null empties the location.</param>
    protected void SetItem(IInventoryLocation location, IInventoryItemDto? item) =>
        SetItem(location, item, item?.IsRotated ?? false, null);

    /// <summary>Puts the item at the location, replacing the item whose top-left cell is the target cell.</summary>
    /// <param name="location">The location.</param>
    /// <param name="item">The item; null empties the location.</param>
    /// <param name="isRotated">The orientation.</param>
    /// <param name="forcePosition">The cell to use instead of the location's, or null.</param>
    protected void SetItem(IInventoryLocation location, IInventoryItemDto? item, bool isRotated, Vector2Byte? forcePosition)
    {
        ArgumentNullException.ThrowIfNull(location);
        if (item is null)
        {
            RemoveItem(location);
            return;
        }

        if (location.IsContainerContent)
        {
            var container = location.Container!;
            var cell = forcePosition ?? location.Position;
            if (container.TryGet<IInventoryItemDto>(cell, out var existing) && existing is not null)
            {
                container.Remove(existing);
            }

            container.Add(item, cell, isRotated);
            return;
        }

        SetSlotItem(location, item);
    }

    /// <summary>Puts the item into the location's equipment slot; a bare container item becomes an empty container.</summary>
    /// <param name="location">The slot.</param>
    /// <param name="item">The item, or null.</param>
    protected void SetSlotItem(IInventoryLocation location, IInventoryItemDto? item)
    {
        ArgumentNullException.ThrowIfNull(location);
        if (item is not null && ContainerContentSlotMap.ContainsKey(location.SlotType)
            && InventoryRepository.IsEquippableContainer(item.Id) && item is not IInventoryContainerDto)
        {
            item = Creator.CreateContainerDto(item.Id, item.Position, item.IsRotated, true);
        }

        GetEquipment()?.SetItem(location.SlotType, item, false);
    }

    /// <summary>Exchanges the items of a source and an equipment slot.</summary>
    /// <param name="source">The source.</param>
    /// <param name="destination">The slot.</param>
    /// <param name="swapPosition">Where the slot's item goes in the source container.</param>
    /// <param name="isRotated">Its orientation there.</param>
    protected void SwapItems(IInventoryLocation source, IInventoryLocation destination, Vector2Byte swapPosition, bool isRotated)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(destination);
        var destinationItem = destination.Item;
        RemoveItem(source);
        RemoveItem(destination);
        if (destinationItem is null)
        {
            return;
        }

        if (source.IsContainerContent)
        {
            source.Container!.Add(destinationItem, swapPosition, isRotated);
        }
        else
        {
            SetSlotItem(source, destinationItem);
        }
    }

    /// <summary>Changes the count of the location's stack; a stack left below 1 is removed.</summary>
    /// <param name="location">The location.</param>
    /// <param name="delta">The change.</param>
    protected void SetStackItemCount(IInventoryLocation location, int delta)
    {
        ArgumentNullException.ThrowIfNull(location);
        int count;
        if (location.IsContainerContent)
        {
            var stack = location.Container!.Get<IInventoryConsumableDto>(location.Position);
            if (stack is null)
            {
                return;
            }

            count = stack.Count + delta;
            location.Container.SetItemCount(location.Position, count);
        }
        else
        {
            if (location.Item is not IInventoryConsumableDto stack)
            {
                return;
            }

            count = stack.Count + delta;
            if (count >= 1)
            {
                SetSlotItem(location, CreateConsumableDto(stack, count));
            }
        }

        if (count < 1)
        {
            RemoveItem(location);
        }
    }

    /// <summary>A copy of the stack at its own cell with another count.</summary>
    /// <param name="consumableDto">The stack.</param>
    /// <param name="count">The count.</param>
    /// <returns>The copy.</returns>
    protected IInventoryConsumableDto CreateConsumableDto(IInventoryConsumableDto consumableDto, int count)
    {
        ArgumentNullException.ThrowIfNull(consumableDto);
        return Creator.CreateConsumableDto(consumableDto, consumableDto.Position, count);
    }

    /// <summary>A copy of the gun at its own cell with another round count.</summary>
    /// <param name="shotWeaponDto">The gun.</param>
    /// <param name="ammoCount">The rounds.</param>
    /// <returns>The copy.</returns>
    protected IInventoryShotWeaponDto CreateShotWeaponDto(IInventoryShotWeaponDto shotWeaponDto, int ammoCount)
    {
        ArgumentNullException.ThrowIfNull(shotWeaponDto);
        return Creator.CreateShotWeaponDto(shotWeaponDto, shotWeaponDto.Position, ammoCount);
    }
}
