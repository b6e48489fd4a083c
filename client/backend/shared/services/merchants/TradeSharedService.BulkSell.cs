using System.Globalization;
using Kestrin.Backend.Shared.Common.Objects.Users.Inventories;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Logging;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Backend.Shared.Services.Merchants;

// The bulk-sell grid and map live as long as the service and change only through these operations.
public partial class TradeSharedService
{
    /// <summary>Whether a bulk-sell copy already stands for the item.</summary>
    /// <param name="sourceItem">The player's item.</param>
    /// <returns>True when one does.</returns>
    public bool IsBulkSellItem(IInventoryItemDto? sourceItem)
    {
        foreach (var location in BulkSellMap.Values)
        {
            if (location.Item is { } item && item.IsSameItem(sourceItem))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Adds a copy of the player's item to the bulk-sell grid; the player's item stays where it is.</summary>
    /// <param name="source">The player's item.</param>
    /// <param name="result"><c>Equipped</c>, a sell refusal, <c>DuplicateItem</c> or <c>NotFitsContainer</c>.</param>
    /// <param name="bulkItem">The copy, or null.</param>
    /// <returns>True when the copy was placed.</returns>
    public bool EquipBulkSell(IInventoryLocation source, out InventoryEquipResult result, out IInventoryItemDto? bulkItem)
    {
        ArgumentNullException.ThrowIfNull(source);
        bulkItem = null;
        if (!CanSell(source, out result))
        {
            return false;
        }

        if (IsBulkSellItem(source.Item))
        {
            Logger.LogError(string.Format(CultureInfo.InvariantCulture, "BulkSell: Trying to add item already in container: {0}", source));
            result = InventoryEquipResult.DuplicateItem;
            return false;
        }

        var copy = InventoryItemDto.CreateFromInterface(source.Item)!;
        copy.Position = Vector2Byte.MaxValue;
        BulkSellContainer.Items.Add(copy);
        if (Calculator.RecalculatePositions(BulkSellContainer, false, true))
        {
            BulkSellMap[copy] = source;
            result = InventoryEquipResult.Equipped;
            bulkItem = copy;
            return true;
        }

        BulkSellContainer.Remove(copy);
        result = InventoryEquipResult.NotFitsContainer;
        return false;
    }

    /// <summary>Takes a copy out of the bulk-sell grid (always) and out of the map.</summary>
    /// <param name="bulkSellItem">The copy.</param>
    /// <param name="sourceLocation">The player's item's location, or null.</param>
    /// <returns>Whether the copy was in the map.</returns>
    public bool UnequipBulkSell(IInventoryItemDto bulkSellItem, out IInventoryLocation? sourceLocation)
    {
        ArgumentNullException.ThrowIfNull(bulkSellItem);
        var found = BulkSellMap.Remove(bulkSellItem, out sourceLocation);
        BulkSellContainer.Remove(bulkSellItem);
        return found;
    }

    /// <summary>Empties the bulk-sell grid and map.</summary>
    public void ClearBulkSell()
    {
        BulkSellContainer.Items.Clear();
        BulkSellMap.Clear();
    }
}
