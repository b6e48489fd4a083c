using System.Buffers;
using Kestrin.GameBalance.Common;

namespace Kestrin.GameBalance.Shared.Inventory;

public sealed partial class InventoryContainerCalculator
{
    /// <summary>Whether the item lies inside the grid at the cell without crossing a tab boundary.</summary>
    /// <param name="container">The container.</param>
    /// <param name="item">The item.</param>
    /// <param name="position">The top-left cell.</param>
    /// <param name="isRotated">The orientation.</param>
    /// <returns>True when it fits the grid.</returns>
    internal bool IsPositionFitsContainer(IInventoryContainerDto container, IInventoryItemDto item, Vector2Byte position, bool isRotated)
    {
        var size = GetItemSize(item, isRotated);
        var tab = TabHeight;
        if (tab - (position.Y % tab) < size.Y)
        {
            return false;
        }

        return FitsInside(GetContainerSize(container), position, size);
    }

    // Sums are taken in int, so a cell near 255 never wraps back inside the grid.
    private static bool FitsInside(Vector2Byte containerSize, Vector2Byte position, Vector2Byte size) =>
        position.X + size.X <= containerSize.X && position.Y + size.Y <= containerSize.Y;

    /// <summary>Whether the item at a cell and orientation overlaps another item where it lies.</summary>
    /// <param name="item">The item placed.</param>
    /// <param name="expectedPosition">Its top-left cell.</param>
    /// <param name="isExpectedRotated">Its orientation.</param>
    /// <param name="otherItem">The item already there.</param>
    /// <returns>True when the rectangles overlap; touching edges do not.</returns>
    public bool IsItemOverlaps(IInventoryItemDto item, Vector2Byte expectedPosition, bool isExpectedRotated, IInventoryItemDto otherItem)
    {
        ArgumentNullException.ThrowIfNull(otherItem);
        var sizeA = GetItemSize(item, isExpectedRotated);
        var sizeB = GetItemSize(otherItem, otherItem.IsRotated);
        var b = otherItem.Position;
        return expectedPosition.X < b.X + sizeB.X && b.X < expectedPosition.X + sizeA.X
            && expectedPosition.Y < b.Y + sizeB.Y && b.Y < expectedPosition.Y + sizeA.Y;
    }

    /// <summary>Whether the item, where it lies, covers the cell.</summary>
    /// <param name="item">The item.</param>
    /// <param name="point">The cell.</param>
    /// <returns>True when it covers it.</returns>
    public bool IsItemContainsPoint(IInventoryItemDto item, Vector2Byte point)
    {
        var size = GetItemSize(item, item.IsRotated);
        var p = item.Position;
        return point.X >= p.X && point.X < p.X + size.X && point.Y >= p.Y && point.Y < p.Y + size.Y;
    }

    /// <summary>The placement test.</summary>
    /// <param name="container">The container.</param>
    /// <param name="item">The item.</param>
    /// <param name="position">The top-left cell.</param>
    /// <param name="isRotated">The orientation.</param>
    /// <param name="result"><c>WillEquip</c> or <c>NotFitsContainer</c>.</param>
    /// <param name="ignoredItems">Items treated as absent, or null.</param>
    /// <returns>True when the item fits there.</returns>
    public bool CanEquip(
        IInventoryContainerDto container,
        IInventoryItemDto item,
        Vector2Byte position,
        bool isRotated,
        out InventoryEquipResult result,
        IReadOnlyCollection<IInventoryItemDto>? ignoredItems)
    {
        ArgumentNullException.ThrowIfNull(container);
        ArgumentNullException.ThrowIfNull(item);
        result = InventoryEquipResult.NotFitsContainer;
        if (item.IsSameItem(container) || !IsPositionFitsContainer(container, item, position, isRotated))
        {
            return false;
        }

        foreach (var other in container.Items)
        {
            if (item.IsSameItem(other) || IsIgnored(other, ignoredItems))
            {
                continue;
            }

            if (IsItemOverlaps(item, position, isRotated, other))
            {
                return false;
            }
        }

        result = InventoryEquipResult.WillEquip;
        return true;
    }

    /// <summary>The placement test without result and ignored items.</summary>
    /// <param name="container">The container.</param>
    /// <param name="item">The item.</param>
    /// <param name="position">The top-left cell.</param>
    /// <param name="isRotated">The orientation.</param>
    /// <returns>True when the item fits there.</returns>
    public bool CanEquip(IInventoryContainerDto container, IInventoryItemDto item, Vector2Byte position, bool isRotated) =>
        CanEquip(container, item, position, isRotated, out _, null);

    /// <summary>The first free cell, top-most then left-most, in the item's current orientation.</summary>
    /// <param name="container">The container.</param>
    /// <param name="item">The item.</param>
    /// <param name="position">The cell, or (0, 0).</param>
    /// <param name="ignoredItems">Items treated as absent, or null.</param>
    /// <returns>True when a cell was found.</returns>
    public bool TryGetFreePosition(
        IInventoryContainerDto container,
        IInventoryItemDto item,
        out Vector2Byte position,
        IReadOnlyCollection<IInventoryItemDto>? ignoredItems) =>
        TryGetFreePosition(container, item, item.IsRotated, out position, ignoredItems);

    /// <summary>The first free cell, top-most then left-most, in the given orientation.</summary>
    /// <param name="container">The container.</param>
    /// <param name="item">The item.</param>
    /// <param name="isRotated">The orientation.</param>
    /// <param name="position">The cell, or (0, 0).</param>
    /// <param name="ignoredItems">Items treated as absent, or null.</param>
    /// <returns>True when a cell was found.</returns>
    public bool TryGetFreePosition(
        IInventoryContainerDto container,
        IInventoryItemDto item,
        bool isRotated,
        out Vector2Byte position,
        IReadOnlyCollection<IInventoryItemDto>? ignoredItems)
    {
        ArgumentNullException.ThrowIfNull(container);
        ArgumentNullException.ThrowIfNull(item);
        position = Vector2Byte.Zero;
        if (item.IsSameItem(container))
        {
            return false;
        }

        var containerSize = GetContainerSize(container);
        var size = GetItemSize(item, isRotated);

        // The other items' rectangles are read once, so the scan over every cell is plain arithmetic.
        var footprints = CollectFootprints(container, item, ignoredItems, out var count);
        try
        {
            return FindFreeCell(containerSize, size, footprints.AsSpan(0, count), out position);
        }
        finally
        {
            ArrayPool<Footprint>.Shared.Return(footprints);
        }
    }

    // The first cell, top-most then left-most, where the size lies inside the grid, within one tab and clear of the
    // footprints.
    private bool FindFreeCell(Vector2Byte containerSize, Vector2Byte size, ReadOnlySpan<Footprint> footprints, out Vector2Byte position)
    {
        var columns = Math.Max(0, containerSize.X - size.X + 1);
        var rows = Math.Max(0, containerSize.Y - size.Y + 1);
        var tab = TabHeight;
        for (var y = 0; y < rows; y++)
        {
            if (tab - (y % tab) < size.Y)
            {
                continue;
            }

            for (var x = 0; x < columns; x++)
            {
                if (!Overlaps(footprints, x, y, size))
                {
                    position = new Vector2Byte(x, y);
                    return true;
                }
            }
        }

        position = Vector2Byte.Zero;
        return false;
    }

    /// <summary>
    /// The first free cell in either orientation. The preferred orientation is searched first; with
    /// <paramref name="canCompact"/> the other one wins when it reaches a strictly higher row.
    /// </summary>
    /// <param name="container">The container.</param>
    /// <param name="item">The item.</param>
    /// <param name="position">The cell, or (0, 0).</param>
    /// <param name="isRotated">The chosen orientation.</param>
    /// <param name="ignoredItems">Items treated as absent, or null.</param>
    /// <param name="canCompact">Whether the other orientation is tried even after a success.</param>
    /// <returns>True when a cell was found.</returns>
    public bool TryGetFreePosition(
        IInventoryContainerDto container,
        IInventoryItemDto item,
        out Vector2Byte position,
        out bool isRotated,
        IReadOnlyCollection<IInventoryItemDto>? ignoredItems,
        bool canCompact)
    {
        ArgumentNullException.ThrowIfNull(item);
        var rotatable = IsRotatable(item);
        var preferred = rotatable && item.IsRotated;
        var foundPreferred = TryGetFreePosition(container, item, preferred, out var preferredCell, ignoredItems);
        var foundOther = false;
        var otherCell = Vector2Byte.Zero;
        if (rotatable && (!foundPreferred || canCompact))
        {
            foundOther = TryGetFreePosition(container, item, !preferred, out otherCell, ignoredItems);
        }

        return PickOrientation(preferred, foundPreferred, preferredCell, foundOther, otherCell, out position, out isRotated);
    }

    // The other orientation wins when only it fits or, compacting, when it reaches a strictly higher row.
    private static bool PickOrientation(bool preferred, bool foundPreferred, Vector2Byte preferredCell, bool foundOther, Vector2Byte otherCell, out Vector2Byte position, out bool isRotated)
    {
        if (foundOther && (!foundPreferred || otherCell.Y < preferredCell.Y))
        {
            position = otherCell;
            isRotated = !preferred;
            return true;
        }

        position = foundPreferred ? preferredCell : Vector2Byte.Zero;
        isRotated = preferred;
        return foundPreferred;
    }

    private static bool IsIgnored(IInventoryItemDto other, IReadOnlyCollection<IInventoryItemDto>? ignoredItems)
    {
        if (ignoredItems is null)
        {
            return false;
        }

        foreach (var ignored in ignoredItems)
        {
            if (other.IsSameItem(ignored))
            {
                return true;
            }
        }

        return false;
    }

    private Footprint[] CollectFootprints(
        IInventoryContainerDto container,
        IInventoryItemDto item,
        IReadOnlyCollection<IInventoryItemDto>? ignoredItems,
        out int count)
    {
        var footprints = ArrayPool<Footprint>.Shared.Rent(16);
        count = 0;
        foreach (var other in container.Items)
        {
            if (item.IsSameItem(other) || IsIgnored(other, ignoredItems))
            {
                continue;
            }

            if (count == footprints.Length)
            {
                var larger = ArrayPool<Footprint>.Shared.Rent(count * 2);
                Array.Copy(footprints, larger, count);
                ArrayPool<Footprint>.Shared.Return(footprints);
                footprints = larger;
            }

            var otherSize = GetItemSize(other, other.IsRotated);
            footprints[count++] = new Footprint(other.Position.X, other.Position.Y, otherSize.X, otherSize.Y);
        }

        return footprints;
    }

    private static bool Overlaps(ReadOnlySpan<Footprint> footprints, int x, int y, Vector2Byte size)
    {
        for (var i = 0; i < footprints.Length; i++)
        {
            var b = footprints[i];
            if (x < b.X + b.Width && b.X < x + size.X && y < b.Y + b.Height && b.Y < y + size.Y)
            {
                return true;
            }
        }

        return false;
    }

    private readonly record struct Footprint(int X, int Y, int Width, int Height);
}
