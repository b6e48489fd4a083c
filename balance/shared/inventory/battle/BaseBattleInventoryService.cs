using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Data.MetaGame.Inventories.Items;
using Kestrin.GameBalance.Logging;

namespace Kestrin.GameBalance.Shared.Inventory;

/// <summary>
/// The inventory rules of a battle: the ground as a destination, the looted container as the outside
/// container, and a worn backpack's content moved out before the backpack leaves, so nothing is lost.
/// </summary>
public abstract partial class BaseBattleInventoryService : InventorySharedService
{
    /// <summary>Creates the service.</summary>
    /// <param name="creator">The place's item factory.</param>
    /// <param name="calculator">The grid calculator.</param>
    /// <param name="logger">The service's log.</param>
    protected BaseBattleInventoryService(IInventoryCreatorService creator, InventoryContainerCalculator calculator, IBalanceLogger logger)
        : base(creator, calculator, logger)
    {
    }

    /// <inheritdoc/>
    protected override bool CanSwapWithNotEmptyBackpack => true;

    /// <summary>The container the character is looting now, or null.</summary>
    /// <returns>The container.</returns>
    protected abstract IInventoryContainerDto? GetContainer();

    /// <summary>Puts the item on the ground next to the character.</summary>
    /// <param name="item">The item.</param>
    protected abstract void DropItem(IInventoryItemDto item);

    /// <inheritdoc/>
    protected override IInventoryItemDto? GetSlotItem(InventorySlotType slotType) => slotType switch
    {
        InventorySlotType.Drop => null,
        InventorySlotType.Container => GetContainer(),
        _ => base.GetSlotItem(slotType),
    };

    /// <summary>
    /// The move test; the ground accepts any item that may be dragged. A drop is a command from a peer, so
    /// its source is checked like any other move's.
    /// </summary>
    /// <inheritdoc/>
    protected override bool CanEquip(
        IInventoryLocation source,
        IInventoryLocation destination,
        out Vector2Byte swapPosition,
        out bool isRotated,
        out InventoryEquipResult result)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(destination);
        if (destination.SlotType != InventorySlotType.Drop)
        {
            return base.CanEquip(source, destination, out swapPosition, out isRotated, out result);
        }

        swapPosition = Vector2Byte.Zero;
        isRotated = false;
        result = source.Item is null ? InventoryEquipResult.Failed
            : IsDraggable(source) ? InventoryEquipResult.WillEquip
            : InventoryEquipResult.NotDraggable;
        return result == InventoryEquipResult.WillEquip;
    }

    /// <summary>Whether dropping the source throws a worn backpack's content out.</summary>
    /// <param name="source">The source.</param>
    /// <param name="destination">The destination.</param>
    /// <returns>True for the worn backpack onto the ground.</returns>
    public static bool WillDropBackpackItems(IInventoryLocation source, IInventoryLocation destination)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(destination);
        return destination.SlotType == InventorySlotType.Drop && source.SlotType == InventorySlotType.Backpack;
    }

    /// <summary>Whether taking a backpack onto the worn, non-empty backpack first empties the worn one.</summary>
    /// <param name="source">The backpack taken.</param>
    /// <param name="destination">The worn backpack.</param>
    /// <returns>True when the worn backpack's content moves out.</returns>
    public bool WillDropBackpackItemsOnSwap(IInventoryLocation source, IInventoryLocation destination)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(destination);
        if (ReferenceEquals(source.Container, destination.Container) || source.Item is null
            || (source.Container is not null && source.Container.IsSameItem(destination.Container)))
        {
            return false;
        }

        return InventoryRepository.IsItemTypeOf<InventoryBackpack>(source.Item.Id, out _)
            && destination.IsBackpackAndNotEmpty()
            && source.IsContainerContent
            && destination.IsContainer;
    }

    /// <summary>Moves the source container's items, in order, to free cells of the destination; stops at the first that does not fit.</summary>
    /// <param name="sourceContainer">The container emptied.</param>
    /// <param name="destinationContainer">The container filled.</param>
    /// <returns>True when every item moved.</returns>
    public bool TryScatterBackpackContent(IInventoryContainerDto? sourceContainer, IInventoryContainerDto? destinationContainer) =>
        TryScatterBackpackContent(sourceContainer, destinationContainer, null);

    private bool TryScatterBackpackContent(
        IInventoryContainerDto? sourceContainer,
        IInventoryContainerDto? destinationContainer,
        List<ScatteredItem>? moves)
    {
        if (sourceContainer is null || destinationContainer is null)
        {
            Logger.LogCritical("Not correct TryScatterBackpackContent logic without containers");
            return false;
        }

        foreach (var item in sourceContainer.Items.ToArray())
        {
            if (item.Id == InventoryItemId.LockedItem)
            {
                continue;
            }

            if (!Calculator.TryGetFreePosition(destinationContainer, item, out var cell, out var rotated, null, false))
            {
                return false;
            }

            // Removed before it is added: adding sets the item's cell, and a container may find the item to remove by its cell.
            var fromCell = item.Position;
            var fromRotated = item.IsRotated;
            sourceContainer.Remove(item);
            destinationContainer.Add(item, cell, rotated);
            moves?.Add(new ScatteredItem(fromCell, fromRotated, cell));
        }

        return true;
    }

    private readonly record struct ScatteredItem(Vector2Byte FromCell, bool FromRotated, Vector2Byte ToCell);
}
