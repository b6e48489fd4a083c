/*
 * Listens to the buyers, merchants, craft providers and the workbench, and turns each of their
 * notifications into an analytics event. The handlers for items share one pattern: they leave when
 * the item is missing, put the values of the trade in a new list, let ItemInfoCollector add the
 * item's details and send the list. A missing gold amount is logged but does not hold the event
 * back. A disassembly can send a second event, for the upgrade it unlocked.
 */
using Kestrin.Backend.Shared.Services.Crafts;
using Kestrin.Backend.Shared.Services.Inventories;
using Kestrin.Client.Core.Logging;
using Kestrin.Client.Meta.Craft;
using Kestrin.Client.Meta.Merchants;
using Kestrin.Client.Services.Analytics.Common;
using Kestrin.Client.Services.Analytics.Common.Utility;
using Kestrin.Client.Services.Analytics.Events.Collectors;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Common.Costs;
using Kestrin.GameBalance.Common.Rewards;
using Kestrin.GameBalance.Data.MetaGame.Merchants;
using Kestrin.GameBalance.Shared.Inventory;
using Talvane.Analytics.Shared.Common.Objects;

namespace Kestrin.Client.Services.Analytics.Events.Controllers;

/// <summary>
/// Reports what the merchants do with the player's items: sales, repairs, disassemblies with the upgrade a
/// disassembly unlocks, and merchant level-ups.
/// </summary>
public sealed class MerchantAnalyticsController : BaseAnalyticsController
{
    private readonly IReadOnlyList<IBuyerMetaService> _buyerServices;
    private readonly IReadOnlyList<ICraftEventProvider> _craftEventProviders;
    private readonly IReadOnlyList<IMerchantService> _merchantServices;
    private readonly WorkbenchMetaService _workbenchMetaService;
    private readonly InventoryDurabilityService _durabilityService;
    private readonly ItemInfoCollector _itemInfoCollector;

    /// <summary>Creates the controller.</summary>
    public MerchantAnalyticsController(
        IEnumerable<IBuyerMetaService> buyerServices,
        IEnumerable<ICraftEventProvider> craftEventProviders,
        IEnumerable<IMerchantService> merchantServices,
        WorkbenchMetaService workbenchMetaService,
        InventoryDurabilityService durabilityService,
        ItemInfoCollector itemInfoCollector,
        AnalyticsEventSender eventSender,
        ILoggerFactory loggerFactory)
        : base(eventSender, (loggerFactory ?? throw new ArgumentNullException(nameof(loggerFactory))).CreateLogger<MerchantAnalyticsController>())
    {
        // The three sequences are copied into lists, so Dispose walks the same instances that
        // Initialize subscribed to. A lazily evaluated sequence could otherwise yield different
        // objects the second time and leave handlers attached.
        _buyerServices = [.. buyerServices ?? throw new ArgumentNullException(nameof(buyerServices))];
        _craftEventProviders = [.. craftEventProviders ?? throw new ArgumentNullException(nameof(craftEventProviders))];
        _merchantServices = [.. merchantServices ?? throw new ArgumentNullException(nameof(merchantServices))];
        _workbenchMetaService = workbenchMetaService ?? throw new ArgumentNullException(nameof(workbenchMetaService));
        _durabilityService = durabilityService ?? throw new ArgumentNullException(nameof(durabilityService));
        _itemInfoCollector = itemInfoCollector ?? throw new ArgumentNullException(nameof(itemInfoCollector));
    }

    /// <inheritdoc />
    public override void Initialize()
    {
        _workbenchMetaService.ItemRepaired += OnItemRepaired;
        foreach (var buyer in _buyerServices)
        {
            buyer.ItemSold += OnItemSold;
        }

        foreach (var merchant in _merchantServices)
        {
            merchant.MerchantUpgraded += OnMerchantUpgraded;
        }

        foreach (var provider in _craftEventProviders)
        {
            provider.ItemDisassembled += OnItemDisassembled;
        }
    }

    /// <inheritdoc />
    public override void Dispose()
    {
        // Each subscription made in Initialize has its counterpart here. A new event source has to
        // be added to both methods, or its service keeps this controller alive and calling.
        _workbenchMetaService.ItemRepaired -= OnItemRepaired;
        foreach (var buyer in _buyerServices)
        {
            buyer.ItemSold -= OnItemSold;
        }

        foreach (var merchant in _merchantServices)
        {
            merchant.MerchantUpgraded -= OnMerchantUpgraded;
        }

        foreach (var provider in _craftEventProviders)
        {
            provider.ItemDisassembled -= OnItemDisassembled;
        }
    }

    private void OnItemSold(IBuyerMetaService sender, ItemSellEventArgs args)
    {
        if (args?.Item is not { } item)
        {
            return;
        }

        // A sale without a reward container is treated as one with no rewards, so the lookups
        // below find nothing instead of failing.
        var rewards = args.RewardContainer ?? (IReadOnlyList<IReward?>)[];
        var gold = rewards.FirstItemOfType(ItemType.Gold);
        // The sale is still reported when gold is missing, with a gold_price of 0. The log entry
        // is what tells this case from a real price of zero.
        if (gold is null)
        {
            Logger.LogError("Item sold gold reward was not found: " + args.RewardContainer);
        }

        // The merchant is taken from the first MerchantReward among the rewards, not from the
        // sender. Without one, the type is None.
        var merchant = rewards.FirstRewardOfType<MerchantReward>()?.Merchant ?? MerchantType.None;
        var list = new List<EventParameter>(10)
        {
            new("gold_price", gold?.Count ?? 0),
            new("is_merchant_request", args.IsMerchantRequest),
            new(ParameterName.MerchantType, merchant.ToAnalyticsValue()),
        };
        _itemInfoCollector.AddItemDetail(list, item, true);
        SendEvent(AnalyticsEvent.item_sold, list);
    }

    private void OnItemRepaired(WorkbenchMetaService sender, ItemRepairEventArgs args)
    {
        // The payment and the item both before and after the repair are needed, and if one is
        // missing no event is sent.
        if (args?.VirtualPayment is not { } payment || args.SourceItem is not { } sourceItem || args.RepairedItem is not { } repairedItem)
        {
            return;
        }

        // An empty cost stands in for a missing one, so both lookups can run and the repair is
        // reported with prices of 0.
        var cost = payment.Cost ?? new Cost(null);
        var scrap = cost.FirstItemOfType(ItemType.MetalScrap)?.Count ?? 0;
        var gold = cost.FirstItemOfType(ItemType.Gold);
        // The pattern fails for a missing gold item as well as for a count below 1, so a repair
        // that cost no gold is logged too. Missing scrap is simply reported as 0.
        if (gold is not { Count: >= 1 })
        {
            Logger.LogError("Item repair gold cost was not found: " + cost);
        }

        // Durability is read from the item as it was before the repair, and the repair count from
        // the item after it. An item that does not implement IDurabilityState reports a count of
        // 0.
        var list = new List<EventParameter>(10)
        {
            new("gold_price", gold?.Count ?? 0),
            new("scrap_price", scrap),
            new("durability_before_repair", _durabilityService.GetDurabilityPercent(sourceItem).Durability),
            new("repair_count", (repairedItem as IDurabilityState)?.RepairCount ?? 0),
            new("is_toolbox_used", args.IsToolboxUsed),
        };
        _itemInfoCollector.AddItemDetail(list, repairedItem, true);
        SendEvent(AnalyticsEvent.item_repaired, list);
    }

    private void OnItemDisassembled(CraftSharedService sender, ItemDisassemblyEventArgs args)
    {
        if (args?.Item is not { } item)
        {
            return;
        }

        // Durability is null, not 0, for an item that has no durability state, so it cannot be
        // mistaken for a worn-out one. A null sender leaves the merchant type null and the event
        // is still sent.
        var list = new List<EventParameter>(10)
        {
            new(ParameterName.MerchantType, sender?.Merchant.Type.ToAnalyticsValue()),
            new("durability", item is IDurabilityState ? _durabilityService.GetDurabilityPercent(item).Durability : null),
        };
        _itemInfoCollector.AddItemDetail(list, item, true);
        SendEvent(AnalyticsEvent.item_disassembled, list);

        // One is taken off to get the count as it stood before this disassembly. With a count of 3
        // the upgrade is looked up as of 2, and if exactly one was still missing then, this
        // disassembly unlocked it. If two were missing, the upgrade is still locked and nothing
        // more is sent.
        var available = _workbenchMetaService.GetDisassemblyCount(item) - 1;
        // A count of 0 gives -1, which means there is no earlier state to compare with.
        if (available < 0)
        {
            return;
        }

        // The upgrade that needed exactly this disassembly is the one it unlocked.
        if (_workbenchMetaService.GetNextLockedUpgrade(item, out var remaining, available) is { } upgrade && remaining == 1)
        {
            // This event describes the unlocked upgrade, not the item that was taken apart, and
            // follows the disassembly event sent above.
            var unlocked = new List<EventParameter>(5);
            _itemInfoCollector.AddItemDetail(unlocked, upgrade);
            SendEvent(AnalyticsEvent.item_upgrade_unlocked, unlocked);
        }
    }

    private void OnMerchantUpgraded(IMerchantService sender, EventArgs args)
    {
        if (sender is null)
        {
            return;
        }

        // A merchant whose GetLevel returns null is reported with level -1.
        SendEvent(AnalyticsEvent.merchant_upgraded, [new(ParameterName.MerchantType, sender.Type.ToString()), new("level", sender.GetLevel()?.Level ?? -1)]);
    }
}
