using Kestrin.GameBalance.Common;

namespace Kestrin.GameBalance.Shared.Inventory;

public abstract partial class InventorySharedService
{
    /// <summary>Stacks the source onto the equipment slot's stack.</summary>
    /// <param name="source">The source.</param>
    /// <param name="slotType">The slot.</param>
    /// <returns>(<c>Stacked</c>, slot, (0, 0)) or the failed result.</returns>
    protected FastEquipResult FastStackEquipmentItem(IInventoryLocation source, InventorySlotType slotType) =>
        FastStackItem(source, slotType, Vector2Byte.Zero);

    /// <summary>Stacks the source onto the stack at a slot and cell.</summary>
    /// <param name="source">The source.</param>
    /// <param name="slotType">The slot.</param>
    /// <param name="position">The cell.</param>
    /// <returns>(<c>Stacked</c>, slot, cell) or the failed result.</returns>
    protected FastEquipResult FastStackItem(IInventoryLocation source, InventorySlotType slotType, Vector2Byte position)
    {
        ArgumentNullException.ThrowIfNull(source);
        var destination = CreateLocation(slotType, position);
        if (CanStack(source, destination) && Equip(source.Dto, destination.Dto) == InventoryEquipResult.Stacked)
        {
            return new FastEquipResult(InventoryEquipResult.Stacked, slotType, destination.Position);
        }

        return GetFailedFastEquipResult();
    }

    /// <summary>Merges the source stack into the matching stacks of a container until it is used up.</summary>
    /// <param name="source">The source.</param>
    /// <param name="expectedSlotFromContainer">The character's container tried.</param>
    /// <param name="returnCondition">Stops the walk when it returns true for a result, or null.</param>
    /// <returns>The result that stopped the walk, or the failed result.</returns>
    protected FastEquipResult FastStackContainer(
        IInventoryLocation source,
        InventorySlotType expectedSlotFromContainer,
        Func<FastEquipResult, bool>? returnCondition)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (!TryGetFastEquipContainer(source, expectedSlotFromContainer, out var destination) || !source.Item.IsStackable()
            || destination!.Container is not { } container)
        {
            return GetFailedFastEquipResult();
        }

        foreach (var item in container.Items.ToArray())
        {
            if (item.Id <= 0)
            {
                continue;
            }

            if (!IsLocationExist(source.Dto))
            {
                break;
            }

            var current = CreateLocation(source.SlotType, source.Position);
            var result = FastStackItem(current, destination.SlotType, item.Position);
            if (returnCondition is not null && returnCondition(result))
            {
                return result;
            }
        }

        return GetFailedFastEquipResult();
    }

    /// <summary>Merges the source into the first matching stack of a container.</summary>
    /// <param name="source">The source.</param>
    /// <param name="expectedSlotFromContainer">The character's container tried.</param>
    /// <returns>The <c>Stacked</c> result, or the failed result.</returns>
    protected FastEquipResult SingleFastStackContainer(IInventoryLocation source, InventorySlotType expectedSlotFromContainer) =>
        FastStackContainer(source, expectedSlotFromContainer, result => result.EquipResult == InventoryEquipResult.Stacked);

    /// <summary>Moves the source to the first free cell of the fast-equip container.</summary>
    /// <param name="source">The source.</param>
    /// <param name="expectedSlotFromContainer">The character's container tried.</param>
    /// <returns>The move's result with the grid and cell.</returns>
    protected FastEquipResult FastEquipContainer(IInventoryLocation source, InventorySlotType expectedSlotFromContainer)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (!TryGetFastEquipContainer(source, expectedSlotFromContainer, out var destination))
        {
            return GetFailedFastEquipResult();
        }

        // Earlier stacking may have changed the source, so it is resolved afresh.
        var current = CreateLocation(source.SlotType, source.Position);
        if (!destination!.IsContainerContent || current.Item is null
            || !Calculator.TryGetFreePosition(destination.Container!, current.Item, out var cell, out _, null, false))
        {
            return new FastEquipResult(InventoryEquipResult.NotFitsContainer, destination.SlotType, destination.Position);
        }

        var target = CreateLocation(destination.SlotType, cell);
        return new FastEquipResult(Equip(current.Dto, target.Dto), destination.SlotType, cell);
    }

    /// <summary>The first free cell in the first container of the list that has one.</summary>
    /// <param name="priority">The grids, in order.</param>
    /// <param name="item">The item.</param>
    /// <param name="destination">The found location, or null.</param>
    /// <param name="isRotated">The orientation found.</param>
    /// <param name="ignoredItems">Items treated as absent, or null.</param>
    /// <returns>True when a cell was found.</returns>
    protected bool TryGetPositionByPriority(
        IReadOnlyList<InventorySlotType> priority,
        IInventoryItemDto item,
        out IInventoryLocation? destination,
        out bool isRotated,
        IReadOnlyCollection<IInventoryItemDto>? ignoredItems)
    {
        ArgumentNullException.ThrowIfNull(priority);
        ArgumentNullException.ThrowIfNull(item);
        foreach (var slotType in priority)
        {
            if (GetSlotItem(slotType) is IInventoryContainerDto container
                && Calculator.TryGetFreePosition(container, item, out var cell, out isRotated, ignoredItems, false))
            {
                destination = CreateLocation(slotType, cell);
                return true;
            }
        }

        isRotated = item.IsRotated;
        destination = null;
        return false;
    }
}
