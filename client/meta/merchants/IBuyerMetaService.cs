using Kestrin.Backend.Shared.Common.Objects.Users.Characters;
using Kestrin.Backend.Shared.Common.Objects.Users.Inventories;
using Kestrin.GameBalance.Common.Rewards;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Client.Meta.Merchants;

/// <summary>Selling to a merchant that buys the player's items (the buyer and the trade merchant), one, several or in bulk.</summary>
public interface IBuyerMetaService
{
    /// <summary>Raised for each sale the backend confirmed.</summary>
    event EventHandler<IBuyerMetaService, ItemSellEventArgs>? ItemSold;

    /// <summary>The time until the merchants' next stock reroll; negative once passed.</summary>
    TimeSpan RerollRemaining { get; }

    /// <summary>The client's bulk-sell grid: copies of the items put aside for a bulk sale.</summary>
    InventoryContainerDto BulkSellContainer { get; }

    /// <summary>Refreshes the stock when the reroll time has come.</summary>
    /// <returns>True when a refresh was made.</returns>
    Task<bool> TryRefreshAsync();

    /// <summary>Sells the items of the bulk-sell grid still standing where they were put aside.</summary>
    /// <returns>The backend's result, or the refusal of the local check.</returns>
    Task<InventoryEquipResult> BulkSellAsync();

    /// <summary>Sells several items in one call.</summary>
    /// <param name="sources">The items' locations.</param>
    /// <returns>The backend's result, or the refusal of the local check.</returns>
    Task<InventoryEquipResult> SellAsync(IReadOnlyList<IInventoryLocation> sources);

    /// <summary>Sells one item.</summary>
    /// <param name="source">The item's location.</param>
    /// <returns>The backend's result, or the refusal of the local check.</returns>
    Task<InventoryEquipResult> SellAsync(IInventoryLocation source);

    /// <summary>Whether a bulk-sell copy stands for the item.</summary>
    /// <param name="sourceItem">The player's item.</param>
    /// <returns>True when one does.</returns>
    bool IsBulkSellItem(IInventoryItemDto? sourceItem);

    /// <summary>Empties the bulk-sell grid.</summary>
    void ClearBulkSell();

    /// <summary>Puts a copy of the item into the bulk-sell grid; the item itself stays where it is.</summary>
    /// <param name="source">The item's location.</param>
    /// <param name="result"><c>Equipped</c>, a sell refusal, <c>DuplicateItem</c> or <c>NotFitsContainer</c>.</param>
    /// <param name="bulkItem">The copy, or null.</param>
    /// <returns>True when the copy was placed.</returns>
    bool EquipBulkSell(IInventoryLocation source, out InventoryEquipResult result, out IInventoryItemDto? bulkItem);

    /// <summary>Takes a copy out of the bulk-sell grid.</summary>
    /// <param name="bulkSellItem">The copy.</param>
    /// <param name="sourceLocation">The player's item's location, or null.</param>
    /// <returns>Whether the copy stood for an item.</returns>
    bool UnequipBulkSell(IInventoryItemDto bulkSellItem, out IInventoryLocation? sourceLocation);

    /// <summary>The active character's equipment.</summary>
    /// <returns>The equipment.</returns>
    CharacterEquipmentDto GetActiveCharacterEquipment();

    /// <summary>The user's stash.</summary>
    /// <returns>The stash.</returns>
    InventoryStashDto GetStash();

    /// <summary>The merchant's daily or stable stock.</summary>
    /// <param name="slotType"><c>MerchantDailyContainer</c> or <c>MerchantStableContainer</c>.</param>
    /// <returns>The stock; empty when the server has sent none.</returns>
    InventoryContainerDto GetMerchantInventory(InventorySlotType slotType);

    /// <summary>Whether the item can be sold.</summary>
    /// <param name="source">The item's location.</param>
    /// <param name="result"><c>Dropped</c>, <c>MerchantLocked</c>, <c>NotDraggable</c> or <c>NotEmptyBackpack</c>.</param>
    /// <returns>True when it can.</returns>
    bool CanSell(IInventoryLocation source, out InventoryEquipResult result);

    /// <summary>What the merchant gives for the item.</summary>
    /// <param name="item">The item.</param>
    /// <returns>The reward.</returns>
    MerchantReward GetSellReward(IInventoryItemDto item);

    /// <summary>The gold the merchant pays for the item.</summary>
    /// <param name="item">The item.</param>
    /// <returns>The price.</returns>
    int GetSellGoldPrice(IInventoryItemDto item);

    /// <summary>Whether the location is the player's.</summary>
    /// <param name="locationDto">The location.</param>
    /// <returns>True when it is.</returns>
    bool IsPlayerLocation(IInventoryLocationDto? locationDto);

    /// <summary>Whether the slot is a merchant stock.</summary>
    /// <param name="slotType">The slot.</param>
    /// <returns>True when it is.</returns>
    bool IsMerchantLocation(InventorySlotType slotType);

    /// <summary>Whether the location is in a merchant stock.</summary>
    /// <param name="locationDto">The location.</param>
    /// <returns>True when it is.</returns>
    bool IsMerchantLocation(IInventoryLocationDto? locationDto);
}
