using System.Buffers;
using System.Globalization;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Logging;

namespace Kestrin.GameBalance.Shared.Inventory;

// The position repair over plain grid entries: the same rules as over container views, for callers that keep their
// items as values and must not build a view per item on every repair. Entries are told apart by their index.
public sealed partial class InventoryContainerCalculator
{
    /// <summary>
    /// Moves every entry that does not fit where it lies to a free cell, in order; the earlier of two overlapping entries
    /// moves. Locked-cell markers stay.
    /// </summary>
    /// <param name="containerId">The container's id; not the stash.</param>
    /// <param name="items">The container's entries, changed in place.</param>
    /// <param name="canCompact">Whether entries may turn to reach a higher row.</param>
    /// <param name="canLogError">Whether an entry without a free cell is logged.</param>
    /// <returns>False when some entry found no cell (it stays where it was).</returns>
    /// <exception cref="ArgumentException">The stash.</exception>
    public bool RecalculatePositions(InventoryItemId containerId, Span<InventoryGridItem> items, bool canCompact, bool canLogError)
    {
        var containerSize = GetContainerSize(containerId);
        var ok = true;
        for (var i = 0; i < items.Length; i++)
        {
            var item = items[i];
            if (item.Id == InventoryItemId.LockedItem || CanEquip(containerSize, items, i, item.Position, item.IsRotated))
            {
                continue;
            }

            if (TryGetFreePosition(containerSize, items, i, canCompact, out var cell, out var rotated))
            {
                items[i] = item with { Position = cell, IsRotated = rotated };
                continue;
            }

            if (canLogError)
            {
                _logger.LogCritical(string.Format(
                    CultureInfo.InvariantCulture,
                    "Not found free position in container id: {0} for item {1}",
                    containerId,
                    item.Id));
            }

            ok = false;
        }

        return ok;
    }

    /// <summary>Repairs the entries' positions when any entry does not fit where it lies.</summary>
    /// <param name="containerId">The container's id; not the stash.</param>
    /// <param name="items">The container's entries, changed in place.</param>
    /// <returns>True when every entry has a valid cell afterwards.</returns>
    /// <exception cref="ArgumentException">The stash.</exception>
    public bool ValidateAndFixPositions(InventoryItemId containerId, Span<InventoryGridItem> items)
    {
        var containerSize = GetContainerSize(containerId);
        for (var i = 0; i < items.Length; i++)
        {
            if (!CanEquip(containerSize, items, i, items[i].Position, items[i].IsRotated))
            {
                return RecalculatePositions(containerId, items, false, true);
            }
        }

        return true;
    }

    private bool CanEquip(Vector2Byte containerSize, ReadOnlySpan<InventoryGridItem> items, int index, Vector2Byte position, bool isRotated)
    {
        var size = GetGridItemSize(items[index].Id, isRotated);
        var tab = TabHeight;
        if (tab - (position.Y % tab) < size.Y || !FitsInside(containerSize, position, size))
        {
            return false;
        }

        return !OverlapsOthers(items, index, position.X, position.Y, size);
    }

    private bool TryGetFreePosition(Vector2Byte containerSize, ReadOnlySpan<InventoryGridItem> items, int index, bool canCompact, out Vector2Byte position, out bool isRotated)
    {
        var item = items[index];
        var rotatable = IsRotatable(GetCatalogueSize(item.Id));
        var preferred = rotatable && item.IsRotated;
        var foundPreferred = TryGetFreePosition(containerSize, items, index, preferred, out var preferredCell);
        var foundOther = false;
        var otherCell = Vector2Byte.Zero;
        if (rotatable && (!foundPreferred || canCompact))
        {
            foundOther = TryGetFreePosition(containerSize, items, index, !preferred, out otherCell);
        }

        return PickOrientation(preferred, foundPreferred, preferredCell, foundOther, otherCell, out position, out isRotated);
    }

    // The first free cell, top-most then left-most, that does not cross a tab boundary. The other entries' rectangles
    // are read once, so the scan over every cell is plain arithmetic.
    private bool TryGetFreePosition(Vector2Byte containerSize, ReadOnlySpan<InventoryGridItem> items, int index, bool isRotated, out Vector2Byte position)
    {
        var size = GetGridItemSize(items[index].Id, isRotated);
        Footprint[]? rented = null;
        var footprints = items.Length <= 64 ? stackalloc Footprint[items.Length] : (rented = ArrayPool<Footprint>.Shared.Rent(items.Length));
        try
        {
            var count = 0;
            for (var i = 0; i < items.Length; i++)
            {
                if (i != index)
                {
                    var other = items[i];
                    var otherSize = GetGridItemSize(other.Id, other.IsRotated);
                    footprints[count++] = new Footprint(other.Position.X, other.Position.Y, otherSize.X, otherSize.Y);
                }
            }

            return FindFreeCell(containerSize, size, footprints[..count], out position);
        }
        finally
        {
            if (rented is not null)
            {
                ArrayPool<Footprint>.Shared.Return(rented);
            }
        }
    }

    private bool OverlapsOthers(ReadOnlySpan<InventoryGridItem> items, int index, int x, int y, Vector2Byte size)
    {
        for (var i = 0; i < items.Length; i++)
        {
            if (i == index)
            {
                continue;
            }

            var other = items[i];
            var otherSize = GetGridItemSize(other.Id, other.IsRotated);
            if (x < other.Position.X + otherSize.X && other.Position.X < x + size.X
                && y < other.Position.Y + otherSize.Y && other.Position.Y < y + size.Y)
            {
                return true;
            }
        }

        return false;
    }

    private Vector2Byte GetGridItemSize(InventoryItemId id, bool isRotated)
    {
        var size = GetCatalogueSize(id);
        return isRotated && IsRotatable(size) ? new Vector2Byte(size.Y, size.X) : size;
    }
}
