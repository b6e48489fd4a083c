using Kestrin.GameBalance.Common.Costs;
using Kestrin.GameBalance.Data.Shop.Bundles;
using Kestrin.GameBalance.Data.Shop.Bundles.Triggers;
using Kestrin.GameBalance.Data.Shop.Revive;
using Kestrin.GameBalance.Data.Shop.TimeCapsules;
using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.Shop;

/// <summary>
/// The shop's constants, its sections' bundles and the revive, time-capsule and subscription rules: the balance
/// item "ShopSettings". Bundle ids are unique across every list and pool together.
/// </summary>
/// <param name="BaseCostToProductId">Key 0: the store product id of each real-money price (in hundredths).</param>
/// <param name="IapInitializationTimeout">Key 1: the time allowed for the purchase service to start.</param>
/// <param name="IapReinitializationDelay">Key 2: the pause before another start attempt.</param>
/// <param name="IapReinitializationAttempts">Key 3: the most start attempts.</param>
/// <param name="InventoryGoldPriceModifier">Key 4: gold per unit of item value.</param>
/// <param name="BattleBundles">Key 5: the battle shop's bundles.</param>
/// <param name="Revive">Key 6: the revive rules and offers.</param>
/// <param name="TimeCapsule">Key 7: the time-capsule rules.</param>
/// <param name="DailyBundleResetTime">Key 8: the daily shop's reset, as an offset from midnight UTC.</param>
/// <param name="DailyBundleRerollCost">Key 9: the price of a daily shop reroll; null cannot be rerolled.</param>
/// <param name="DailyBundleMaxRerolls">Key 10: the most daily shop rerolls per day.</param>
/// <param name="OfferBundles">Key 11: the offer shop's bundles.</param>
/// <param name="GoldBundles">Key 12: the gold shop's bundles.</param>
/// <param name="GemBundles">Key 13: the gem shop's bundles.</param>
/// <param name="UtilityBundles">Key 14: the utility shop's bundles.</param>
/// <param name="DailyBundles">Key 15: the daily shop's weighted pools.</param>
/// <param name="FreeRewardNotificationDelay">Key 16: the delay after the daily reset of the free-reward reminder.</param>
/// <param name="MaxActiveTriggerBundles">Key 17: the most trigger bundles active at one time.</param>
/// <param name="TriggerStartBattles">Key 18: the battles played before trigger bundles start.</param>
/// <param name="TriggerBundles">Key 19: the trigger bundles.</param>
/// <param name="InventoryScrapPriceModifier">Key 20: metal scrap per unit of item value.</param>
/// <param name="Subscription">Key 21: the subscription's terms.</param>
[BalanceRecord]
public sealed partial record ShopSettings(
    IReadOnlyDictionary<int, string>? BaseCostToProductId,
    TimeSpan IapInitializationTimeout,
    TimeSpan IapReinitializationDelay,
    int IapReinitializationAttempts,
    double InventoryGoldPriceModifier,
    IReadOnlyList<BattleBundle>? BattleBundles,
    ReviveSettings? Revive,
    TimeCapsuleSettings? TimeCapsule,
    TimeSpan DailyBundleResetTime,
    Cost? DailyBundleRerollCost,
    int DailyBundleMaxRerolls,
    IReadOnlyList<OfferBundle>? OfferBundles,
    IReadOnlyList<GoldBundle>? GoldBundles,
    IReadOnlyList<GemBundle>? GemBundles,
    IReadOnlyList<UtilityBundle>? UtilityBundles,
    IReadOnlyList<IReadOnlyList<DailyBundle>>? DailyBundles,
    TimeSpan FreeRewardNotificationDelay,
    int MaxActiveTriggerBundles,
    int TriggerStartBattles,
    IReadOnlyList<ITriggerBundle?>? TriggerBundles,
    double InventoryScrapPriceModifier,
    SubscriptionSettings? Subscription)
{
    /// <summary>The store product id of each real-money price (in hundredths).</summary>
    public IReadOnlyDictionary<int, string>? BaseCostToProductId { get; } = BaseCostToProductId;

    /// <summary>The time allowed for the purchase service to start.</summary>
    public TimeSpan IapInitializationTimeout { get; } = IapInitializationTimeout;

    /// <summary>The pause before another start attempt.</summary>
    public TimeSpan IapReinitializationDelay { get; } = IapReinitializationDelay;

    /// <summary>The most start attempts.</summary>
    public int IapReinitializationAttempts { get; } = IapReinitializationAttempts;

    /// <summary>Gold per unit of item value.</summary>
    public double InventoryGoldPriceModifier { get; } = InventoryGoldPriceModifier;

    /// <summary>The battle shop's bundles.</summary>
    public IReadOnlyList<BattleBundle>? BattleBundles { get; } = BattleBundles;

    /// <summary>The revive rules and offers.</summary>
    public ReviveSettings? Revive { get; } = Revive;

    /// <summary>The time-capsule rules.</summary>
    public TimeCapsuleSettings? TimeCapsule { get; } = TimeCapsule;

    /// <summary>The daily shop's reset, as an offset from midnight UTC.</summary>
    public TimeSpan DailyBundleResetTime { get; } = DailyBundleResetTime;

    /// <summary>The price of a daily shop reroll; null cannot be rerolled.</summary>
    public Cost? DailyBundleRerollCost { get; } = DailyBundleRerollCost;

    /// <summary>The most daily shop rerolls per day.</summary>
    public int DailyBundleMaxRerolls { get; } = DailyBundleMaxRerolls;

    /// <summary>The offer shop's bundles.</summary>
    public IReadOnlyList<OfferBundle>? OfferBundles { get; } = OfferBundles;

    /// <summary>The gold shop's bundles.</summary>
    public IReadOnlyList<GoldBundle>? GoldBundles { get; } = GoldBundles;

    /// <summary>The gem shop's bundles.</summary>
    public IReadOnlyList<GemBundle>? GemBundles { get; } = GemBundles;

    /// <summary>The utility shop's bundles.</summary>
    public IReadOnlyList<UtilityBundle>? UtilityBundles { get; } = UtilityBundles;

    /// <summary>The daily shop's weighted pools.</summary>
    public IReadOnlyList<IReadOnlyList<DailyBundle>>? DailyBundles { get; } = DailyBundles;

    /// <summary>The delay after the daily reset of the free-reward reminder.</summary>
    public TimeSpan FreeRewardNotificationDelay { get; } = FreeRewardNotificationDelay;

    /// <summary>The most trigger bundles active at one time.</summary>
    public int MaxActiveTriggerBundles { get; } = MaxActiveTriggerBundles;

    /// <summary>The battles played before trigger bundles start.</summary>
    public int TriggerStartBattles { get; } = TriggerStartBattles;

    /// <summary>The trigger bundles.</summary>
    public IReadOnlyList<ITriggerBundle?>? TriggerBundles { get; } = TriggerBundles;

    /// <summary>Metal scrap per unit of item value.</summary>
    public double InventoryScrapPriceModifier { get; } = InventoryScrapPriceModifier;

    /// <summary>The subscription's terms.</summary>
    public SubscriptionSettings? Subscription { get; } = Subscription;

    /// <summary>Shop settings with every field at its default: the store's stand-in before and without the item.</summary>
    public ShopSettings()
        : this(
            null, TimeSpan.Zero, TimeSpan.Zero, 0, 0.0, null, null, null, TimeSpan.Zero, null, 0,
            null, null, null, null, null, TimeSpan.Zero, 0, 0, null, 0.0, null)
    {
    }
}
