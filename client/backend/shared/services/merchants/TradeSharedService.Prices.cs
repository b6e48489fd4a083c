using System.Globalization;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Common.Costs;
using Kestrin.GameBalance.Common.Extensions;
using Kestrin.GameBalance.Common.Rewards;
using Kestrin.GameBalance.Common.Rewards.Items;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Data.MetaGame.Merchants.Levels;
using Kestrin.GameBalance.Logging;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Backend.Shared.Services.Merchants;

// Gold prices are integers rounded half away from zero: the unit price in double precision with the shop's
// modifier, the total in single precision with the merchant's multiplier.
public partial class TradeSharedService
{
    /// <summary>What buying costs without a usable trade level.</summary>
    public const int UnavailableBuyPrice = 999999999;

    /// <summary>What the merchant charges for the item.</summary>
    /// <param name="item">The item.</param>
    /// <param name="count">The count; below 0 takes the item's own.</param>
    /// <returns>The price; <see cref="UnavailableBuyPrice"/> without a trade level. No minimum applies.</returns>
    public int GetBuyGoldPrice(IInventoryItemDto item, int count = -1) =>
        Merchant.GetLevel() is TradeMerchantLevel level ? GetGoldPrice(item, level.SellMultiplier, out _, count) : UnavailableBuyPrice;

    /// <summary>The buy price as a gold cost.</summary>
    /// <param name="item">The item.</param>
    /// <param name="count">The count; below 0 takes the item's own.</param>
    /// <returns>The cost.</returns>
    public Cost GetBuyCost(IInventoryItemDto item, int count = -1) => new([new CostItem(ItemType.Gold, GetBuyGoldPrice(item, count))]);

    /// <summary>What the merchant pays for the item: 0 without a level or for a worthless item, else at least 1.</summary>
    /// <param name="item">The item.</param>
    /// <returns>The price.</returns>
    public int GetSellGoldPrice(IInventoryItemDto item)
    {
        var level = Merchant.GetLevel();
        if (level is null)
        {
            return 0;
        }

        var price = GetGoldPrice(item, GetSellGoldMultiplier(item, level), out var itemValue, -1);
        return itemValue == 0 ? 0 : Math.Max(1, price);
    }

    /// <summary>The gold the merchant gives for the item.</summary>
    /// <param name="item">The item.</param>
    /// <returns>The reward.</returns>
    public MerchantReward GetSellReward(IInventoryItemDto item) =>
        new(Merchant.Type, [new RewardItem(ItemType.Gold, GetSellGoldPrice(item))], RewardSource.MerchantItemSell, null);

    /// <summary>
    /// The item's gold price: value × durability share × the shop's modifier per unit (double precision,
    /// rounded), times the count and the merchant's multiplier (single precision, rounded).
    /// </summary>
    /// <param name="item">The item.</param>
    /// <param name="merchantMultiplier">The merchant's multiplier.</param>
    /// <param name="itemValue">The item's value.</param>
    /// <param name="count">The count; below 0 takes the item's own; 0 is logged and priced 0.</param>
    /// <returns>The price.</returns>
    public int GetGoldPrice(IInventoryItemDto item, float merchantMultiplier, out int itemValue, int count = -1)
    {
        ArgumentNullException.ThrowIfNull(item);
        itemValue = Calculator.GetItemValue(item);
        if (itemValue == 0)
        {
            return 0;
        }

        var share = 1f;
        if (item is IDurabilityState state && InventoryRepository.GetDurabilityDetail(item.Id).Item is { Durability: > 0 } record)
        {
            share = state.Durability / (float)record.Durability;
        }

        if (count == 0)
        {
            Logger.LogError(string.Format(CultureInfo.InvariantCulture, "GetGoldPrice count: {0}. Item: {1}", count, item));
            return 0;
        }

        if (count < 0)
        {
            count = item.GetCount();
        }

        var modifier = ShopSettingsRepository.Data?.InventoryGoldPriceModifier ?? 0.0;
        var unit = ((double)(itemValue * share) * modifier).RoundArithmeticToInt();
        return ((float)(unit * count) * merchantMultiplier).RoundArithmeticToInt();
    }

    /// <summary>The multiplier of what the merchant pays: the level's buy multiplier.</summary>
    /// <param name="item">The item.</param>
    /// <param name="merchantLevel">The merchant's level.</param>
    /// <returns>The multiplier.</returns>
    public virtual float GetSellGoldMultiplier(IInventoryItemDto item, IBuyerMerchantLevel merchantLevel)
    {
        ArgumentNullException.ThrowIfNull(merchantLevel);
        return merchantLevel.BuyMultiplier;
    }

    /// <summary>The price of the next stock reroll.</summary>
    /// <returns>The cost, or null.</returns>
    public virtual Cost? GetRerollCost() => MerchantSettingsRepository.GetRerollCost(MerchantStateProvider.GetMerchantRerolls(Merchant.Type));

    /// <summary>Whether the merchant's current level sells the item without end.</summary>
    /// <param name="item">The item.</param>
    /// <returns>True when it does.</returns>
    public bool IsInfiniteBuy(IInventoryItemDto item)
    {
        ArgumentNullException.ThrowIfNull(item);
        return IsInfiniteBuy(item.Id);
    }

    /// <summary>Whether the merchant's current level sells the item without end.</summary>
    /// <param name="itemId">The item id.</param>
    /// <returns>True when it does.</returns>
    public bool IsInfiniteBuy(InventoryItemId itemId) =>
        Merchant.GetLevel() is TradeMerchantLevel { InfiniteItemIds: { } ids } && ids.Contains(itemId);
}
