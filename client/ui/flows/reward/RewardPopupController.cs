/*
 * Chooses once, at construction, between two looks: a reward of exactly one item borrows an item
 * card, anything else fills the row of tiles. Refresh sets up the card, or refills the row and
 * starts ShowSequence. Both claim buttons lead to Take, which closes the popup and so completes
 * the opener's task, while the continue button only ends the reveal. Tiles stay in the view for
 * reuse, but the borrowed card has to be given back on disposal.
 */
using Kestrin.Client.Core.Injection;
using Kestrin.Client.Localization;
using Kestrin.Client.UI.Flows.Windows;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Inventory.ItemInfo;
using Kestrin.Client.UI.Inventory.Popups;
using Kestrin.Client.UI.Presentation;
using Kestrin.Client.UI.Tweener;
using Kestrin.Client.UI.Widgets.Notifications;
using Kestrin.Client.UI.Widgets.Rewards;
using Kestrin.DI;
using Kestrin.GameBalance.Common.Rewards.Items;

namespace Kestrin.Client.UI.Flows.Reward;

/// <summary>
/// The reward popup: one item in its detailed card with a claim button, or a row of tiles flying in one by one from
/// the take button (continue skips the flight). Every close answers its opener, and so does a torn-down scope.
/// </summary>
public sealed partial class RewardPopupController : WindowController
{
    private const float AlertDuration = 0.5f;

    private readonly UIItemInfoViewService _itemInfoViewService;
    private readonly RewardWindowData? _data;
    private readonly LocalizationService _localizationService;
    private readonly RewardPopup _view;
    private readonly GameObjectInjector _injector;
    private readonly TweenerService _tweener;
    private readonly INotificationView _notificationView;
    private readonly UIRewardService _rewardService;
    /// <summary>
    /// Lends the single item's card and gets it back in OnDispose.
    /// </summary>
    private readonly EquipmentItemInfoPopup? _itemInfoPopup;
    /// <summary>
    /// Runs parallel to the active tiles: entry i belongs to tile i, which ShowSequence relies on.
    /// </summary>
    private readonly List<IRewardItem> _rewardItems = [];
    private readonly IRewardItem? _singleItem;
    /// <summary>
    /// Null means the row of tiles is used.
    /// </summary>
    private readonly ItemInfoView? _itemInfoView;

    /// <summary>Creates the controller and, for a single item, borrows its card.</summary>
    public RewardPopupController(
        UIItemInfoViewService itemInfoViewService,
        UIService uiService,
        IEnumerable<IWindowData> data,
        LocalizationService localizationService,
        RewardPopup window,
        LifetimeScope parentScope,
        WindowCloseInfo windowCloseInfo,
        GameObjectInjector gameObjectInjector,
        TweenerService tweenerService,
        INotificationView notificationView,
        UIRewardService rewardService)
        : base(windowCloseInfo, window, parentScope)
    {
        ArgumentNullException.ThrowIfNull(uiService);
        ArgumentNullException.ThrowIfNull(data);
        _itemInfoViewService = itemInfoViewService ?? throw new ArgumentNullException(nameof(itemInfoViewService));
        _localizationService = localizationService ?? throw new ArgumentNullException(nameof(localizationService));
        _injector = gameObjectInjector ?? throw new ArgumentNullException(nameof(gameObjectInjector));
        _tweener = tweenerService ?? throw new ArgumentNullException(nameof(tweenerService));
        _notificationView = notificationView ?? throw new ArgumentNullException(nameof(notificationView));
        _rewardService = rewardService ?? throw new ArgumentNullException(nameof(rewardService));
        _data = WindowDataOf<RewardWindowData>.From(data);
        _view = window;
        _itemInfoPopup = uiService.GetWindow<EquipmentItemInfoPopup>();
        // Matches one reward holding exactly one non-null item. Two rewards of one item each go to
        // the row, as does a single item when the item popup or the card's place is missing.
        if (_data?.RewardReceivedEventArgs.RewardContainer?.Rewards is [{ Items: [{ } item] }] && _itemInfoPopup is not null && _view.ItemInfoView is { } root)
        {
            _singleItem = item;
            _itemInfoView = _itemInfoViewService.GetItemInfoView(item, _itemInfoPopup, root);
        }
    }

    /// <summary>The reward items shown, in display order.</summary>
    public IReadOnlyList<IRewardItem> RewardItems => _rewardItems;

    /// <summary>The card of a single item, when the reward is one.</summary>
    public ItemInfoView? ItemInfoView => _itemInfoView;

    /// <inheritdoc />
    public override void Refresh()
    {
        base.Refresh();
        _view.SetSafeArea(_itemInfoView is null);
        if (_itemInfoView is not null && _singleItem is not null)
        {
            _itemInfoViewService.SetupItemInfoView(_itemInfoView, _singleItem);
            _itemInfoView.IsActiveClaimedButton = true;
            return;
        }

        _view.RefreshLabels();
        foreach (var tile in _view.Items)
        {
            tile.SceneObject.SetActive(false);
        }

        _rewardItems.Clear();
        // Has to come before the filling: it stops a reveal still running and makes every tile
        // opaque, which would undo the alpha of 0 set below. With all tiles inactive it finds none
        // to scroll to.
        EndShow();
        var index = 0;
        foreach (var reward in _data?.RewardReceivedEventArgs.RewardContainer?.Rewards ?? [])
        {
            foreach (var item in reward?.Items ?? [])
            {
                if (item is null)
                {
                    continue;
                }

                // The index advances only for non-null items: rewards holding [A, null] and [B]
                // fill tiles 0 and 1. Tiles left over from a longer reward stay inactive, and the
                // reveal skips them.
                var tile = TileAt(index++);
                tile.SceneObject.SetActive(true);
                _rewardService.Setup(tile, item, out _);
                tile.SetAlpha(0);
                tile.IsCheck = false;
                _rewardItems.Add(item);
            }
        }

        _view.ShowCoroutine = _view.StartRoutine(ShowSequence());
    }

    /// <summary>Answers the opener, then closes.</summary>
    public override void Close()
    {
        // Goes ahead of base.Close, since the false from OnDispose would win if it came first.
        _data?.CompletionSource.TrySetResult(true);
        base.Close();
    }

    /// <inheritdoc />
    protected override void OnInitialize()
    {
        base.OnInitialize();
        _view.ContinueButton?.OnClick.AddListener(Continue);
        _view.TakeButton?.OnClick.AddListener(Take);
        if (_itemInfoView is not null)
        {
            _itemInfoView.ClaimedButtonClicked += Take;
        }
    }

    /// <inheritdoc />
    protected override void OnDispose()
    {
        _view.ContinueButton?.OnClick.RemoveListener(Continue);
        _view.TakeButton?.OnClick.RemoveListener(Take);
        // The routine runs on the view but uses this controller's services, so it must not go on
        // past disposal.
        _view.StopShowCoroutine();
        if (_itemInfoView is not null)
        {
            // Detached before the card goes back, so that a later click on it cannot reach this
            // controller.
            _itemInfoView.ClaimedButtonClicked -= Take;
            _itemInfoPopup?.GiveBack(_itemInfoView);
        }

        // Changes nothing after Close; without one, the opener gets false instead of waiting
        // forever.
        _data?.CompletionSource.TrySetResult(false);
        base.OnDispose();
    }

    /// <summary>
    /// Expects an index no greater than the tile count. Refresh asks for 0, 1, 2 and so on, so a
    /// missing tile is the next one to append.
    /// </summary>
    private UIRewardItem TileAt(int index)
    {
        if (index < _view.Items.Count)
        {
            return _view.Items[index];
        }

        var template = _view.ItemPrefab ?? throw new InvalidOperationException("The reward popup has no tile template.");
        var tile = _injector.InstantiateWithInject(template, _view.ContentRoot?.Transform);
        _view.Items.Add(tile);
        return tile;
    }

    /// <summary>
    /// The mailbox notice is shown before closing and does not delay it; without window data there
    /// is none.
    /// </summary>
    private void Take()
    {
        if (_data?.RewardReceivedEventArgs.HasMailboxEviction == true)
        {
            _notificationView.ShowMessage(_localizationService.Strings?.RewardsSentToMailbox ?? string.Empty, AlertDuration);
        }

        Close();
    }

    /// <summary>
    /// Skips the rest of the reveal but keeps the popup open, so the player still has to press the
    /// take button that EndShow brings up.
    /// </summary>
    private void Continue()
    {
        EndShow();
    }
}
