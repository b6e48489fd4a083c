using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Logging;

namespace Kestrin.GameBalance.Shared.Inventory;

public abstract partial class InventorySharedService
{
    /// <summary>Whether the address holds a stack of more than 1 inside a container.</summary>
    /// <param name="sourceDto">The address.</param>
    /// <param name="source">The resolved location.</param>
    /// <param name="consumable">The stack, or null.</param>
    /// <returns>True when it can be split.</returns>
    protected virtual bool CanSplitItem(IInventoryLocationDto sourceDto, out IInventoryLocation source, out IInventoryConsumableDto? consumable)
    {
        ArgumentNullException.ThrowIfNull(sourceDto);
        source = CreateLocation(sourceDto.SlotType, sourceDto.Position);
        consumable = source.Item as IInventoryConsumableDto;
        return consumable is not null && consumable.Count > 1 && source.IsContainerContent;
    }

    /// <summary>Splits <paramref name="value"/> units into a new stack at the first free cell.</summary>
    /// <param name="sourceDto">The stack's address.</param>
    /// <param name="value">The units of the new stack, 1 to count − 1.</param>
    /// <returns>(<c>Split</c>, grid, new cell), or a refusal that changed nothing.</returns>
    protected virtual FastEquipResult SplitItemInternal(IInventoryLocationDto sourceDto, int value)
    {
        if (!CanSplitItem(sourceDto, out var source, out var stack))
        {
            Logger.LogError("Item must be IInventoryConsumableDto and in container");
            return GetFailedFastEquipResult();
        }

        // A split of nothing would leave an empty stack behind, so values below 1 are refused like too large ones.
        if (value < 1 || value >= stack!.Count)
        {
            return GetFailedFastEquipResult();
        }

        var container = source.Container!;
        var newStack = Creator.CreateConsumableDto(stack, Vector2Byte.MaxValue, value);
        if (!Calculator.TryGetFreePosition(container, newStack, newStack.IsRotated, out var cell, null))
        {
            return new FastEquipResult(InventoryEquipResult.NotFitsContainer, InventorySlotType.None, Vector2Byte.Zero);
        }

        var rest = CreateConsumableDto(stack, stack.Count - value);
        container.Remove(stack);
        container.Add(rest, stack.Position, stack.IsRotated);
        container.Add(newStack, cell, newStack.IsRotated);
        return new FastEquipResult(InventoryEquipResult.Split, source.SlotType, cell);
    }

    /// <summary>Turns the item in place.</summary>
    /// <param name="sourceDto">The item's address.</param>
    /// <returns>True when it turned.</returns>
    protected virtual bool RotateInternal(IInventoryLocationDto sourceDto)
    {
        ArgumentNullException.ThrowIfNull(sourceDto);
        var location = CreateLocation(sourceDto.SlotType, sourceDto.Position);
        if (!Calculator.IsRotatable(location))
        {
            return false;
        }

        var item = location.Item!;
        if (!Calculator.CanRotate(location.Container, item, item.Position, item.IsRotated, out var cell, out var rotated))
        {
            return false;
        }

        location.Container!.Move(item, cell, rotated);
        return true;
    }
}
