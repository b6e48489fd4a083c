/*
 * Checks how the tracker announces trigger offers, picks the next popup and keeps both facts in
 * the local config across restarts. Tests push a complete list of active offers through the shop
 * state, which makes the tracker compare it with what it stored. An offer is identified by its id
 * together with its end time. A second tracker built over the same config stands for a restarted
 * application, and it needs Initialize before it takes up the stored lists.
 */
using Kestrin.Backend.Core.Shared.Json;
using Kestrin.Backend.Shared.Common.Objects.Users.Shops;
using Kestrin.Client.Core.Config;
using Kestrin.Client.Meta.Shop;
using Kestrin.GameBalance.Data.Shop.Bundles;
using Kestrin.GameBalance.Data.Shop.Bundles.Triggers;
using Microsoft.Extensions.Logging;
using static Kestrin.Client.Tests.Backend.Repositories.Responses;

namespace Kestrin.Client.Tests.Meta;

// Two trigger offers of the catalogue; the backend opens them with its own end times.
public sealed class ShopBundleTrackerTests : IDisposable
{
    private static readonly DateTime InAnHour = Now.AddHours(1);
    private static readonly DateTime InTwoHours = Now.AddHours(2);

    private readonly ShopFixture _shop = new(ShopFixture.Catalogue(default, default, trigger: [Trigger("a"), Trigger("b")]));
    private readonly List<string> _triggered = [];

    /// <summary>
    /// Subscribing resolves the tracker from the scope, so it exists before a test sends its first
    /// offers.
    /// </summary>
    public ShopBundleTrackerTests() => Tracker.BundleTriggered += (_, b) => _triggered.Add(b.Id!);

    private ShopBundleTracker Tracker => _shop.Tracker;

    private LocalConfig Config => _shop.Meta.Get<LocalConfig>();

    [Fact]
    public void A_new_offer_is_announced_once_and_stored_so_a_restart_announces_nothing()
    {
        Offers(("a", InAnHour));
        Offers(("a", InAnHour));

        Assert.Equal(["a"], _triggered);
        // Each stored entry is a pair of the offer's id and its end in ticks. Changing this format
        // would make lists already stored unreadable.
        Assert.Equal("[{\"Item1\":\"a\",\"Item2\":" + InAnHour.Ticks + "}]", Config.LastTriggerBundles);

        var restarted = Restart();
        var again = new List<string>();
        // The handler is attached before Initialize because a tracker can announce offers during
        // that call, as the fresh store test shows.
        restarted.BundleTriggered += (_, b) => again.Add(b.Id!);
        restarted.Initialize();
        Assert.Empty(again);
    }

    [Fact]
    public void The_same_bundle_reopened_with_a_later_end_is_a_new_offer_with_its_own_popup()
    {
        Offers(("a", InAnHour));
        Tracker.SetPopupShown("a");
        Assert.Null(Tracker.GetNextPopupBundle());

        // Only the end time differs. That is enough to announce "a" again and to bring its popup
        // back, although the earlier one was already shown.
        Offers(("a", InTwoHours));

        Assert.Equal(["a", "a"], _triggered);
        Assert.Equal(InTwoHours, Tracker.GetNextPopupBundle()!.EndTime);
        Tracker.SetPopupShown("a");
        Assert.Equal("[{\"Item1\":\"a\",\"Item2\":" + InTwoHours.Ticks + "}]", Config.LastShownBundles);
    }

    [Fact]
    public void A_tracker_started_over_a_fresh_store_announces_the_active_offers_and_a_restart_keeps_the_shown_ones()
    {
        Offers(("a", InAnHour), ("b", InAnHour));
        Tracker.SetPopupShown("a");
        var shown = Config.LastShownBundles;
        // Only the announced list is cleared, while the shown list stays. Both offers are
        // therefore announced again, but "a" gets no second popup.
        Config.LastTriggerBundles = null;

        var restarted = Restart();
        var announced = new List<string>();
        restarted.BundleTriggered += (_, b) => announced.Add(b.Id!);
        restarted.Initialize();

        Assert.Equal(["a", "b"], announced);
        Assert.Equal(shown, Config.LastShownBundles);
        Assert.Equal("b", restarted.GetNextPopupBundle()!.Id);
    }

    [Fact]
    public void An_ended_offer_stays_stored_until_a_new_one_arrives_which_replaces_the_list()
    {
        Offers(("a", InAnHour));
        var stored = Config.LastTriggerBundles;

        // An empty list of offers does not rewrite the store. The ended "a" leaves it only when
        // "b" arrives, and then the new list holds "b" alone.
        Offers();
        Assert.Equal(stored, Config.LastTriggerBundles);

        Offers(("b", InAnHour));
        Assert.Equal("[{\"Item1\":\"b\",\"Item2\":" + InAnHour.Ticks + "}]", Config.LastTriggerBundles);
    }

    [Fact]
    public void Popups_come_in_the_shops_order_each_once()
    {
        Offers(("a", InAnHour), ("b", InAnHour));

        Assert.Equal("a", Tracker.GetNextPopupBundle()!.Id);
        Tracker.SetPopupShown("a");
        Assert.Equal("b", Tracker.GetNextPopupBundle()!.Id);
        Tracker.SetPopupShown("b");
        Assert.Null(Tracker.GetNextPopupBundle());
    }

    [Fact]
    public void Marking_an_unknown_offer_shown_changes_nothing_and_marking_one_drops_the_ended_ones()
    {
        Offers(("a", InAnHour), ("b", InAnHour));
        Tracker.SetPopupShown("a");
        var shown = Config.LastShownBundles;

        // A marker text that the tracker would not write itself: if it survives the call, nothing
        // was stored for the unknown id.
        Config.LastShownBundles = "kept";
        Tracker.SetPopupShown("none");
        Assert.Equal("kept", Config.LastShownBundles);
        Config.LastShownBundles = shown;

        // "a" is no longer active, so marking "b" as shown writes a list without it.
        Offers(("b", InAnHour));
        Tracker.SetPopupShown("b");
        Assert.Equal("[{\"Item1\":\"b\",\"Item2\":" + InAnHour.Ticks + "}]", Config.LastShownBundles);
    }

    /// <summary>
    /// The cases break the list in three ways: text that is no JSON, a single object in place of
    /// the array, and a word where the ticks belong.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("{\"Item1\":\"a\"}")]
    [InlineData("[{\"Item1\":\"a\",\"Item2\":\"soon\"}]")]
    public void A_corrupt_shown_list_is_logged_and_every_active_offer_is_offered_again(string corrupt)
    {
        Offers(("a", InAnHour));
        Tracker.SetPopupShown("a");
        // The running tracker already holds its list, so the corrupt text is read by the restarted
        // one.
        Config.LastShownBundles = corrupt;

        var restarted = Restart();
        restarted.Initialize();

        Assert.Equal("a", restarted.GetNextPopupBundle()!.Id);
        Assert.Contains(_shop.Meta.Log.Lines, l => l.Level == LogLevel.Error && l.Message == "Failed to deserialize LastShownBundles" && l.Exception is not null);
    }

    [Fact]
    public void A_reset_forgets_both_lists_so_every_active_offer_is_announced_again()
    {
        Offers(("a", InAnHour));
        Tracker.SetPopupShown("a");

        Tracker.Reset();
        Assert.Equal((null, null), (Config.LastTriggerBundles, Config.LastShownBundles));

        // The same offer with the same end counts as new here only because the reset cleared what
        // was remembered.
        Offers(("a", InAnHour));
        Assert.Equal(["a", "a"], _triggered);
    }

    [Fact]
    public void The_lists_are_written_again_when_the_store_saves()
    {
        Offers(("a", InAnHour));
        // Clearing the stored text does not clear the running tracker's own list, which it writes
        // back when the config saves.
        Config.LastTriggerBundles = null;

        Config.Save();

        Assert.NotNull(Config.LastTriggerBundles);
    }

    public void Dispose() => _shop.Dispose();

    private static TriggerBundle Trigger(string id) =>
        new(id, ShopFixture.Free, null, true, BundleLabel.None, 0, TriggerType.LessGold, 0, TimeSpan.FromHours(1), TimeSpan.Zero, null, null);

    /// <summary>
    /// Replaces the whole trigger state, so an offer left out has ended, and a call without
    /// arguments ends them all.
    /// </summary>
    private void Offers(params (string Id, DateTime End)[] offers) =>
        _shop.State.Update(Make(shop: new ShopStateDto(null, new TriggerShopStateDto([.. offers.Select(o => new TriggerBundleStateDto(o.Id, o.End))]))));

    // A tracker over the same store, as after a restart of the application.
    private ShopBundleTracker Restart() =>
        new(_shop.Service, Config, _shop.Meta.Get<JsonSettingsSerializer>(), _shop.Meta.Log);
}
