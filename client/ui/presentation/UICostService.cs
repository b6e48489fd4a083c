using Kestrin.Backend.Shared.Services.Inventories;
using Kestrin.Client.Core.Logging;
using Kestrin.Client.Localization;
using Kestrin.Client.Meta.Progression;
using Kestrin.Client.UI.Inventory.ItemInfo;
using Kestrin.Client.UI.Widgets.Buttons;
using Kestrin.Client.UI.Widgets.Formatting;
using Kestrin.Client.UI.Widgets.Rewards;
using Kestrin.Engine.UI;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Common.Costs;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Data.MetaGame.Inventories.Items;
using Kestrin.GameBalance.Data.Shop.Bundles;
using Kestrin.GameBalance.Repository;
using K = Kestrin.Client.Localization.LocalizationStrings.Keys;

namespace Kestrin.Client.UI.Presentation;

/// <summary>
/// Puts prices on screen: the price widget of buttons and bundles and the resource tiles of craft, repair and upgrade
/// popups, red where the player cannot pay. It keeps no state; funds are read from the cost service at each call.
/// </summary>
public sealed class UICostService
{
    private readonly InventoryCostService _inventoryCostService;
    private readonly UIInventoryService _uiInventoryService;
    private readonly InventoryRepository _inventoryRepository;
    private readonly UIRewardService _uiRewardService;
    private readonly ShopSettingsRepository _shopSettings;
    private readonly CostService _costService;
    private readonly LocalizationService _localization;
    private readonly ICategoryLogger _logger;

    /// <summary>Creates the service.</summary>
    /// <param name="inventoryCostService">Which cost types stand for inventory items.</param>
    /// <param name="uiInventoryService">The item icons and tier tiles.</param>
    /// <param name="inventoryRepository">The item catalogue.</param>
    /// <param name="uiRewardService">The currency icons.</param>
    /// <param name="shopSettings">Whether a bundle is priced in real money.</param>
    /// <param name="costService">The player's funds.</param>
    /// <param name="localization">The texts.</param>
    /// <param name="loggerFactory">The logger's source.</param>
    public UICostService(
        InventoryCostService inventoryCostService,
        UIInventoryService uiInventoryService,
        InventoryRepository inventoryRepository,
        UIRewardService uiRewardService,
        ShopSettingsRepository shopSettings,
        CostService costService,
        LocalizationService localization,
        ILoggerFactory loggerFactory)
    {
        ArgumentNullException.ThrowIfNull(inventoryCostService);
        ArgumentNullException.ThrowIfNull(uiInventoryService);
        ArgumentNullException.ThrowIfNull(inventoryRepository);
        ArgumentNullException.ThrowIfNull(uiRewardService);
        ArgumentNullException.ThrowIfNull(shopSettings);
        ArgumentNullException.ThrowIfNull(costService);
        ArgumentNullException.ThrowIfNull(localization);
        ArgumentNullException.ThrowIfNull(loggerFactory);
        _inventoryCostService = inventoryCostService;
        _uiInventoryService = uiInventoryService;
        _inventoryRepository = inventoryRepository;
        _uiRewardService = uiRewardService;
        _shopSettings = shopSettings;
        _costService = costService;
        _localization = localization;
        _logger = loggerFactory.CreateLogger<UICostService>();
    }

    /// <summary>
    /// A bundle's price: a real-money bundle shows the store's local price (this game sells through no store, so the
    /// text is empty), never in red; any other its cost.
    /// </summary>
    public void Setup(UICost uiCost, IBundle bundle)
    {
        ArgumentNullException.ThrowIfNull(uiCost);
        ArgumentNullException.ThrowIfNull(bundle);
        if (bundle.Cost is { } cost && _shopSettings.IsRealCurrencyCost(cost))
        {
            uiCost.Setup(null, string.Empty, false);
            return;
        }

        Setup(uiCost, bundle.Cost);
    }

    /// <summary>
    /// The price widget: the first item's icon and amount, red when the player cannot pay. No cost leaves the widget
    /// as it was; a cost of no items is an empty, affordable price.
    /// </summary>
    public void Setup(UICost uiCost, Cost? cost)
    {
        ArgumentNullException.ThrowIfNull(uiCost);
        if (cost?.Items is not { } items)
        {
            return;
        }

        if (items.Count == 0)
        {
            uiCost.Setup(null, string.Empty, false);
            return;
        }

        if (items.Count > 1)
        {
            _logger.LogError("Not supported Cost Items Count for UICost");
        }

        var item = items[0];
        uiCost.Setup(GetCostSprite(item.Type), GetCostText(item), !_costService.HasSufficientFunds(cost));
    }

    /// <summary>A button with a price: the price, then the caption, action and look; the price shows only with a cost.</summary>
    public void Setup(ToggleableButton button, Cost? cost, string label, Action? callback, bool isActive)
    {
        ArgumentNullException.ThrowIfNull(button);
        if (button.UICost is { } uiCost)
        {
            Setup(uiCost, cost);
        }

        button.Refresh(label, callback, isActive, cost is not null);
    }

    /// <summary>One resource tile: icon, owned and needed counts, blueprint mark, and the tier tile.</summary>
    public void Setup(ResourceView resourceView, CostItem costItem)
    {
        ArgumentNullException.ThrowIfNull(resourceView);
        ArgumentNullException.ThrowIfNull(costItem);
        var isInventory = InventoryCostService.IsInventoryCost(costItem, out var id);
        if (!isInventory)
        {
            id = InventoryItemId.None;
        }

        var catalogueItem = isInventory ? _inventoryRepository.GetItem(id, mustExist: true, canThrow: false) : null;
        resourceView.Setup(id, GetCostSprite(costItem.Type), OwnedCount(costItem), costItem.Count, catalogueItem is InventoryBlueprint);
        var tier = isInventory ? catalogueItem?.Tier ?? Tier.None : costItem.Type switch
        {
            ItemType.Gold => Tier.Uncommon,
            ItemType.Gem => Tier.Epic,
            ItemType.Rank => Tier.Rare,
            _ => LogRarity(costItem.Type),
        };
        resourceView.SetBackground(_uiInventoryService.GetItemTierBackgroundSprite(tier), TierColor.Get(tier));
    }

    /// <summary>The icon of what a cost type takes: none for free and real-money items, the item's icon for inventory costs.</summary>
    public Sprite? GetCostSprite(ItemType type)
    {
        if (type is ItemType.Free or ItemType.RealCurrency)
        {
            return null;
        }

        return InventoryCostService.IsInventoryCost(type, out var id) ? _uiInventoryService.GetInventoryItemIcon(id) : _uiRewardService.GetIcon(type);
    }

    /// <summary>The amount of a cost item: "watch" for adverts, "free" for free items, a real-money price with its currency, else the count in the currency format.</summary>
    public string GetCostText(CostItem costItem)
    {
        ArgumentNullException.ThrowIfNull(costItem);
        return costItem.Type switch
        {
            ItemType.Ads => _localization.Text(K.Watch),
            ItemType.Free => _localization.Text(K.Free),
            ItemType.RealCurrency => costItem.Count.ToRealMoneyString(),
            _ => costItem.Count.ToCurrencyString(),
        };
    }

    /// <summary>The name of what a cost item takes.</summary>
    public string GetLabel(CostItem costItem)
    {
        ArgumentNullException.ThrowIfNull(costItem);
        if (InventoryCostService.IsInventoryCost(costItem, out var id))
        {
            return _uiInventoryService.GetTitleLabel(id);
        }

        switch (costItem.Type)
        {
            case ItemType.Gold: return _localization.Text(K.Money);
            case ItemType.Gem: return _localization.Text(K.Gem);
            case ItemType.Exp: return _localization.Text(K.Exp);
            case ItemType.TimeCapsule: return _localization.Text(K.TimeCapsule);
            case ItemType.Reputation: return _localization.Text(K.Reputation);
            case ItemType.Free: return _localization.Text(K.Free);
        }

        _logger.LogError("Label not defined for " + costItem.Type);
        return _localization.GetText(costItem.Type.ToString(), null, true);
    }

    private int OwnedCount(CostItem costItem)
    {
        try
        {
            return _costService.GetUserItemCount(costItem);
        }
        catch (NotSupportedException e)
        {
            // Kinds the player holds no stock of (experience, adverts, free items) count as none owned.
            _logger.LogError("No owned count for " + costItem.Type + ": " + e.Message);
            return 0;
        }
    }

    private Tier LogRarity(ItemType type)
    {
        _logger.LogError("Rarity value not set for " + type);
        return Tier.None;
    }
}
