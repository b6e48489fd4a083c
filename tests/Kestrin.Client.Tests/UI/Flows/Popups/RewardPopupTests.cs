/*
 * Exercises the reward popup along two paths: shown directly through the UI manager, and opened by
 * the show controller when Grant pushes a response with rewards into the user repository. The
 * constructor builds and registers the views, sets the scope that windows resolve from, and
 * initializes the show controller before a test body runs. Tests then step the host, or run it for
 * some seconds, to let popups open and animate. Most read the shared popup view or the open
 * controller, and those that keep the task from ShowRewardPopup check its result after the popup
 * ends.
 */
using Kestrin.Backend.Repositories;
using Kestrin.Backend.Repositories.Events;
using Kestrin.Client.Tests.UI.Presentation;
using Kestrin.Client.UI.Flows;
using Kestrin.Client.UI.Flows.Reward;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Inventory.ItemInfo;
using Kestrin.Client.UI.MainMenu;
using Kestrin.Client.UI.Widgets.Notifications;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Common.Rewards;
using Kestrin.GameBalance.Common.Rewards.Items;
using static Kestrin.Client.Tests.Backend.Repositories.Responses;
using K = Kestrin.Client.Localization.LocalizationStrings.Keys;

namespace Kestrin.Client.Tests.UI.Flows.Popups;

/// <summary>The reward popup and its show controller over the real views, presenters and user repository.</summary>
public sealed class RewardPopupTests : IDisposable
{
    private readonly PresenterFixture _fixture = new();
    private readonly RewardPopup _popup;
    private readonly RewardPopupShowController _shows;

    public RewardPopupTests()
    {
        var canvas = _fixture.Windows.Host.Canvas.SceneObject;
        _popup = Add(MainMenuViewBuilder.BuildRewardPopup(canvas));
        Add(ItemCardBuilder.BuildPopup(canvas));
        // Window controllers are resolved beneath this scope, so the fixture instances they depend
        // on have to be registered before the first window is shown.
        Manager.SetWindowsParentScope(_fixture.Windows.RootScope.CreateChild(b =>
        {
            b.RegisterInstance(_fixture.ItemInfo);
            b.RegisterInstance(Manager);
            b.RegisterInstance(_fixture.Localization);
            // Registered under its interface, and it is the same recorder whose Shown list the
            // mailbox test counts.
            b.RegisterInstance<INotificationView>(_fixture.Meta.Notices);
            b.RegisterInstance(_fixture.Injector);
            b.RegisterInstance(_fixture.Windows.Tweener);
            b.RegisterInstance(_fixture.Rewards);
            b.RegisterInstance(_fixture.Windows.Host.Engine);
        }));
        // The show controller watches the same repository that Grant updates. Initialize runs here
        // so that it is ready before a test makes its first grant.
        _shows = new RewardPopupShowController(Manager, Users, _fixture.Windows.Host.Engine);
        _shows.Initialize();
    }

    private UIService Manager => _fixture.Windows.Manager;

    private UserRepository Users => _fixture.Get<UserRepository>();

    public void Dispose()
    {
        // The show controller goes first because it works on the manager, repository and engine
        // that belong to the fixture.
        _shows.Dispose();
        _fixture.Dispose();
    }

    /// <summary>
    /// Each row is source, source id and expected answer. MerchantItemBuy appears three times
    /// because the source alone does not settle it: a null id and "Scope" fail, while
    /// "AttachmentBox_2" qualifies.
    /// </summary>
    public static TheoryData<RewardSource, string?, bool> Sources => new()
    {
        { RewardSource.BattleLootBoxOpen, null, false },
        { RewardSource.MerchantItemSell, null, false },
        { RewardSource.RepairItem, null, false },
        { RewardSource.MerchantItemBuy, null, false },
        { RewardSource.MerchantItemBuy, "Scope", false },
        { RewardSource.MerchantItemBuy, "AttachmentBox_2", true },
        { RewardSource.TrophyRoad, null, true },
        { RewardSource.AdsRewardChain07, null, true },
        { RewardSource.Trigger, "offer", true },
    };

    [Theory]
    [MemberData(nameof(Sources))]
    public void ARewardQualifies_ByItsSourceAndForMerchantPurchasesItsSourceId(RewardSource source, string? sourceId, bool qualifies)
    {
        // The item and amount stay fixed at 5 gold and the eviction flag stays false, so only the
        // source and its id can change the answer.
        var args = new RewardReceivedEventArgs(new RewardContainer([new Reward([new RewardItem(ItemType.Gold, 5)], source, sourceId)]), null, false);

        Assert.Equal(qualifies, RewardPopupShowController.Qualifies(args));
    }

    [Fact]
    public void BattleLootAndMerchantSales_OpenNothing_AndLeaveTheQueueEmpty()
    {
        // Both rewards travel in one event, and neither source qualifies.
        Grant(Gold(RewardSource.BattleLootBoxOpen, 3), Gold(RewardSource.MerchantItemSell, 4));
        // Time passes before the checks so that a popup opening a few frames late would still be
        // caught.
        _fixture.Windows.Run(0.2);

        Assert.False(Manager.IsOpenWindowController<RewardPopupController>());
        Assert.Equal(0, _shows.QueuedCount);
        Assert.False(_shows.IsShowing);
    }

    [Fact]
    public void TwoRewardEvents_OpenTwoPopups_TheSecondAfterTheFirstCloses()
    {
        // This event holds one reward with two items, while the next holds two rewards with one
        // item each. Both must give two RewardItems, so a popup gathers the items of its whole
        // event and events are not merged.
        Grant(new Reward([new RewardItem(ItemType.Gold, 10), new RewardItem(ItemType.Gem, 1)], RewardSource.TrophyRoad, null));
        Grant(Gold(RewardSource.Craft, 20), Gold(RewardSource.Craft, 30));
        _fixture.Windows.Host.Step(2);

        Assert.True(Manager.IsOpenWindowController<RewardPopupController>(out var first));
        Assert.Equal(2, first!.RewardItems.Count);
        // The first event has left the queue for the open popup; the second is still waiting in
        // it.
        Assert.Equal(1, _shows.QueuedCount);

        // Taking closes the first popup, and the steps that follow give the controller time to
        // open the queued one.
        Take();
        _fixture.Windows.Host.Step(3);

        Assert.True(Manager.IsOpenWindowController<RewardPopupController>(out var second));
        // A different controller instance proves that a new popup opened instead of the first one
        // being refilled.
        Assert.NotSame(first, second);
        Assert.Equal(2, second!.RewardItems.Count);
        Assert.Equal(0, _shows.QueuedCount);
    }

    [Fact]
    public void OneRewardWithOneItem_ShowsItsCard_WhoseClaimClosesThePopupWithTrue()
    {
        // A single reward with a single item takes the card path: the controller exposes an
        // ItemInfoView, and the popup's own frame and tiles stay hidden.
        var shown = Manager.ShowRewardPopup(Args(Gold(RewardSource.TrophyRoad, 10)));
        _fixture.Windows.Host.Step();
        Manager.IsOpenWindowController<RewardPopupController>(out var controller);

        var card = controller!.ItemInfoView!;
        Assert.True(card.IsActiveClaimedButton);
        Assert.False(RewardPopup.Parts.Of(_popup).SafeAreal!.ActiveSelf);
        Assert.All(_popup.Items, t => Assert.False(t.SceneObject.ActiveSelf));

        // The claim goes through the card's own button, because the popup's take button belongs to
        // the hidden frame.
        ItemInfoView.Parts.Of(card).CommonInfo!.ClaimedButton!.OnClick.Invoke();

        Assert.True(Completed.Result(shown));
        Assert.False(Manager.IsOpenWindowController<RewardPopupController>());
    }

    [Fact]
    public void ARowOfRewards_ShowsTheFrame_AndLabelsTheTitleTakeAndContinue()
    {
        _ = Manager.ShowRewardPopup(Args(Gold(RewardSource.GoldShop, 1), Gold(RewardSource.GoldShop, 2)));
        _fixture.Windows.Host.Step();

        var parts = RewardPopup.Parts.Of(_popup);
        Assert.True(parts.SafeAreal!.ActiveSelf);
        Assert.Equal(_fixture.Text(K.YourReward), parts.Title!.Text);
        Assert.Equal(_fixture.Text(K.Claim), parts.TakeLabel!.Text);
        Assert.Equal(_fixture.Text(K.TapToContinue), parts.ContinueLabel!.Text);
    }

    [Fact]
    public void ContinueDuringTheFlyIn_ShowsEveryTileAtOnce_AndTheTakeButton()
    {
        // Three tiles at 0.8 seconds leave the popup in the middle of its fly-in. The two asserts
        // before the click confirm that, since otherwise the skip would have nothing to finish.
        _ = Manager.ShowRewardPopup(Args(Gold(RewardSource.GoldShop, 1), Gold(RewardSource.GoldShop, 2), Gold(RewardSource.GoldShop, 3)));
        _fixture.Windows.Run(0.8);
        Assert.True(_popup.ContinueButton!.SceneObject.ActiveSelf);
        Assert.Contains(_popup.Items, t => t.CanvasGroup!.Alpha < 1);

        _popup.ContinueButton.OnClick.Invoke();

        // Hidden tiles are filtered out because Items can also hold tiles that are not in use for
        // this popup.
        Assert.All(_popup.Items.Where(t => t.SceneObject.ActiveSelf), t => Assert.Equal(1, t.CanvasGroup!.Alpha));
        Assert.True(_popup.TakeButton!.SceneObject.ActiveSelf);
        Assert.False(_popup.ContinueButton.SceneObject.ActiveSelf);
        Assert.False(_popup.CurrentItem!.SceneObject.ActiveSelf);
        // A cleared coroutine shows that the fly-in has ended, so no later frame of it can change
        // the tiles again.
        Assert.Null(_popup.ShowCoroutine);
    }

    [Theory]
    [InlineData(2, false)]
    [InlineData(12, true)]
    public void FewTilesAreCentred_AndManyGetPaddingFiftyAndScroll(int count, bool scrolls)
    {
        _ = Manager.ShowRewardPopup(Args([.. System.Linq.Enumerable.Range(1, count).Select(i => Gold(RewardSource.DailyShop, i))]));
        // The wait grows with the row: 1.5 seconds for 2 tiles and 5.5 seconds for 12. The visible
        // take button then confirms that the fly-in is over.
        _fixture.Windows.Run(0.7 + (count * 0.4));

        var row = _popup.ContentRoot!;
        var viewport = _popup.ViewPortRect!.Rect.Width;
        Assert.True(_popup.TakeButton!.SceneObject.ActiveSelf);
        Assert.Equal(scrolls, _popup.ScrollRect!.Enabled);
        if (scrolls)
        {
            Assert.Equal((50f, 50f), (row.Padding.Left, row.Padding.Right));
            // The row moves left as it scrolls, so a negative X means it has left its starting
            // position.
            Assert.True(row.RectTransform.AnchoredPosition.X < 0, "The row scrolled to its last tile.");
        }
        else
        {
            // Equal padding on both sides centres the tiles, and the row must be as wide as the
            // viewport, compared to one decimal place.
            Assert.Equal(row.Padding.Left, row.Padding.Right);
            Assert.Equal(viewport, row.RectTransform.Rect.Width, 1);
        }
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Take_ShowsTheMailboxNotice_OnlyForAnEviction(bool evicted, int notices)
    {
        // Two rewards are needed to get the row with its take button, because a single item would
        // show the card instead. The last argument is the eviction flag.
        var shown = Manager.ShowRewardPopup(new RewardReceivedEventArgs(new RewardContainer([Gold(RewardSource.Craft, 1), Gold(RewardSource.Craft, 2)]), null, evicted));
        _fixture.Windows.Host.Step();

        _popup.TakeButton!.OnClick.Invoke();

        // Counting by text keeps any other notice from affecting the result.
        Assert.Equal(notices, _fixture.Meta.Notices.Shown.Count(n => n.Text == _fixture.Text(K.RewardsSentToMailbox)));
        Assert.True(Completed.Result(shown));
    }

    [Fact]
    public void APopupWhoseScopeIsTornDown_AnswersFalse()
    {
        // The scopes are disposed without any button being pressed, so the task can only be
        // completed by the teardown. False tells that apart from a claim or a take, which answer
        // true.
        var shown = Manager.ShowRewardPopup(Args(Gold(RewardSource.Craft, 1), Gold(RewardSource.Craft, 2)));
        Manager.DisposeAllScopes();

        Assert.False(Completed.Result(shown));
    }

    private static IReward Gold(RewardSource source, int count) => new Reward([new RewardItem(ItemType.Gold, count)], source, null);

    /// <summary>
    /// Arguments for showing the popup directly, with no eviction.
    /// </summary>
    private static RewardReceivedEventArgs Args(params IReward[] rewards) => new(new RewardContainer(rewards), null, false);

    /// <summary>
    /// One call makes one repository update and so one reward event, however many rewards it
    /// carries.
    /// </summary>
    private void Grant(params IReward[] rewards) => Users.Update(Make(rewards: new RewardContainer(rewards)));

    /// <summary>
    /// Raises the click event directly, so it does not prove that the button is visible or can be
    /// reached.
    /// </summary>
    private void Take() => _popup.TakeButton!.OnClick.Invoke();

    /// <summary>
    /// Injects the view's dependencies before the manager learns of it, then returns the same view
    /// so that the caller can keep it.
    /// </summary>
    private T Add<T>(T view)
        where T : Window
    {
        _fixture.Injector.Inject(view.SceneObject);
        Manager.AddWindow(view);
        return view;
    }
}
