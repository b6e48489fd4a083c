using Kestrin.GameBalance.Common;

namespace Kestrin.GameBalance.Shared.Inventory;

public abstract partial class InventorySharedService
{
    /// <inheritdoc/>
    public InventoryEquipResult Equip(IInventoryLocationDto sourceDto, IInventoryLocationDto destinationDto)
    {
        ArgumentNullException.ThrowIfNull(sourceDto);
        ArgumentNullException.ThrowIfNull(destinationDto);
        if (sourceDto.Equals(destinationDto))
        {
            return InventoryEquipResult.Failed;
        }

        var source = CreateLocation(sourceDto.SlotType, sourceDto.Position);
        var destination = CreateLocation(destinationDto.SlotType, destinationDto.Position);
        var result = EquipInternal(source, destination);
        OnEquip(result);
        return result;
    }

    /// <summary>Called after every <see cref="Equip(IInventoryLocationDto, IInventoryLocationDto)"/> with its result.</summary>
    /// <param name="result">The result.</param>
    protected virtual void OnEquip(InventoryEquipResult result)
    {
    }

    /// <summary>Whether the move needs the player's confirmation; the base never asks.</summary>
    /// <param name="source">The source.</param>
    /// <param name="destination">The destination.</param>
    /// <param name="result">The reason.</param>
    /// <returns>True when it does.</returns>
    protected virtual bool IsConfirmRequired(IInventoryLocation source, IInventoryLocation destination, out InventoryEquipResult result)
    {
        result = InventoryEquipResult.Failed;
        return false;
    }

    /// <summary>The move: reload, stack, or test and then place, swap or move inside one container.</summary>
    /// <param name="source">The source.</param>
    /// <param name="destination">The destination.</param>
    /// <returns>The result; a refusal changes nothing.</returns>
    protected virtual InventoryEquipResult EquipInternal(IInventoryLocation source, IInventoryLocation destination)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(destination);
        if (IsUnitMoveAllowed(source, destination) && Calculator.CanReload(source, destination, out var count, out var gunPosition, out _))
        {
            // Rounds dropped on any cell the gun covers load the gun, as the move test promises: the move is
            // addressed at the gun's own cell.
            var target = destination.Item is IInventoryShotWeaponDto ? destination : CreateLocation(destination.SlotType, gunPosition);
            if (source.Item is not IInventoryConsumableDto stack || target.Item is not IInventoryShotWeaponDto gun)
            {
                return InventoryEquipResult.Failed;
            }

            SetItem(target, CreateShotWeaponDto(gun, gun.AmmoCount + count));
            var left = stack.Count - count;
            if (left < 1)
            {
                RemoveItem(source);
            }
            else
            {
                SetItem(source, CreateConsumableDto(stack, left));
            }

            return InventoryEquipResult.Equipped;
        }

        if (CanStack(source, destination, out var capacity))
        {
            var moved = Math.Min(source.Item.GetCount(), capacity);
            SetStackItemCount(source, -moved);
            SetStackItemCount(destination, moved);
            return InventoryEquipResult.Stacked;
        }

        if (!CanEquip(source, destination, out var swapPosition, out var isRotated, out var verdict))
        {
            return verdict;
        }

        var item = source.Item!;
        if (source.SlotType == destination.SlotType && destination.Container is { } container)
        {
            var cell = verdict == InventoryEquipResult.WillEquipWithRotation ? swapPosition : destination.Position;
            container.Move(item, cell, isRotated);
            return InventoryEquipResult.Equipped;
        }

        if (verdict == InventoryEquipResult.WillSwap)
        {
            SwapItems(source, destination, swapPosition, isRotated);
        }
        else
        {
            RemoveItem(source);
        }

        Vector2Byte? forcePosition = verdict == InventoryEquipResult.WillEquipWithRotation ? swapPosition : null;
        SetItem(destination, item, isRotated, forcePosition);
        return verdict == InventoryEquipResult.WillSwap ? InventoryEquipResult.Swapped : InventoryEquipResult.Equipped;
    }

    /// <summary>How many tabs hold items: the lowest top row decides.</summary>
    /// <param name="container">The container.</param>
    /// <returns>At least 1.</returns>
    public int GetFilledTabsCount(IInventoryContainerDto container)
    {
        ArgumentNullException.ThrowIfNull(container);
        var lowest = 0;
        foreach (var item in container.Items)
        {
            lowest = Math.Max(lowest, (int)item.Position.Y);
        }

        var tab = Math.Max(1, (int)(InventoryRepository.Data?.Common?.BackpackTabSize.Y ?? 1));
        return (lowest / tab) + 1;
    }
}
