using Kestrin.Backend.Repositories;
using Kestrin.Backend.Repositories.Shops;
using Kestrin.Backend.Shared.Common.Objects.Users.Shops;
using Kestrin.Client.Meta.Shop;
using Kestrin.Client.Tests.Backend.Repositories;
using Kestrin.Client.Tests.Meta.Fixtures;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Common.Costs;
using Kestrin.GameBalance.Data.Shop;
using Kestrin.GameBalance.Data.Shop.Bundles;
using Kestrin.GameBalance.Data.Shop.Bundles.Triggers;
using Kestrin.GameBalance.Repository;
using static Kestrin.Client.Tests.Backend.Repositories.Responses;

namespace Kestrin.Client.Tests.Meta;

/// <summary>
/// The logged-in scope's shop service over a hand-made catalogue (its own balance log), a hand-set clock and the
/// fake backend; the real advert service over the scripted ad network.
/// </summary>
internal sealed class ShopFixture : IDisposable
{
    public static readonly Cost Free = new([new CostItem(ItemType.Free, 1)]);
    public static readonly Cost Gems = new([new CostItem(ItemType.Gem, 10)]);

    public ShopFixture(ShopSettings? settings, params string[] texts)
    {
        Settings = new ShopSettingsRepository(settings, Log.CreateLogger("Shop"));
        Meta = MetaScope.AtTime(Clock, b => b.RegisterInstance(Settings), texts);
        State = Meta.Get<ShopRepository>();
    }

    public MetaScope Meta { get; }

    public ManualGameTime Clock { get; } = new(Now);

    public RecordingLoggers Log { get; } = new();

    public ShopSettingsRepository Settings { get; }

    public ShopRepository State { get; }

    public ShopService Service => Meta.Get<ShopService>();

    public ShopBundleTracker Tracker => Meta.Get<ShopBundleTracker>();

    /// <summary>
    /// Free and paid bundles in every section, each section's free one listed after a paid one, gold before gems
    /// in the balance; a disabled free battle bundle; free, bought-free and paid daily bundles; a free trigger.
    /// </summary>
    public static ShopSettings Catalogue(TimeSpan resetTime = default, TimeSpan notificationDelay = default) => Catalogue(
        resetTime,
        notificationDelay,
        gold: [new GoldBundle("gold_paid", Gems, null, true, BundleLabel.None, 0, null), new GoldBundle("gold_free", Free, null, true, BundleLabel.None, 0, null)],
        gems: [new GemBundle("gem_free", Free, null, true, BundleLabel.None, 0, null)],
        offer: [new OfferBundle("offer_paid", Gems, null, true), new OfferBundle("offer_free", Free, null, true)],
        battle: [new BattleBundle("battle_off", Free, null, false)],
        utility: [new UtilityBundle("utility_free", Free, null, true), new UtilityBundle("utility_paid", Gems, null, true)],
        daily: [new DailyBundle("daily_paid", Gems, null, 1), new DailyBundle("daily_free", Free, null, 1), new DailyBundle("daily_taken", Free, null, 1)],
        trigger: [new TriggerBundle("trigger_free", Free, null, true, BundleLabel.None, 0, TriggerType.LessGold, 0, TimeSpan.FromHours(1), TimeSpan.Zero, null, null)]);

    public static ShopSettings Catalogue(
        TimeSpan resetTime,
        TimeSpan notificationDelay,
        IReadOnlyList<GoldBundle>? gold = null,
        IReadOnlyList<GemBundle>? gems = null,
        IReadOnlyList<OfferBundle>? offer = null,
        IReadOnlyList<BattleBundle>? battle = null,
        IReadOnlyList<UtilityBundle>? utility = null,
        IReadOnlyList<DailyBundle>? daily = null,
        IReadOnlyList<ITriggerBundle?>? trigger = null) =>
        new(null, TimeSpan.Zero, TimeSpan.Zero, 0, 0, battle, null, null, resetTime, null, 0, offer, gold, gems, utility,
            daily is null ? null : [daily], notificationDelay, 0, 0, trigger, 0, null);

    /// <summary>The backend's state: the daily shop resetting at <paramref name="reset"/>, "daily_taken" bought, every trigger active for an hour.</summary>
    public void Receive(DateTime reset)
    {
        IEnumerable<BundleStateDto> daily = (Settings.Data?.DailyBundles ?? []).SelectMany(pool => pool).Select(b => new BundleStateDto(b.Id, b.Id == "daily_taken"));
        var triggers = (Settings.Data?.TriggerBundles ?? []).Select(b => new TriggerBundleStateDto(b!.Id, Now.AddHours(1)));
        State.Update(Make(shop: new ShopStateDto(new DailyShopStateDto(reset, [.. daily], 0), new TriggerShopStateDto([.. triggers]))));
    }

    /// <summary>A state of a catalogue bundle; <paramref name="end"/> null never ends.</summary>
    public BundleState StateOf(string id, bool isBought, DateTime? end) =>
        new(id, isBought, Settings.GetBundle(id), end ?? default, end is null ? null : Clock);

    public void Dispose() => Meta.Dispose();
}
