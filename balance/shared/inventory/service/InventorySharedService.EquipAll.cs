namespace Kestrin.GameBalance.Shared.Inventory;

public abstract partial class InventorySharedService
{
    /// <summary>Takes every item of the outside container, row by row from the top-left.</summary>
    /// <returns><c>AllEquipped</c>, <c>NotAllEquipped</c>, <c>EmptyContainer</c> or <c>Failed</c>.</returns>
    protected virtual InventoryEquipResult EquipAllInternal()
    {
        if (GetSlotItem(InventorySlotType.Container) is not IInventoryContainerDto container)
        {
            return InventoryEquipResult.Failed;
        }

        var addresses = new List<IInventoryLocation>();
        foreach (var item in container.Items)
        {
            addresses.Add(CreateLocation(InventorySlotType.Container, item.Position));
        }

        if (addresses.Count == 0)
        {
            return InventoryEquipResult.EmptyContainer;
        }

        // A stable sort keeps storage order among equal cells, so every place takes items in the same order.
        var sorted = addresses.OrderBy(location => location.Position.Y).ThenBy(location => location.Position.X).ToList();
        var result = InventoryEquipResult.AllEquipped;
        foreach (var address in sorted)
        {
            var current = CreateLocation(address.SlotType, address.Position);
            if (current.Item is null)
            {
                continue;
            }

            var itemResult = FastEquipInternal(current, true).EquipResult;
            if (itemResult is InventoryEquipResult.Failed or InventoryEquipResult.NotFitsContainer)
            {
                result = InventoryEquipResult.NotAllEquipped;
            }
        }

        return result;
    }

    /// <summary>Orders locations by row, then column.</summary>
    /// <param name="location1">The first location.</param>
    /// <param name="location2">The second location.</param>
    /// <returns>The comparison.</returns>
    protected static int PositionSorter(IInventoryLocation location1, IInventoryLocation location2)
    {
        ArgumentNullException.ThrowIfNull(location1);
        ArgumentNullException.ThrowIfNull(location2);
        var byRow = location1.Position.Y.CompareTo(location2.Position.Y);
        return byRow != 0 ? byRow : location1.Position.X.CompareTo(location2.Position.X);
    }
}
