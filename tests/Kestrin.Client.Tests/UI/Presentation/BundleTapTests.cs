/*
 * Follows a bundle tap from widget to backend call. The constructor wires one bundle service, one
 * widget and a list of redirects, and starts the player without gold; each test then adjusts the
 * balance or the fake backend and calls Tap. Results are read from three places: the recorded
 * backend paths, the confirmation popup, and the notices and redirects. The last two tests look at
 * what the bundle widgets display instead of at a purchase.
 */
using System.Numerics;
using Kestrin.Backend.Repositories.Shops;
using Kestrin.Client.Meta.Shop;
using Kestrin.Client.Tests.Meta.Fixtures;
using Kestrin.Client.UI.MainMenu.Shop;
using Kestrin.Client.UI.Popups;
using Kestrin.Client.UI.Presentation;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Repository;
using K = Kestrin.Client.Localization.LocalizationStrings.Keys;

namespace Kestrin.Client.Tests.UI.Presentation;

/// <summary>What a bundle tap does, over the starter shop and the fake backend: ask, buy, refuse, redirect, once at a time.</summary>
public sealed class BundleTapTests : IDisposable
{
    /// <summary>
    /// Must match the path recorded by the fake backend, since both the purchase count and the
    /// prepared failure are keyed on it.
    /// </summary>
    private const string Buy = "IShopService/BuyGameCurrencyBundleAsync";
    private readonly PresenterFixture _fixture = new();
    private readonly UIBundleService _bundles;
    private readonly UIBundle _widget;
    private readonly List<ItemType> _redirects = [];

    public BundleTapTests()
    {
        _bundles = _fixture.NewBundleService();
        _bundles.Redirected += _redirects.Add;
        _widget = BundleViewBuilder.Fill<UIBundle>(_fixture.Windows.Host.Create("Bundle"), false);
        // Gives the client a user through the normal state update, with no gold. Tests that need
        // money raise the balance afterwards.
        _fixture.Meta.Receive(_fixture.Meta.State(gold: 0));
    }

    public void Dispose() => _fixture.Dispose();

    private MetaScope Meta => _fixture.Meta;

    /// <summary>
    /// Recounted on each read, so the same property can be checked before and after a step.
    /// </summary>
    private int Buys => Meta.Backend.Paths.Count(p => p == Buy);

    [Fact]
    public void A_bought_bundle_does_nothing()
    {
        // Affordable on purpose, so that the bought mark is the reason nothing happens.
        Meta.Users.User!.Gems = 1000;
        Tap("gold_1", isBought: true);

        Assert.Equal(0, Buys);
        Assert.False(_fixture.Windows.Manager.IsOpenWindow<PurchaseConfirmationPopup>());
        Assert.True(_widget.IsBought);
    }

    [Fact]
    public void A_gem_price_asks_first_and_a_declined_question_buys_nothing()
    {
        Meta.Users.User!.Gems = 1000;
        Tap("gold_1");

        Assert.True(_fixture.Windows.Manager.IsOpenWindow<PurchaseConfirmationPopup>());
        Assert.Equal(0, Buys);
        Assert.Equal(_fixture.Text(K.ConfirmPurchase), PurchaseConfirmationPopup.Parts.Of(Popup()).TitleLabel!.Text);
        Assert.Equal("50", PurchaseConfirmationPopup.Parts.Of(Popup()).Cost!.Label!.Text);

        // Closing the popup's controller stands for declining. The pending tap has to end with it,
        // otherwise the widget would stay locked.
        _fixture.Windows.Manager.CloseWindowControllers<Kestrin.Client.UI.Flows.Confirmation.PurchaseConfirmationPopupController>();
        Assert.Equal(0, Buys);
        Assert.False(_bundles.IsTapRunning(_widget));

        // A second full round shows that the declined tap left the bundle usable and that Yes
        // leads to one purchase.
        Tap("gold_1");
        _fixture.Windows.Host.Step();
        PurchaseConfirmationPopup.Parts.Of(Popup()).YesButton!.OnClick.Invoke();
        Assert.Equal(1, Buys);
    }

    [Fact]
    public void A_gold_price_the_player_can_pay_asks_first()
    {
        // Enough gold to pay, so the tap reaches the question and no redirect is recorded.
        Meta.Users.User!.Gold = 100000;
        Tap("daily_ammo");

        Assert.True(_fixture.Windows.Manager.IsOpenWindow<PurchaseConfirmationPopup>());
        Assert.Equal(0, Buys);
        Assert.Empty(_redirects);
    }

    [Fact]
    public void A_free_bundle_buys_at_once_and_a_second_tap_during_the_purchase_buys_nothing_more()
    {
        // Holds the backend's answer back, which keeps the first purchase in flight while the
        // second tap arrives.
        Meta.Backend.IsHolding = true;
        Tap("utility_free_gold");
        // Taps the widget directly, because the Tap helper would set the bundle up again first.
        _widget.Tap();

        Assert.Equal(1, Buys);
        Assert.True(_bundles.IsTapRunning(_widget));

        Meta.Backend.IsHolding = false;
        Meta.Backend.Release();
        // The purchase completes within Release, so no frame step is needed before this check. The
        // next tap then buys again, showing that the guard was lifted.
        Assert.False(_bundles.IsTapRunning(_widget));
        _widget.Tap();
        Assert.Equal(2, Buys);
    }

    /// <summary>
    /// No money is added in either case. Lacking gems gives a redirect and a notice, lacking gold a
    /// redirect alone.
    /// </summary>
    [Theory]
    [InlineData("gold_1", ItemType.Gem, true)]
    [InlineData("daily_ammo", ItemType.Gold, false)]
    public void A_bundle_the_player_cannot_pay_redirects_with_a_notice_except_for_gold(string bundle, ItemType redirect, bool notice)
    {
        Tap(bundle);

        Assert.Equal(0, Buys);
        Assert.Equal([redirect], _redirects);
        Assert.Equal(notice ? [(_fixture.Text(K.AlertMessageNotEnoughCurrency), 0.5f)] : [], Meta.Notices.Shown);
    }

    [Fact]
    public void A_purchase_that_fails_is_logged_and_shows_the_failure_notice()
    {
        // Makes the purchase call throw, as a broken connection would.
        Meta.Backend.Answers[Buy] = _ => throw new InvalidOperationException("the wire broke");

        Tap("utility_free_gold");

        // The running mark must be cleared on failure too, or the bundle could not be tapped
        // again.
        Assert.False(_bundles.IsTapRunning(_widget));
        Assert.Contains(_fixture.Log.Errors, e => e.Contains("the wire broke", StringComparison.Ordinal));
        Assert.Equal([(_fixture.Text(K.Unavailable), 0.5f)], Meta.Notices.Shown);
    }

    [Fact]
    public void The_widget_shows_its_rewards_price_and_marks()
    {
        // Ten gems against a price of 120, which is why the cost is drawn in red.
        Meta.Users.User!.Gems = 10;
        _bundles.SetupBundle(_widget, State("gold_2"));

        Assert.Equal("120", _widget.Cost!.Label!.Text);
        Assert.Equal(Kestrin.Client.UI.Widgets.Formatting.UICost.RedColor, _widget.Cost.Label.Color);
        Assert.Equal(_fixture.Text(K.Money), Kestrin.Client.UI.Widgets.Rewards.UIRewardItem.Parts.Of(_widget.RewardItems[0]).TopLabel!.Text);
        Assert.False(_widget.IsBought);
    }

    [Fact]
    public void The_subscription_offer_shows_its_benefits_and_a_hidden_offer_does_not_refill_itself()
    {
        var offer = BundleViewBuilder.Fill<UISubscriptionOfferBundle>(_fixture.Windows.Host.Create("Offer"), true);
        var helper = new UISubscriptionBundleHelper(_fixture.Get<Kestrin.Client.Meta.Progression.SubscriptionMetaService>(), _fixture.Get<ShopSettingsRepository>(),
            _fixture.Get<InventoryRepository>(), _fixture.Windows.Tweener);
        var settings = _fixture.Get<ShopSettingsRepository>().Data!.Subscription!;

        helper.SetupBundleInfo(offer);
        // The offer shows the subscription's length in whole days, cut down by the cast, and
        // reports it as not active because the player has none.
        Assert.Equal(((int)settings.ActiveDuration.TotalDays, false), (offer.Info.OfferDays, offer.Info.IsActive));
        Assert.Equal(_fixture.Get<InventoryRepository>().GetContainerCellCount(settings.SafePocketsId), offer.Info.SafePocketsCells);

        offer.SceneObject.SetActive(false);
        // Three seconds pass while the offer is hidden. Its remaining time is zero, yet the setup
        // count stays at 1, so an expired offer does not set itself up again out of sight.
        _fixture.Windows.Run(3);
        Assert.Equal(TimeSpan.Zero, offer.TimeRemaining);
        Assert.Equal(1, offer.SetupCount);
    }

    private PurchaseConfirmationPopup Popup() => _fixture.Windows.Manager.GetWindow<PurchaseConfirmationPopup>()!;

    /// <summary>
    /// Takes the bundle from the starter shop and lets it expire a day from the game's current
    /// time, so it is still on sale when tapped.
    /// </summary>
    private BundleState State(string id, bool isBought = false)
    {
        var time = Meta.Get<IGameTime>();
        return new BundleState(id, isBought, _fixture.Get<ShopSettingsRepository>().GetBundle(id), time.UtcNow.AddDays(1), time);
    }

    /// <summary>
    /// Sets the widget up anew before tapping, so each call starts from the given bundle and bought
    /// mark.
    /// </summary>
    private void Tap(string id, bool isBought = false)
    {
        _bundles.SetupBundle(_widget, State(id, isBought));
        _widget.Tap();
    }
}
