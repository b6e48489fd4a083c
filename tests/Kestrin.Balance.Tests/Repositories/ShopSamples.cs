/*
 * Builds shop settings, bundles and costs from the few values a repository test cares about,
 * filling the remaining constructor arguments with nulls, zeros and None values.
 */
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Common.Costs;
using Kestrin.GameBalance.Data.Shop;
using Kestrin.GameBalance.Data.Shop.Bundles;
using Kestrin.GameBalance.Data.Shop.Bundles.Triggers;
using Kestrin.GameBalance.Data.Shop.Revive;

namespace Kestrin.Balance.Tests.Repositories;

/// <summary>Small shop settings for the repository tests.</summary>
internal static class ShopSamples
{
    public static GoldBundle Gold(string id, bool enabled = true) => new(id, null, null, enabled, BundleLabel.None, 0, null);

    public static Cost Cost(ItemType type, int count) => new([new CostItem(type, count)]);

    /// <summary>
    /// Without a gold bundle the gold list is empty, while omitted daily, trigger and revive
    /// settings stay null. Tests that rely on the defaults therefore also run the repository
    /// against missing parts.
    /// </summary>
    public static ShopSettings Settings(
        GoldBundle? gold = null,
        IReadOnlyList<IReadOnlyList<DailyBundle>>? daily = null,
        IReadOnlyList<ITriggerBundle?>? triggers = null,
        ReviveSettings? revive = null) =>
        new(
            null, TimeSpan.Zero, TimeSpan.Zero, 0, 0.0, null, revive, null, TimeSpan.Zero, null, 0,
            null, gold is null ? [] : [gold], null, null, daily, TimeSpan.Zero, 0, 0, triggers, 0.0, null);

    /// <summary>
    /// All trigger bundles differ only by id, which is enough for lookup tests.
    /// </summary>
    public static TriggerBundle Trigger(string id) =>
        new(id, null, null, true, BundleLabel.None, 0, TriggerType.None, 0, TimeSpan.Zero, TimeSpan.Zero, null, null);
}
