/*
 * Binds the main window's view to the player, schedule, quest, merchant and reward services.
 * Handlers attached in OnInitialize stay until OnDispose, while the repeating timers are created
 * in Refresh and killed in OnHidden. Refresh redraws the window and runs again whenever the user
 * or character repository changes; trophy, quest and merchant changes redraw only two badges.
 * Timer ticks and tile presses both read the battle schedule through ReadSchedule, which turns a
 * clock set before the schedule into null plus a notice. OnShow starts the post-show steps as a
 * background task.
 */
using Kestrin.Backend.Repositories;
using Kestrin.Client.Core.Config;
using Kestrin.Client.Core.Logging;
using Kestrin.Client.Localization;
using Kestrin.Client.Meta.Inventory;
using Kestrin.Client.Meta.Progression;
using Kestrin.Client.Services.Game;
using Kestrin.Client.UI.Flows;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Hangar;
using Kestrin.Client.UI.Presentation;
using Kestrin.Client.UI.Tweener;
using Kestrin.DI;
using Kestrin.Engine;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.MetaGame.BattleScheduler;
using Kestrin.GameBalance.Data.MetaGame.Merchants;
using Kestrin.GameBalance.Data.Shop.Bundles;
using Kestrin.GameBalance.Repository;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Client.UI.MainMenu;

/// <summary>
/// Drives one opening of the main window: the player card, the current map with its timer, the tile badges, the
/// battle tile's road into a battle, the other tiles' windows, and after each show the steps registered for it by
/// their order, stopping at the first that answers false.
/// </summary>
public sealed class MainWindowController : WindowController
{
    /// <summary>The mark written on a tile's badge.</summary>
    public const string NotificationText = "!";

    /// <summary>How long a failed refresh of the daily quests waits before the next try.</summary>
    public static readonly TimeSpan DailyQuestRetryDelay = TimeSpan.FromSeconds(30);

    private readonly MainWindow _window;
    private readonly MainWindowState _state;
    private readonly IMainWindowPostShown[] _postShowOperations;
    private readonly ICategoryLogger _logger;
    /// <summary>
    /// The schedule item last drawn on the battle tile, or null when there is none. UpdateMapData
    /// writes it and TickNextMap counts down to its end, so the tick must call UpdateMapData first.
    /// </summary>
    private ActiveScheduleItem? _activeScheduleItem;
    /// <summary>
    /// True from just before a quest refresh starts until its finally block, so timer ticks in
    /// between don't start a second one.
    /// </summary>
    private bool _isDailyQuestRefreshRunning;
    /// <summary>
    /// Earliest time for the next quest refresh. MinValue lets the first one run without waiting;
    /// only a refresh that answers false moves it forward.
    /// </summary>
    private DateTime _nextDailyQuestRefresh = DateTime.MinValue;
    /// <summary>
    /// Keeps the missing picture warning to one per controller, whichever scenes lack a picture.
    /// </summary>
    private bool _missingIconLogged;
    /// <summary>
    /// True once the clock notice has been raised for the current spell of a wrong clock; a
    /// successful schedule read clears it.
    /// </summary>
    private bool _clockNoticeShown;

    private readonly IUIMerchantService _merchant;
    private readonly IGameService _game;
    private readonly RichTextService _richText;
    private readonly TweenerService _tweener;
    private readonly TrophyRoadMetaService _trophyRoad;
    private readonly TrophyRoadProgressRepository _trophyRoadProgress;
    private readonly DailyQuestMetaService _dailyQuests;
    private readonly MerchantContainerRepository _merchants;
    private readonly LocalizationService _localization;
    private readonly UIService _ui;
    private readonly IBattleSelectorService _battleSelector;
    private readonly UserRepository _users;
    private readonly CharacterContainerRepository _characters;
    private readonly TimeCapsuleMetaService _timeCapsules;
    private readonly LocalConfig _localConfig;
    private readonly BattleScheduleMetaService _schedule;
    private readonly IGameTime _gameTime;
    private readonly HangarSceneService _hangarSceneService;
    private readonly EngineRuntime _engine;
    private readonly InventoryMetaService _inventory;
    private readonly UIEquipmentService _uiEquipment;
    private readonly InventoryContainerCalculator _containers;
    private readonly AdsRewardMetaService _adsRewards;
    private readonly IConfirmationPopupOverlay _overlay;
    private readonly ScheduleClockNotice _clockNotice;
    /// <summary>
    /// The reward index last written on the badge. It starts at -1 so that even index 0 counts as a
    /// move and the first refresh writes the label.
    /// </summary>
    private int _activeAdsRewardIndex = -1;

    /// <summary>Creates the controller; a window state other than <see cref="MainWindowState"/> is an invalid cast.</summary>
    public MainWindowController(
        IUIMerchantService uiMerchantService,
        IGameService gameService,
        RichTextService richTextService,
        TweenerService tweenerService,
        TrophyRoadMetaService trophyRoadMetaService,
        TrophyRoadProgressRepository trophyRoadProgressRepository,
        DailyQuestMetaService dailyQuestMetaService,
        MerchantContainerRepository merchantContainerRepository,
        LocalizationService localizationService,
        UIService uiService,
        IBattleSelectorService battleSelectorService,
        WindowCloseInfo windowCloseInfo,
        MainWindow window,
        IWindowState windowState,
        LifetimeScope parentScope,
        UserRepository userRepository,
        CharacterContainerRepository characterRepository,
        TimeCapsuleMetaService timeCapsuleMetaService,
        IEnumerable<IMainWindowPostShown> postShowOperations,
        LocalConfig localConfig,
        BattleScheduleMetaService battleScheduleMetaService,
        IGameTime gameTime,
        HangarSceneService hangarSceneService,
        EngineRuntime engine,
        ILoggerFactory loggerFactory,
        InventoryMetaService inventoryMetaService,
        UIEquipmentService uiEquipmentService,
        InventoryContainerCalculator inventoryContainerCalculator,
        AdsRewardMetaService adsRewardMetaService,
        IConfirmationPopupOverlay confirmationOverlay)
        : base(windowCloseInfo, window, parentScope)
    {
        _window = window ?? throw new ArgumentNullException(nameof(window));
        // The cast fails here, at construction, rather than at the first battle press, where the
        // state is first used.
        _state = (MainWindowState)windowState;
        _merchant = uiMerchantService;
        _game = gameService;
        _richText = richTextService ?? throw new ArgumentNullException(nameof(richTextService));
        _tweener = tweenerService;
        _trophyRoad = trophyRoadMetaService;
        _trophyRoadProgress = trophyRoadProgressRepository;
        _dailyQuests = dailyQuestMetaService;
        _merchants = merchantContainerRepository;
        _localization = localizationService;
        _ui = uiService;
        _battleSelector = battleSelectorService;
        _users = userRepository;
        _characters = characterRepository;
        _timeCapsules = timeCapsuleMetaService;
        _localConfig = localConfig;
        _schedule = battleScheduleMetaService;
        _gameTime = gameTime;
        _hangarSceneService = hangarSceneService;
        _engine = engine;
        _inventory = inventoryMetaService ?? throw new ArgumentNullException(nameof(inventoryMetaService));
        _uiEquipment = uiEquipmentService ?? throw new ArgumentNullException(nameof(uiEquipmentService));
        _containers = inventoryContainerCalculator ?? throw new ArgumentNullException(nameof(inventoryContainerCalculator));
        _adsRewards = adsRewardMetaService ?? throw new ArgumentNullException(nameof(adsRewardMetaService));
        _overlay = confirmationOverlay ?? throw new ArgumentNullException(nameof(confirmationOverlay));
        _clockNotice = new ScheduleClockNotice(confirmationOverlay, localizationService);
        // Sorted once into an array, so every show runs the same sequence. OrderBy is stable:
        // steps with equal order keep the sequence in which they were supplied. A null collection
        // becomes an empty one.
        _postShowOperations = [.. System.Linq.Enumerable.OrderBy(postShowOperations ?? [], s => s.PostShowOrder)];
        _logger = (loggerFactory ?? throw new ArgumentNullException(nameof(loggerFactory))).CreateLogger<MainWindowController>();
    }

    /// <inheritdoc />
    public override void Refresh()
    {
        // Runs again on every user or character change, so each step below must be safe to repeat
        // on a window that is already filled.
        base.Refresh();
        UpdateMapData();
        _hangarSceneService.CreateActiveCharacter();
        if (_window.PlayerInfo?.NicknameLabel is { } nick)
        {
            _richText.RefreshDynamicLabel(nick, _users.User?.Nick ?? string.Empty);
        }

        if (_window.PlayerRating is { } rating)
        {
            // A player without a rank yet shows none.
            var rank = _users.User?.Rank ?? 0;
            // A missing user counts as rank 0 and so gets an empty label, the same as a player
            // with no rank.
            rating.Text = rank > 0 ? _localization.LocalizeRank(rank) : string.Empty;
        }

        _window.PlayerRatingIcon?.SetRank(_users.User?.Rank ?? 0);

        var equipment = _inventory.GetActiveCharacterEquipment();
        // The pattern matches only when all five slots exist; if one is missing, neither weapons
        // nor armour are drawn.
        if (_window.EquipmentInfo is { Head: { } head, Body: { } body, Legs: { } legs, Weapon1: { } weapon1, Weapon2: { } weapon2 })
        {
            _uiEquipment.RefreshWeapons(equipment, weapon1, weapon2, useAlmostBrokenIcon: true);
            _uiEquipment.RefreshArmor(equipment, head, body, legs, useAlmostBrokenIcon: true);
        }

        if (_window.InventoryCapacityHeader is { } capacity)
        {
            capacity.Text = CapacityText(equipment);
        }

        RefreshBaseBadge();
        RefreshActivitiesBadge();
        var tweener = _tweener;
        if (_window.ActivitiesButton is { } activities)
        {
            // Kill comes before create because Refresh can run many times during one opening;
            // without it, each pass would add another loop on the same object. The other two
            // timers below follow the same rule.
            tweener.Kill(activities.SceneObject);
            // HasTimer is read only here, so a change to it starts or stops the loop at the next
            // Refresh and not from the quest state's Changed event.
            if (_dailyQuests.State.HasTimer)
            {
                tweener.CreateLoopTimerSequence(activities.SceneObject, TickDailyQuests);
            }
        }

        if (_window.NextMapTimerLabel is { } timer)
        {
            tweener.Kill(timer.SceneObject);
            // This loop does more than count down: each tick also rereads the schedule, which is
            // how the tile moves to the next map without a Refresh.
            tweener.CreateLoopTimerSequence(timer.SceneObject, TickNextMap);
        }

        RefreshAdsBadge();
        if (_window.AdsRewardsBadge is { } adsBadge)
        {
            tweener.Kill(adsBadge.SceneObject);
            tweener.CreateLoopTimerSequence(adsBadge.SceneObject, TickAdsBadge);
        }
    }

    /// <inheritdoc />
    protected override void OnInitialize()
    {
        // Each subscription made here has its counterpart in OnDispose; add or remove them in
        // pairs. Parts missing from the window are skipped in both places.
        base.OnInitialize();
        Subscribe(_window.ShopButton, ShopButton_Clicked);
        Subscribe(_window.ActivitiesButton, ActivitiesButton_Clicked);
        Subscribe(_window.BaseButton, BaseButton_Clicked);
        Subscribe(_window.BattleButton, BattleButton_Clicked);
        if (_window.PlayerInfo is { } card)
        {
            card.Clicked += PlayerInfo_Clicked;
        }

        if (_window.EquipmentInfo is { } summary)
        {
            summary.Clicked += EquipmentInfo_Clicked;
        }

        _window.MapClicked += MapButton_Clicked;
        if (_window.AdsRewardsBadge is { } adsBadge)
        {
            adsBadge.Clicked += AdsRewardsBadge_Clicked;
        }

        _users.Changed += Repository_Changed;
        _characters.Changed += Repository_Changed;
        // Nothing else in this class enables the battle tile, so it becomes pressable here, once
        // per initialisation.
        _window.BattleButton?.SetInteractable(true);
        _trophyRoadProgress.Changed += Badges_Changed;
        _dailyQuests.State.Changed += Badges_Changed;
        _merchants.Changed += Badges_Changed;
    }

    /// <inheritdoc />
    protected override void OnDispose()
    {
        // The repositories and quest state are injected and can outlive this controller. A handler
        // left on them would keep the controller reachable and redraw a window that is gone.
        Unsubscribe(_window.ShopButton, ShopButton_Clicked);
        Unsubscribe(_window.ActivitiesButton, ActivitiesButton_Clicked);
        Unsubscribe(_window.BaseButton, BaseButton_Clicked);
        Unsubscribe(_window.BattleButton, BattleButton_Clicked);
        if (_window.PlayerInfo is { } card)
        {
            card.Clicked -= PlayerInfo_Clicked;
        }

        if (_window.EquipmentInfo is { } summary)
        {
            summary.Clicked -= EquipmentInfo_Clicked;
        }

        _window.MapClicked -= MapButton_Clicked;
        if (_window.AdsRewardsBadge is { } adsBadge)
        {
            adsBadge.Clicked -= AdsRewardsBadge_Clicked;
        }

        _users.Changed -= Repository_Changed;
        _characters.Changed -= Repository_Changed;
        _trophyRoadProgress.Changed -= Badges_Changed;
        _dailyQuests.State.Changed -= Badges_Changed;
        _merchants.Changed -= Badges_Changed;
        // The base is disposed last, after no event can call back into this controller.
        base.OnDispose();
    }

    /// <inheritdoc />
    protected override void OnShow()
    {
        base.OnShow();
        // OnShow can't await, so the chain is handed over as a background task and the window
        // doesn't wait for its steps.
        _engine.Tasks.Forget(RunPostShowChainAsync(), "The main window's steps");
    }

    /// <inheritdoc />
    protected override void OnHidden()
    {
        base.OnHidden();
        if (_window.ActivitiesButton is { } activities)
        {
            // Timers are found by the scene object they were created on, so these three kills must
            // use the same objects as Refresh.
            _tweener.Kill(activities.SceneObject);
        }

        if (_window.NextMapTimerLabel is { } timer)
        {
            _tweener.Kill(timer.SceneObject);
        }

        if (_window.AdsRewardsBadge is { } adsBadge)
        {
            _tweener.Kill(adsBadge.SceneObject);
        }
    }

    // The chain's progress with the ad icon; written only when the index moved.
    private void RefreshAdsBadge()
    {
        var index = _adsRewards.ActiveRewardIndex;
        // Both the timer and Refresh come through here, so an unchanged index leaves the label
        // alone. The index is remembered only when a badge exists to show it.
        if (index == _activeAdsRewardIndex || _window.AdsRewardsBadge is not { } badge)
        {
            return;
        }

        _activeAdsRewardIndex = index;
        // With index 2 in a chain of 5 rewards the badge reads "2/5".
        badge.SetLabel(string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}/{1}", index, _adsRewards.GetActiveChain().Count));
        badge.SetTimerIcon(false);
    }

    private void TickAdsBadge()
    {
        // The badge has two faces: chain progress while the next reward can be taken, otherwise a
        // timer icon with the time left, rewritten on every tick.
        if (_adsRewards.CanTakeNextReward())
        {
            RefreshAdsBadge();
            return;
        }

        if (_window.AdsRewardsBadge is { } badge)
        {
            badge.SetTimerIcon(true);
            badge.SetLabel(Countdown.Format(_adsRewards.TimeRemaining));
        }
    }

    private void AdsRewardsBadge_Clicked() => _ui.ShowAdsRewardsWindow();

    private static void Subscribe(MenuTile? tile, Action handler)
    {
        if (tile is not null)
        {
            tile.Clicked += handler;
        }
    }

    private static void Unsubscribe(MenuTile? tile, Action handler)
    {
        if (tile is not null)
        {
            tile.Clicked -= handler;
        }
    }

    private async Task RunPostShowChainAsync()
    {
        // Each step is awaited before the next begins, so a popup in one step can finish before
        // another opens. An exception also ends the chain, since nothing here catches it.
        foreach (var operation in _postShowOperations)
        {
            if (!await operation.OnMainWindowShownAsync())
            {
                return;
            }
        }
    }

    private void BattleButton_Clicked()
    {
        // Handlers registered on the state decide first, before the clock check and the popups; if
        // one takes the press, nothing below runs.
        if (_state.ShouldOverrideBattleButton())
        {
            return;
        }

        // A press with the clock before the schedule ends here, after ReadSchedule has raised the
        // notice if no overlay is in the way.
        if (ReadSchedule(pressed: true) is null)
        {
            return;
        }

        // With 0 or 1 battles played, or no user loaded, the battle starts directly and both
        // popups below are skipped. The second battle on record brings them in.
        if ((_users.User?.TotalBattles ?? 0) < 2)
        {
            StartDefaultBattle();
            return;
        }

        // Only a player with no time capsules sees this popup, and only when the local config
        // allows it. The popup replaces the start: this press doesn't go on to a battle.
        if (_timeCapsules.Count == 0 && _localConfig.CanShowAutoTimeCapsulePopup())
        {
            _ui.ShowTimeCapsulePopup(isAutoEnterBattle: true);
            return;
        }

        // True means an equipment popup was shown, so the press ends here; false falls through to
        // the start.
        if (_game.TryShowEquipmentAlertPopup())
        {
            return;
        }

        StartDefaultBattle();
    }

    // Every start disables the tile: a second press while the battle is prepared would start another one.
    private void StartDefaultBattle() => BattleStart.StartDefault(_ui, _battleSelector);

    private void ShopButton_Clicked()
    {
        _ui.ShowShopWindow(BundleType.None);
    }

    private void ActivitiesButton_Clicked()
    {
        _ui.ShowActivitiesWindow();
    }

    private void BaseButton_Clicked()
    {
        _ui.ShowPlayerBaseWindow();
    }

    private void PlayerInfo_Clicked()
    {
        _ui.ShowChangeNamePopup();
    }

    private void EquipmentInfo_Clicked() => _ui.ShowStashEquipmentWindow();

    // The map window shows the scheduled battle's map: none while the clock is before the schedule.
    private void MapButton_Clicked()
    {
        // Passing pressed as true lets the notice appear again even if a timer tick has already
        // shown it.
        if (ReadSchedule(pressed: true) is not null)
        {
            _ui.ShowMapWindow();
        }
    }

    /// <summary>"used/total" cells of the pockets (their width is their capacity) and of the backpack when one is worn.</summary>
    private string CapacityText(ICharacterEquipmentDto? equipment)
    {
        // Both totals start at zero, so missing equipment gives "0/0". Pockets with 3 of 4 cells
        // busy and a backpack with 10 of 20 add up to "13/24".
        var used = 0;
        var total = 0;
        if (equipment?.GetPockets() is { } pockets)
        {
            used += _containers.GetContainerBusyCellCount(pockets);
            total += _containers.GetContainerSize(pockets).X;
        }

        if (equipment?.GetBackpack() is { } backpack)
        {
            used += _containers.GetContainerBusyCellCount(backpack);
            total += _containers.GetContainerCellCount(backpack);
        }

        return string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}/{1}", used, total);
    }

    private void Repository_Changed(object? sender, EventArgs e) => Refresh();

    /// <summary>
    /// Lighter than a full Refresh: quest, trophy and merchant changes touch only these badges, so
    /// the timers, character and equipment are left as they are.
    /// </summary>
    private void Badges_Changed(object? sender, EventArgs e)
    {
        RefreshBaseBadge();
        RefreshActivitiesBadge();
    }

    private void UpdateMapData()
    {
        // Called from Refresh and from every map tick, not by a press, so the clock notice isn't
        // repeated while the clock stays wrong.
        var item = ReadSchedule(pressed: false);
        if (item is null)
        {
            // No map to show until the clock is right; the tile still opens nothing but the notice.
            _activeScheduleItem = null;
            _window.BattleButton?.ClearSprite();
            if (_window.MapNameLabel is { } blank)
            {
                blank.Text = string.Empty;
            }

            return;
        }

        // Compares instances, not scenes: the same object skips the redraw, while a new one
        // redraws even if its battle scene is the same. After a null read the field is null, so
        // the first good read always draws.
        if (ReferenceEquals(item, _activeScheduleItem))
        {
            return;
        }

        _activeScheduleItem = item;
        if (_window.GetMapIconData(item.BattleScene) is { } icon)
        {
            _window.BattleButton?.SetSprite(icon.Icon);
        }
        else
        {
            _window.BattleButton?.ClearSprite();
            if (!_missingIconLogged)
            {
                // Set before logging and never cleared. The map name below is still written when
                // the picture is missing.
                _missingIconLogged = true;
                _logger.LogWarning("No battle tile picture for " + item.BattleScene);
            }
        }

        if (_window.MapNameLabel is { } name)
        {
            name.Text = _localization.LocalizeBattleScene(item.BattleScene);
        }
    }

    private void TickNextMap()
    {
        // Goes first so that the countdown below belongs to the item now running, and the map and
        // its timer change in the same tick.
        UpdateMapData();
        if (_window.NextMapTimerLabel is not { } timer)
        {
            return;
        }

        // Without an item, or with one that never ends, there is no end to count down to, so the
        // label is hidden.
        if (_activeScheduleItem is not { } item || item.IsInfinite)
        {
            timer.SceneObject.SetActive(false);
            return;
        }

        // An earlier tick may have hidden the label, so it is switched on again before the text is
        // set.
        timer.SceneObject.SetActive(true);
        // If the strings aren't loaded, the "{0}" fallback prints the bare countdown.
        timer.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture, _localization.Strings?.NextMapIn ?? "{0}", Countdown.Format(item.EndRemaining));
    }

    // The item slot 0 runs now, or null while the machine's clock is before the schedule: the player is told so once
    // while it stays wrong, and again at each press of the battle tile.
    private ActiveScheduleItem? ReadSchedule(bool pressed)
    {
        try
        {
            var item = _schedule.GetActiveItem(BattleScheduleMetaService.ActiveSlotIndex);
            // A good read rearms the notice, so if the clock goes wrong again later the player is
            // told again.
            _clockNoticeShown = false;
            return item;
        }
        catch (ScheduleNotStartedException e)
        {
            // With a wrong clock, the first tick shows the notice, later ticks stay silent because
            // the flag is set, and a press shows it again. While any overlay is up nothing is
            // shown and the flag stays as it was, so a first notice blocked this way is tried
            // again on a later tick.
            if ((pressed || !_clockNoticeShown) && !_overlay.IsShown)
            {
                _clockNoticeShown = true;
                _logger.LogWarning("The clock is before the battle schedule: " + e.Message);
                _engine.Tasks.Forget(_clockNotice.ShowAsync(e, nameof(LocalizationStrings.Keys.CommonOk)), "The clock notice");
            }

            return null;
        }
    }

    private void TickDailyQuests()
    {
        var now = _gameTime.UtcNow;
        // A refresh starts only when the reset time has run out (exactly zero counts), none is
        // running and the retry wait is over.
        if (_dailyQuests.State.ResetRemaining > TimeSpan.Zero || _isDailyQuestRefreshRunning || now < _nextDailyQuestRefresh)
        {
            return;
        }

        // Set before the call, because an async method runs up to its first incomplete await at
        // once.
        _isDailyQuestRefreshRunning = true;
        _engine.Tasks.Forget(RefreshDailyQuestsAsync(), "The daily quests' refresh");
    }

    private async Task RefreshDailyQuestsAsync()
    {
        try
        {
            if (!await _dailyQuests.TryRefreshAsync())
            {
                // A false answer at 12:00:00 holds the next try until 12:00:30; ticks in between
                // return early.
                _nextDailyQuestRefresh = _gameTime.UtcNow + DailyQuestRetryDelay;
            }
        }
        finally
        {
            // In finally so that a refresh that throws doesn't leave the flag set and block every
            // later one.
            _isDailyQuestRefreshRunning = false;
        }
    }

    private void RefreshBaseBadge()
    {
        // Research and trade notifications are added together, but only whether the sum reaches 1
        // matters: the badge shows the mark, not the number.
        var count = _merchant.GetAllMerchantNotificationCount(MerchantType.Research) + _merchant.GetAllMerchantNotificationCount(MerchantType.Trade);
        if (count < 1)
        {
            _window.BaseButton?.HideNotification();
        }
        else
        {
            _window.BaseButton?.ShowNotification(NotificationText);
        }
    }

    private void RefreshActivitiesBadge()
    {
        // One unclaimed reward from either source is enough; the mark goes away only when both
        // counts are zero.
        if (_trophyRoad.GetUnclaimedCount() > 0 || _dailyQuests.GetUnclaimedCount() > 0)
        {
            _window.ActivitiesButton?.ShowNotification(NotificationText);
        }
        else
        {
            _window.ActivitiesButton?.HideNotification();
        }
    }
}
