using Kestrin.GameBalance.Data.MetaGame.Inventories;

namespace Kestrin.GameBalance.Shared.Inventory;

public sealed partial class InventoryContainerCalculator
{
    /// <summary>Cells covered by real items (markers excluded), by catalogue area.</summary>
    /// <param name="container">The container.</param>
    /// <returns>The busy cell count.</returns>
    public int GetContainerBusyCellCount(IInventoryContainerDto container)
    {
        ArgumentNullException.ThrowIfNull(container);
        var busy = 0;
        foreach (var item in container.Items)
        {
            if (item.Id != InventoryItemId.LockedItem)
            {
                busy += GetCatalogueSize(item.Id).GetArea();
            }
        }

        return busy;
    }

    /// <summary>The usable cells: the stash's whole grid, or the container's area minus its locked cells.</summary>
    /// <param name="container">The container.</param>
    /// <returns>The cell count.</returns>
    public int GetContainerCellCount(IInventoryContainerDto container)
    {
        ArgumentNullException.ThrowIfNull(container);
        if (container is IInventoryStashDto)
        {
            return GetStashSize(container).GetArea();
        }

        // The catalogue's own count knows only backpacks and safe pockets: for the pockets, loot containers and
        // the armory it logs errors and counts no cells (fewer than none once the pockets' locked cell is taken
        // off). Counting on this calculator's grid size gives the same count for backpacks and safe pockets and
        // the grid every other container really has.
        return GetContainerSize(container).GetArea() - InventoryRepository.GetContainerLockedPositions(container.Id).Count();
    }

    /// <summary>Usable cells not covered by items.</summary>
    /// <param name="container">The container.</param>
    /// <returns>The free cell count.</returns>
    public int GetContainerFreeCells(IInventoryContainerDto container) =>
        GetContainerCellCount(container) - GetContainerBusyCellCount(container);

    /// <summary>How full the container is, in whole percent, halves to the even neighbour.</summary>
    /// <param name="container">The container.</param>
    /// <returns>The percentage; 0 for a container without usable cells.</returns>
    public int GetContainerFullnessPercent(IInventoryContainerDto container)
    {
        var cellCount = GetContainerCellCount(container);
        if (cellCount <= 0)
        {
            return 0;
        }

        var percent = (float)GetContainerBusyCellCount(container) / cellCount * 100f;
        return (int)MathF.Round(percent, MidpointRounding.ToEven);
    }
}
