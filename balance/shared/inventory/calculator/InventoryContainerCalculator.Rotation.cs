using System.Globalization;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Logging;

namespace Kestrin.GameBalance.Shared.Inventory;

public sealed partial class InventoryContainerCalculator
{
    /// <summary>
    /// Turns the item a quarter around the cell, trying the rotation offsets so the turned item stays centred
    /// on the same cells.
    /// </summary>
    /// <param name="container">The container, or null.</param>
    /// <param name="item">The item.</param>
    /// <param name="position">The cell the item is turned at.</param>
    /// <param name="isRotated">The orientation it is turned from.</param>
    /// <param name="newPosition">Where it goes.</param>
    /// <param name="isNewRotated">Its new orientation.</param>
    /// <returns>True when a cell was found.</returns>
    public bool CanRotate(
        IInventoryContainerDto? container,
        IInventoryItemDto item,
        Vector2Byte position,
        bool isRotated,
        out Vector2Byte newPosition,
        out bool isNewRotated)
    {
        ArgumentNullException.ThrowIfNull(item);
        newPosition = position;
        isNewRotated = item.IsRotated;
        if (container is null || !IsRotatable(item))
        {
            return false;
        }

        var rotated = !isRotated;
        var newSize = GetItemSize(item, rotated);
        var longest = Math.Max(newSize.X, newSize.Y);
        var shift = Math.Max(0, (longest - 1) / 2);
        var isTall = newSize.X < newSize.Y;
        foreach (var (ox, oy) in RotationOffsets)
        {
            var x = isTall ? position.X + shift + ox : position.X - shift + ox;
            var y = isTall ? position.Y - shift + oy : position.Y + shift + oy;
            var candidate = new Vector2Byte(Math.Max(0, x), Math.Max(0, y));
            if (CanEquip(container, item, candidate, rotated))
            {
                newPosition = candidate;
                isNewRotated = rotated;
                return true;
            }
        }

        if (shift > 0 && CanEquip(container, item, position, rotated))
        {
            newPosition = position;
            isNewRotated = rotated;
            return true;
        }

        newPosition = position;
        isNewRotated = item.IsRotated;
        return false;
    }

    /// <summary>Moves every item that does not fit where it lies to a free cell; the earlier of two overlapping items moves.</summary>
    /// <param name="container">The container.</param>
    /// <param name="canCompact">Whether items may turn to reach a higher row.</param>
    /// <param name="canLogError">Whether an item without a free cell is logged.</param>
    /// <returns>False when some item found no cell (it stays where it was).</returns>
    public bool RecalculatePositions(IInventoryContainerDto container, bool canCompact, bool canLogError)
    {
        ArgumentNullException.ThrowIfNull(container);
        var ok = true;
        foreach (var item in container.Items)
        {
            if (item.Id == InventoryItemId.LockedItem || CanEquip(container, item, item.Position, item.IsRotated))
            {
                continue;
            }

            if (TryGetFreePosition(container, item, out var cell, out var rotated, null, canCompact))
            {
                container.Move(item, cell, rotated);
                continue;
            }

            if (canLogError)
            {
                _logger.LogCritical(string.Format(
                    CultureInfo.InvariantCulture,
                    "Not found free position in container id: {0} for item {1}",
                    container.Id,
                    item.Id));
            }

            ok = false;
        }

        return ok;
    }

    /// <summary>Repairs the container's positions when any item does not fit where it lies.</summary>
    /// <param name="container">The container.</param>
    /// <returns>True when every item has a valid cell afterwards.</returns>
    public bool ValidateAndFixPositions(IInventoryContainerDto container)
    {
        ArgumentNullException.ThrowIfNull(container);
        foreach (var item in container.Items)
        {
            if (!CanEquip(container, item, item.Position, item.IsRotated))
            {
                return RecalculatePositions(container, false, true);
            }
        }

        return true;
    }
}
