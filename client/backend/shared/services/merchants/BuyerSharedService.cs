using Kestrin.Backend.Shared.Services.Inventories;
using Kestrin.Backend.Shared.Services.Providers;
using Kestrin.GameBalance.Common.Costs;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Data.MetaGame.Inventories.Items;
using Kestrin.GameBalance.Data.MetaGame.Merchants.Levels;
using Kestrin.GameBalance.Logging;
using Kestrin.GameBalance.Repository;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Backend.Shared.Services.Merchants;

/// <summary>
/// The buyer's rules: it only buys, and pays its request multiplier for the items on its request list (its
/// daily container) and for other backpacks of a requested backpack's name and tier.
/// </summary>
public class BuyerSharedService : TradeSharedService
{
    /// <summary>Creates the service.</summary>
    /// <param name="characterEquipmentProvider">The active character's equipment.</param>
    /// <param name="userInventoryProvider">The user's inventory.</param>
    /// <param name="merchantStateProvider">The merchants' state.</param>
    /// <param name="merchantService">The buyer's level rules.</param>
    /// <param name="creator">The meta-game factory.</param>
    /// <param name="calculator">The grid calculator.</param>
    /// <param name="shopSettingsRepository">The shop settings.</param>
    /// <param name="logger">The service's log.</param>
    public BuyerSharedService(
        ICharacterEquipmentProvider characterEquipmentProvider,
        IUserInventoryProvider userInventoryProvider,
        IMerchantStateProvider merchantStateProvider,
        IMerchantSharedService<BuyerMerchantLevel> merchantService,
        InventoryCreatorMetaService creator,
        InventoryContainerCalculator calculator,
        ShopSettingsRepository shopSettingsRepository,
        IBalanceLogger logger)
        : base(characterEquipmentProvider, userInventoryProvider, merchantStateProvider, merchantService, creator, calculator, shopSettingsRepository, logger)
    {
    }

    /// <summary>The buyer never sells.</summary>
    /// <param name="source">The source.</param>
    /// <param name="destination">The destination.</param>
    /// <param name="result">Always <c>NotAvailableSlot</c>.</param>
    /// <returns>Always false.</returns>
    public override bool CanBuy(IInventoryLocation source, IInventoryLocation? destination, out InventoryEquipResult result)
    {
        result = InventoryEquipResult.NotAvailableSlot;
        return false;
    }

    /// <summary>The buyer's stock is never rerolled for a price.</summary>
    /// <returns>Always null.</returns>
    public override Cost? GetRerollCost() => null;

    /// <summary>The request multiplier for a requested item, else the regular one.</summary>
    /// <param name="item">The item.</param>
    /// <param name="merchantLevel">The buyer's level.</param>
    /// <returns>The multiplier.</returns>
    /// <exception cref="InvalidCastException">The level of a requested item is not a buyer level.</exception>
    public override float GetSellGoldMultiplier(IInventoryItemDto item, IBuyerMerchantLevel merchantLevel) =>
        IsItemRequested(item, false) ? ((BuyerMerchantLevel)merchantLevel).RequestBuyMultiplier : base.GetSellGoldMultiplier(item, merchantLevel);

    /// <summary>Whether the buyer requests the item.</summary>
    /// <param name="item">The item.</param>
    /// <param name="isExactMatch">Whether only the id itself counts.</param>
    /// <returns>True when it does.</returns>
    public bool IsItemRequested(IInventoryItemDto item, bool isExactMatch)
    {
        ArgumentNullException.ThrowIfNull(item);
        return IsItemRequested(item.Id, isExactMatch);
    }

    /// <summary>
    /// Whether the buyer requests the id: it is on the request list, or (not exact) it is a backpack and
    /// another backpack of the same name and tier is.
    /// </summary>
    /// <param name="itemId">The id.</param>
    /// <param name="isExactMatch">Whether only the id itself counts.</param>
    /// <returns>True when it does.</returns>
    public bool IsItemRequested(InventoryItemId itemId, bool isExactMatch)
    {
        foreach (var requested in GetMerchantInventory(InventorySlotType.MerchantDailyContainer).Items)
        {
            if (requested.Id == itemId)
            {
                return true;
            }
        }

        if (isExactMatch || !InventoryRepository.IsItemTypeOf<InventoryBackpack>(itemId, out var backpack) || backpack is null)
        {
            return false;
        }

        foreach (var other in InventoryRepository.GetBackpacks(backpack.Name) ?? [])
        {
            if (other.Id != itemId && other.Tier == backpack.Tier && IsItemRequested(other.Id, true))
            {
                return true;
            }
        }

        return false;
    }
}
