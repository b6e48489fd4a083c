/*
 * Plays trigger offers through from shop state to screen: which popup opens after the main window
 * shows, which badges stand on that window, how rewards are laid out, and when a popup or badge
 * goes away. The constructor builds the shop, puts the presenter fixture over its meta, adds the
 * views, gives the windows their scope and opens the main window, in that order. A test then sets
 * the active offers with Activate or Present, starts a controller or shows a popup directly, and
 * moves frames with Step or Run. Time left is measured against the shop clock, which tests set by
 * hand.
 */
using Kestrin.Backend.Repositories;
using Kestrin.Backend.Repositories.Events;
using Kestrin.Backend.Shared.Common.Objects.Users.Shops;
using Kestrin.Client.Core.Config;
using Kestrin.Client.Tests.Meta;
using Kestrin.Client.Tests.Meta.Fixtures;
using Kestrin.Client.Tests.UI.Presentation;
using Kestrin.Client.UI.Flows;
using Kestrin.Client.UI.Flows.Offers;
using Kestrin.Client.UI.Flows.Rankup;
using Kestrin.Client.UI.Flows.Reward;
using Kestrin.Client.UI.Flows.Tutorial;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Inventory.ItemInfo;
using Kestrin.Client.UI.MainMenu;
using Kestrin.Client.UI.Popups;
using Kestrin.Client.UI.Widgets.Notifications;
using Kestrin.Client.UI.Widgets.Rewards;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Common.Rewards;
using Kestrin.GameBalance.Common.Rewards.Items;
using Kestrin.GameBalance.Data.Shop.Bundles;
using Kestrin.GameBalance.Data.Shop.Bundles.Triggers;
using static Kestrin.Client.Tests.Backend.Repositories.Responses;

namespace Kestrin.Client.Tests.UI.Flows.Popups;

/// <summary>Trigger offers and the rank-up popup after the main window, over the real shop, tracker, views and presenters.</summary>
public sealed class TriggerOfferTests : IDisposable
{
    private const string Icon = "trigger_icon";
    /// <summary>
    /// The second argument is the number of rewards, and it decides the split between the rows: 6
    /// gives 3 big and 3 small, 9 gives 2 and 7, 5 gives 3 and 2, 1 gives a single big one. The
    /// icon of c is not among those handed to the presenter fixture, and the fallback test relies
    /// on that.
    /// </summary>
    private readonly ShopFixture _shop = new(ShopFixture.Catalogue(default, default, trigger: [Offer("a", 6, Icon), Offer("b", 9, Icon), Offer("c", 1, "nothing"), Offer("d", 5, Icon), Offer("LessGoldOffer", 1, Icon, TriggerType.TotalWins, BundleLabel.PercentOff)]));
    private readonly PresenterFixture _fixture;
    private readonly MainWindow _main;
    private readonly TriggerOfferPopup _popup;
    private readonly TriggerOfferPopupShowController _offers;

    public TriggerOfferTests()
    {
        _shop.Meta.Receive(_shop.Meta.State(gold: 0));
        _fixture = PresenterFixture.Over(_shop.Meta, Icon, TriggerOfferPopupShowController.FallbackIcon);
        var canvas = _fixture.Windows.Host.Canvas.SceneObject;
        TriggerOfferViewBuilder.Register(_fixture.Windows.Host.Engine);
        _main = Add(MainWindowBuilder.Build(canvas));
        _popup = Add(TriggerOfferViewBuilder.BuildPopup(canvas));
        Add(MainMenuViewBuilder.BuildRewardPopup(canvas));
        Add(ItemCardBuilder.BuildPopup(canvas));
        Add(CommonPopupBuilder.BuildRankup(canvas));
        // Window controllers get their constructor arguments from this scope, so it must be set
        // before the ShowWindow call at the end. The shop service and tracker are the same
        // instances _offers receives, so popups and badges work on the same state.
        Manager.SetWindowsParentScope(_fixture.Windows.RootScope.CreateChild(b =>
        {
            b.RegisterInstance(_fixture.ItemInfo);
            b.RegisterInstance(Manager);
            b.RegisterInstance(_fixture.Localization);
            b.RegisterInstance<INotificationView>(_fixture.Meta.Notices);
            b.RegisterInstance(_fixture.Injector);
            b.RegisterInstance(_fixture.Windows.Tweener);
            b.RegisterInstance(_fixture.Rewards);
            b.RegisterInstance(_fixture.Costs);
            b.RegisterInstance(_fixture.Icons);
            b.RegisterInstance(_shop.Service);
            b.RegisterInstance(_shop.Tracker);
            b.RegisterInstance(_fixture.Get<Kestrin.GameBalance.Repository.LootRepository>());
            b.RegisterInstance(_fixture.Get<Kestrin.GameBalance.Repository.InventoryRepository>());
            b.RegisterInstance(_fixture.Get<UserRepository>());
            b.RegisterInstance<Kestrin.Client.Core.Logging.ILoggerFactory>(_fixture.Log);
            b.RegisterInstance(_fixture.Windows.Host.Engine);
        }));
        _offers = new TriggerOfferPopupShowController(_shop.Service, _shop.Tracker, Manager, _fixture.Icons, _fixture.Windows.Tweener, _fixture.Assets, _fixture.Log, _fixture.Windows.Host.Engine);
        // Badges hang on the main window and offers open after it is shown, so it is open before a
        // test starts. NoController adds no behaviour that could mix with theirs.
        Manager.ShowWindow<MainWindow, NoController>(CloseWindowType.None);
    }

    private UIService Manager => _fixture.Windows.Manager;

    public void Dispose()
    {
        // The presenter fixture stands on the shop's meta, so it is disposed first, while that
        // meta is still there.
        _fixture.Dispose();
        _shop.Dispose();
    }

    /// <summary>
    /// The counts sit on both sides of each limit: 4 stay whole in the big row while 5 leave 3
    /// there, and 7 still give 3 while 8 drop to 2.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(4, 4)]
    [InlineData(5, 3)]
    [InlineData(7, 3)]
    [InlineData(8, 2)]
    [InlineData(9, 2)]
    public void TheBigRow_TakesAllBelowFive_ThreeUpToSeven_TwoFromEight(int count, int big) =>
        Assert.Equal(big, TriggerOfferPopupController.BigTileCount(count));

    /// <summary>
    /// The two numbers add up to the offer's item count: d has 5 items, BigTileCount(5) is 3, and 2
    /// are left for the small row. With c nothing is left, so the small row's object must be
    /// inactive.
    /// </summary>
    [Theory]
    [InlineData("c", 1, 0)]
    [InlineData("d", 3, 2)]
    [InlineData("a", 3, 3)]
    [InlineData("b", 2, 7)]
    public void AnOffersRewards_FillTheBigAndSmallRows(string id, int big, int small)
    {
        Activate((id, TimeSpan.FromHours(1)));
        _ = Manager.ShowTriggerOfferAsync(_shop.Service.GetActiveBundles(BundleType.Trigger)[0]);
        _fixture.Windows.Host.Step();

        Assert.Equal(big, _popup.BigRewardsRoot!.GetComponentsInChildren<UIRewardItem>(true).Count);
        Assert.Equal(small, _popup.SmallRewardsRoot!.GetComponentsInChildren<UIRewardItem>(true).Count);
        Assert.Equal(small > 0, _popup.SmallRewardsRoot.SceneObject.ActiveSelf);
        Assert.Equal(big + small, _popup.Items.Count);
        Assert.Equal(_fixture.Text(Kestrin.Client.Localization.LocalizationStrings.Keys.EndsIn), _popup.EndsInLabel!.Text);
    }

    /// <summary>
    /// The chain opens a popup, waits for it to close and goes on to the next offer. Its task stays
    /// pending while one of its popups is open, which is why the test closes both by hand before it
    /// looks at the result.
    /// </summary>
    [Fact]
    public void TwoOffersNotYetPresented_OpenOneAfterTheOther()
    {
        Activate(("a", TimeSpan.FromHours(1)), ("b", TimeSpan.FromHours(1)));
        var chain = _offers.OnMainWindowShownAsync();
        _fixture.Windows.Host.Step(2);

        Assert.True(Manager.IsOpenWindowController<TriggerOfferPopupController>());
        // Both badges are there during the first popup: a badge depends on its offer being active,
        // not on its popup having been seen.
        Assert.Equal(2, _main.TriggerOffersBadges.Count);
        Manager.CloseWindowControllers<TriggerOfferPopupController>();
        _fixture.Windows.Host.Step(3);
        Assert.True(Manager.IsOpenWindowController<TriggerOfferPopupController>());
        Assert.False(chain.IsCompleted);

        Manager.CloseWindowControllers<TriggerOfferPopupController>();
        // The chain's last step may resume a few frames later on a busy machine; a bounded wait keeps the check honest.
        for (var frame = 0; frame < 600 && !chain.IsCompleted; frame++)
        {
            _fixture.Windows.Host.Step(1);
            Thread.Sleep(1);
        }

        // True tells that the step ended, not that an offer was shown: a chain cut short by
        // leaving the main window also gives true.
        Assert.True(Completed.Result(chain));
        Assert.Null(_shop.Tracker.GetNextPopupBundle());
    }

    [Fact]
    public void AnOpenPopupsBuyButton_AsksToBuy()
    {
        Activate(("a", TimeSpan.FromHours(1)));
        _ = _offers.OnMainWindowShownAsync();
        _fixture.Windows.Host.Step(2);
        Assert.True(Manager.IsOpenWindowController<TriggerOfferPopupController>());
        var asked = 0;
        _popup.BuyButtonClicked += () => asked++;

        TriggerOfferPopup.Parts.Of(_popup).BuyButton!.OnClick.Invoke();

        Assert.Equal(1, asked);
    }

    [Fact]
    public void ABadgeOfAnOfferAlreadyPresented_OpensItsPopupWhenPressed()
    {
        Present("a");
        _ = _offers.OnMainWindowShownAsync();
        _fixture.Windows.Host.Step(2);
        Assert.False(Manager.IsOpenWindowController<TriggerOfferPopupController>());

        Assert.Single(_main.TriggerOffersBadges.Values).Button!.OnClick.Invoke();
        _fixture.Windows.Host.Step(2);

        Assert.True(Manager.IsOpenWindowController<TriggerOfferPopupController>());
    }

    // An offer's own texts win over its trigger's; the sale badge shows only with a label to say.
    [Theory]
    [InlineData("LessGoldOffer", "Gold offer", "-0 %")]
    [InlineData("a", "Gold offer", null)]
    public void AnOffersTitle_IsItsOwnWhenTheTableHasIt_ElseItsTriggers_AndItsSaleBadgeShowsOnlyWithALabel(string id, string title, string? sale)
    {
        // The sale argument works as a flag: null expects the badge hidden, a text expects it
        // shown. LessGoldOffer carries the PercentOff label, while a has BundleLabel.None.
        Activate((id, TimeSpan.FromHours(1)));
        _ = Manager.ShowTriggerOfferAsync(_shop.Service.GetActiveBundles(BundleType.Trigger)[0]);
        _fixture.Windows.Host.Step();

        Assert.Equal(title, _popup.TitleLabel!.Text);
        Assert.Equal(sale is not null, _popup.SaleRoot!.ActiveSelf);
    }

    [Fact]
    public void TheBadges_FollowTheActiveOffers_AfterAnOfferPopupAndWhenAnOfferJoins()
    {
        Activate(("a", TimeSpan.FromHours(1)), ("b", TimeSpan.FromHours(1)));
        // With b already counted as shown, the chain opens the popup of a and has no second one to
        // put up after it closes.
        _shop.Tracker.SetPopupShown("b");
        _ = _offers.OnMainWindowShownAsync();
        _fixture.Windows.Host.Step(2);
        Assert.True(Manager.IsOpenWindowController<TriggerOfferPopupController>());

        // Offer a ends while its popup is open: closing the popup rebuilds the badges at once.
        Activate(("b", TimeSpan.FromHours(1)));
        Manager.CloseWindowControllers<TriggerOfferPopupController>();
        _fixture.Windows.Host.Step(3);
        Assert.Equal(["b"], _main.TriggerOffersBadges.Keys.Select(k => k.Id));

        Activate(("b", TimeSpan.FromHours(1)), ("d", TimeSpan.FromHours(1)));
        // No popup closes this time. Marking d as shown lets it join as a badge alone, and a
        // little over a second of running must be enough for the badges to pick it up.
        _shop.Tracker.SetPopupShown("d");
        _fixture.Windows.Run(1.1);
        Assert.Equal(2, _main.TriggerOffersBadges.Count);
        Assert.Contains(_main.TriggerOffersBadges.Keys, k => k.Id == "d");
    }

    // The offer would cover the step's tip and hand: it waits for the step, and a player who leaves the main window
    // meanwhile meets it at the next showing.
    [Fact]
    public void AnOffer_WaitsWhileATutorialStepShows_AndOpensOnceTheStepIsDone()
    {
        // _offers was built without an overlay and has no step to wait for, so this test uses a
        // controller that shares the overlay shown below.
        var (offers, overlay) = WithTutorialOverlay();
        Activate(("a", TimeSpan.FromHours(1)));
        overlay.Show(new HandSettings(System.Numerics.Vector3.Zero, 0, default, Kestrin.Client.UI.Widgets.Tutorial.UITutorialHand.HandType.Tap));
        var chain = offers.OnMainWindowShownAsync();
        // Two frames are enough for the popup to open in other tests, so ten without one show that
        // the offer is held back.
        _fixture.Windows.Host.Step(10);
        Assert.False(Manager.IsOpenWindowController<TriggerOfferPopupController>());

        overlay.Hide();
        _fixture.Windows.Host.Step(3);

        Assert.True(Manager.IsOpenWindowController<TriggerOfferPopupController>());
        Assert.False(chain.IsCompleted);
    }

    /// <summary>
    /// Leaving the main window must end the wait without using up the offer: the chain completes,
    /// no popup opens, and the tracker still names a as next. The second call opens it because the
    /// step is hidden by then.
    /// </summary>
    [Fact]
    public void AnOfferWaitingForAStep_WhenTheMainWindowIsLeft_OpensAtTheNextShowingWithoutAStep()
    {
        var (offers, overlay) = WithTutorialOverlay();
        Activate(("a", TimeSpan.FromHours(1)));
        overlay.Show(new HandSettings(System.Numerics.Vector3.Zero, 0, default, Kestrin.Client.UI.Widgets.Tutorial.UITutorialHand.HandType.Tap));
        var waiting = offers.OnMainWindowShownAsync();
        _fixture.Windows.Host.Step(3);
        // A window of the queue takes the main window's place, as the step's way to the hideout does.
        Manager.ShowRankupPopup();
        _fixture.Windows.Host.Step(3);

        Assert.True(Completed.Result(waiting));
        Assert.False(Manager.IsOpenWindowController<TriggerOfferPopupController>());
        Assert.Equal("a", _shop.Tracker.GetNextPopupBundle()?.Id);

        Manager.CloseWindowControllers<RankupPopupController>();
        _fixture.Windows.Host.Step(3);
        overlay.Hide();
        _ = offers.OnMainWindowShownAsync();
        _fixture.Windows.Host.Step(3);
        Assert.True(Manager.IsOpenWindowController<TriggerOfferPopupController>());
    }

    [Theory]
    [InlineData(299, false)]
    [InlineData(300, true)]
    public void ABadge_IsRedUnderFiveMinutes_AndWhiteFromFive(int seconds, bool white)
    {
        Present("a");
        // Present gave the offer two hours, so the short time is set after it; the mark as shown
        // stays. The extra second is used up by the clock below: 301 seconds minus 1 leaves
        // exactly 300, which is already white.
        Activate(("a", TimeSpan.FromSeconds(seconds + 1)));
        _ = _offers.OnMainWindowShownAsync();
        _shop.Clock.UtcNow = Now.AddSeconds(1);
        _fixture.Windows.Run(1.1);

        var badge = Assert.Single(_main.TriggerOffersBadges.Values);
        Assert.Equal(OfferTime.Format(TimeSpan.FromSeconds(seconds)), badge.Label);
        Assert.Equal(white ? OfferTime.White : OfferTime.Red, badge.LabelColor);
    }

    [Fact]
    public void AnOfferRunningOut_WhileARewardPopupIsOpen_ClosesWhenThatOneCloses()
    {
        Activate(("a", TimeSpan.FromMinutes(2)));
        _ = Manager.ShowTriggerOfferAsync(_shop.Service.GetActiveBundles(BundleType.Trigger)[0]);
        _fixture.Windows.Host.Step();
        var reward = Manager.ShowRewardPopup(new RewardReceivedEventArgs(new RewardContainer([Gold(1), Gold(2)]), null, false));
        // Two minutes were left and the clock jumps by three, so the offer ended a minute ago. The
        // popup stays under the reward popup, and its timer stops at zero instead of going
        // negative.
        _shop.Clock.UtcNow = Now.AddMinutes(3);
        _fixture.Windows.Run(1.1);
        Assert.True(Manager.IsOpenWindowController<TriggerOfferPopupController>());
        Assert.Equal("00:00:00", _popup.TimerLabel!.Text);

        Manager.CloseWindowControllers<RewardPopupController>();
        _fixture.Windows.Run(0.6);

        Assert.True(Completed.Result(reward));
        Assert.False(Manager.IsOpenWindowController<TriggerOfferPopupController>());
    }

    /// <summary>
    /// With no other popup over it, an expired offer closes by itself, and the task completes
    /// normally, so a caller awaiting it simply goes on.
    /// </summary>
    [Fact]
    public void AnOfferRunningOut_ClosesItsPopup()
    {
        Activate(("a", TimeSpan.FromMinutes(2)));
        var shown = Manager.ShowTriggerOfferAsync(_shop.Service.GetActiveBundles(BundleType.Trigger)[0]);
        _shop.Clock.UtcNow = Now.AddMinutes(3);
        _fixture.Windows.Run(1.1);

        Assert.False(Manager.IsOpenWindowController<TriggerOfferPopupController>());
        Assert.True(shown.IsCompletedSuccessfully);
    }

    [Fact]
    public void AnOfferWithoutItsIcon_GetsTheFallbackBadge_AndTheErrorIsLogged()
    {
        Present("c");
        Activate(("c", TimeSpan.FromHours(1)));
        _ = _offers.OnMainWindowShownAsync();

        var badge = Assert.Single(_main.TriggerOffersBadges.Values);
        // The badge is a copy of a prefab, so its name ends in (Clone); without that suffix it
        // equals the path of the prefab it was made from.
        Assert.Equal(TriggerOfferViewBuilder.FallbackBadgePath, badge.SceneObject.Name.Replace("(Clone)", string.Empty, StringComparison.Ordinal));
        Assert.Equal(TriggerOfferPopupShowController.FallbackIcon, badge.Icon!.Name);
        Assert.Contains(_fixture.Log.Errors, e => e.Contains("Invalid shortcut icon 'nothing' for trigger offer, using fallback prefab and icon", StringComparison.Ordinal));
    }

    /// <summary>
    /// A rank above the stored one shows the popup and raises the stored value, here from 1 to 3.
    /// An equal rank shows nothing, and a lower one leaves the stored 5 alone, so climbing back to
    /// 5 is not celebrated again.
    /// </summary>
    [Theory]
    [InlineData(1, 3, true, 3)]
    [InlineData(3, 3, false, 3)]
    [InlineData(5, 3, false, 5)]
    public void ARankGainedWhileAway_IsCelebratedOnce(int lastRank, int rank, bool shows, int storedAfter)
    {
        var config = _shop.Meta.Get<LocalConfig>();
        config.LastRank = lastRank;
        var users = _fixture.Get<UserRepository>();
        users.Update(Make(user: new(1, "P1", false, false, true, 0, 0, (byte)rank, 0, 0, 0, 0)));
        var rankup = new RankupPopupShowController(config, Manager, users);

        var step = rankup.OnMainWindowShownAsync();
        _fixture.Windows.Host.Step();

        Assert.Equal(shows, Manager.IsOpenWindowController<RankupPopupController>());
        // Checked while the popup is still open: the rank is stored by the time it shows, not when
        // the player closes it.
        Assert.Equal(storedAfter, config.LastRank);
        Manager.CloseWindowControllers<RankupPopupController>();
        Assert.True(Completed.Result(step));
    }

    /// <summary>
    /// Builds a second offers controller over the same shop and tracker as _offers, with an overlay
    /// that can hold it back. The prefabs are registered first so that the overlay's views can be
    /// found.
    /// </summary>
    private (TriggerOfferPopupShowController Offers, UITutorialHighlighterController Overlay) WithTutorialOverlay()
    {
        CommonUIPrefabs.Register(_fixture.Windows.Host.Engine);
        var overlay = new UITutorialHighlighterController(_fixture.Injector, _fixture.Windows.UiCommon, _fixture.Windows.Tweener, _fixture.Assets);
        return (new TriggerOfferPopupShowController(_shop.Service, _shop.Tracker, Manager, _fixture.Icons, _fixture.Windows.Tweener, _fixture.Assets, _fixture.Log, _fixture.Windows.Host.Engine, overlay), overlay);
    }

    /// <summary>
    /// The rewards are gold in amounts from 1 up to items, so 3 items give 1, 2 and 3. By default
    /// the trigger is LessGold and there is no label, hence no sale badge.
    /// </summary>
    private static TriggerBundle Offer(string id, int items, string icon, TriggerType trigger = TriggerType.LessGold, BundleLabel label = BundleLabel.None) => new(
        id, ShopFixture.Gems, new Reward([.. System.Linq.Enumerable.Range(1, items).Select(i => (IRewardItem?)new RewardItem(ItemType.Gold, i))], RewardSource.Trigger, id), true,
        label, 0, trigger, 0, TimeSpan.FromHours(1), TimeSpan.Zero, "trigger_gold", icon);

    private static IReward Gold(int count) => new Reward([new RewardItem(ItemType.Gold, count)], RewardSource.Trigger, null);

    /// <summary>
    /// Replaces the whole list of active trigger offers: one left out ends at once, so a test that
    /// adds an offer must also name those that stay. Left becomes a fixed end time counted from
    /// Now, which moving the shop clock then uses up.
    /// </summary>
    private void Activate(params (string Id, TimeSpan Left)[] offers) =>
        _shop.State.Update(Make(shop: new ShopStateDto(null, new TriggerShopStateDto([.. offers.Select(o => new TriggerBundleStateDto(o.Id, Now + o.Left))]))));

    // Marks the offer's popup as shown, so only its badge is under test.
    private void Present(string id)
    {
        Activate((id, TimeSpan.FromHours(2)));
        _shop.Tracker.SetPopupShown(id);
    }

    private T Add<T>(T view)
        where T : Window
    {
        _fixture.Injector.Inject(view.SceneObject);
        Manager.AddWindow(view);
        return view;
    }

    /// <summary>
    /// ShowWindow needs a controller type; this one passes its arguments on and adds nothing.
    /// </summary>
    private sealed class NoController(WindowCloseInfo windowCloseInfo, MainWindow window, Kestrin.DI.LifetimeScope parentScope)
        : WindowController(windowCloseInfo, window, parentScope);
}
