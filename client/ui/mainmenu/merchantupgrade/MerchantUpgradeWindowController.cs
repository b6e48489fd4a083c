/*
 * Drives the upgrade window for the one merchant named by its window data. The constructor picks
 * that merchant's service and builds the table that maps quest types to Go actions; every Refresh
 * then redraws the level, the improvement rows and the quest cards from the service. Refresh also
 * runs on each quest progress event and after an upgrade that leaves the window open. The upgrade
 * button starts UpgradeAsync, which shares a running flag with Refresh so that a redraw during the
 * request keeps the button unavailable. Event subscriptions made in OnInitialize are undone in
 * OnDispose.
 */
using Kestrin.Backend.Shared.Common.Objects.Users.DailyQuests;
using Kestrin.Client.Core.Assets;
using Kestrin.Client.Localization;
using Kestrin.Client.Meta.Craft;
using Kestrin.Client.Meta.Merchants;
using Kestrin.Client.Meta.Progression;
using Kestrin.Client.Services.Game;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Inventory.Merchants;
using Kestrin.Client.UI.MainMenu.Quests;
using Kestrin.Client.UI.Presentation;
using Kestrin.Client.UI.Widgets.Notifications;
using Kestrin.Client.UI.Widgets.Rewards;
using Kestrin.DI;
using Kestrin.Engine;
using Kestrin.GameBalance.Common.Extensions;
using Kestrin.GameBalance.Data.MetaGame.DailyQuests;
using Kestrin.GameBalance.Data.MetaGame.DailyQuests.Types;
using Kestrin.GameBalance.Data.MetaGame.Merchants;
using Kestrin.GameBalance.Data.MetaGame.Merchants.Levels;

namespace Kestrin.Client.UI.MainMenu.MerchantUpgrade;

/// <summary>
/// Shows one merchant's level, what the next level improves and its upgrade quests, leads each quest's Go button to
/// where the quest is done, and asks the backend for the upgrade once every quest is complete.
/// </summary>
public sealed class MerchantUpgradeWindowController : WindowController
{
    private const float NoticeSeconds = 0.5f;

    private readonly IGameService _gameService;
    private readonly UIService _uiService;
    private readonly CharacterSkillTreeMetaService _skillTree;
    private readonly UnitedQuestMetaService _quests;
    /// <summary>
    /// Asked only whether the workbench is unlocked, whichever merchant the window shows; the
    /// merchant being upgraded is reached through _activeMerchantService.
    /// </summary>
    private readonly MerchantMetaService<WorkbenchMerchantLevel> _workbenchMerchant;
    private readonly LocalizationService _localization;
    private readonly INotificationView _notificationView;
    private readonly IUIMerchantService _uiMerchantService;
    private readonly MerchantUpgradeWindow _window;
    private readonly EngineRuntime _engine;
    private readonly MerchantType _type;
    private readonly IMerchantService _activeMerchantService;
    private readonly QuestsVisualConfig _questsVisualConfig;
    /// <summary>
    /// Read once in the constructor and kept, so the marks on unfinished quests stay through every
    /// refresh of this controller.
    /// </summary>
    private readonly bool _hasQuestsFirstNotification;
    /// <summary>
    /// Having a key decides two things: Refresh offers the Go button only for types found here, and
    /// a click runs the stored action.
    /// </summary>
    private readonly Dictionary<DailyQuestType, Action> _dailyQuestTypeActions;
    /// <summary>
    /// True from just before the upgrade request until it returns or throws. It blocks a second
    /// request and makes Refresh report the upgrade as unavailable meanwhile.
    /// </summary>
    private bool _isUpgradeRunning;
    /// <summary>
    /// Lets UpgradeAsync notice, after its await, that the window went away while the request was
    /// running.
    /// </summary>
    private bool _isDisposed;

    public MerchantUpgradeWindowController(
        IGameService gameService,
        UIService uiService,
        CharacterSkillTreeMetaService characterSkillTreeMetaService,
        TutorialMetaService tutorialMetaService,
        UnitedQuestMetaService unitedQuestMetaService,
        BuyerMetaService buyerMetaService,
        TradeMetaService tradeMetaService,
        ResearchMetaService researchMetaService,
        WorkbenchMetaService workbenchMetaService,
        MerchantMetaService<WorkbenchMerchantLevel> workbenchMerchant,
        IAssetService assetService,
        LocalizationService localizationService,
        INotificationView notificationView,
        IUIMerchantService uiMerchantService,
        IWindowData? windowData,
        WindowCloseInfo windowCloseInfo,
        MerchantUpgradeWindow window,
        LifetimeScope parentScope,
        EngineRuntime engine)
        : base(windowCloseInfo, window, parentScope)
    {
        // These services are used only inside the constructor and have no field of their own, so
        // they are checked here and not by an assignment.
        ArgumentNullException.ThrowIfNull(tutorialMetaService);
        ArgumentNullException.ThrowIfNull(buyerMetaService);
        ArgumentNullException.ThrowIfNull(tradeMetaService);
        ArgumentNullException.ThrowIfNull(researchMetaService);
        ArgumentNullException.ThrowIfNull(workbenchMetaService);
        ArgumentNullException.ThrowIfNull(assetService);
        _gameService = gameService ?? throw new ArgumentNullException(nameof(gameService));
        _uiService = uiService ?? throw new ArgumentNullException(nameof(uiService));
        _skillTree = characterSkillTreeMetaService ?? throw new ArgumentNullException(nameof(characterSkillTreeMetaService));
        _quests = unitedQuestMetaService ?? throw new ArgumentNullException(nameof(unitedQuestMetaService));
        _workbenchMerchant = workbenchMerchant ?? throw new ArgumentNullException(nameof(workbenchMerchant));
        _localization = localizationService ?? throw new ArgumentNullException(nameof(localizationService));
        _notificationView = notificationView ?? throw new ArgumentNullException(nameof(notificationView));
        _uiMerchantService = uiMerchantService ?? throw new ArgumentNullException(nameof(uiMerchantService));
        _window = window ?? throw new ArgumentNullException(nameof(window));
        _engine = engine ?? throw new ArgumentNullException(nameof(engine));
        // Null data and data of another type both end in the exception, because the cast gives
        // null and no merchant can be read from it.
        _type = (windowData as MerchantUpgradeWindowData)?.MerchantType
            ?? throw new ArgumentException("The merchant upgrade window opens with the merchant to show.", nameof(windowData));

        // Must be read before the tutorial step is reported complete below, since that report
        // concerns the same first opening the marks depend on.
        _hasQuestsFirstNotification = _uiMerchantService.HasQuestsFirstNotification(_type, out _);
        // If the asset can't be loaded, an empty config takes its place, so the field is never
        // null when Refresh looks up a quest's visual.
        _questsVisualConfig = assetService.Load<QuestsVisualConfig>(QuestsVisualConfig.Path) ?? new QuestsVisualConfig(null, []);
        // From here on the code works through the common merchant interface; only the tutorial
        // steps and the improvement rows still branch on the type. A type without a service stops
        // the construction.
        _activeMerchantService = _type switch
        {
            MerchantType.Trade => tradeMetaService.Merchant,
            MerchantType.Research => researchMetaService.Merchant,
            MerchantType.Workbench => workbenchMetaService.Merchant,
            MerchantType.Buyer => buyerMetaService.Merchant,
            _ => throw new ArgumentOutOfRangeException(nameof(windowData), _type, "A merchant upgrade needs a merchant."),
        };

        // The marks show during the first opening only.
        if (_hasQuestsFirstNotification && _type == MerchantType.Trade)
        {
            // A constructor can't await, so the task is handed to the engine with a text
            // describing it.
            _engine.Tasks.Forget(tutorialMetaService.SetTradeMerchantUpgradeWindowOpenCompletedAsync(), "The trader's first upgrade window");
        }
        else if (_hasQuestsFirstNotification && _type == MerchantType.Research)
        {
            _engine.Tasks.Forget(tutorialMetaService.SetResearchMerchantUpgradeWindowOpenCompletedAsync(), "The researcher's first upgrade window");
        }

        _dailyQuestTypeActions = CreateQuestActions();
    }

    /// <summary>Whether an upgrade waits for the backend.</summary>
    public bool IsUpgradeRunning => _isUpgradeRunning;

    /// <summary>|1 - <paramref name="multiplier"/>| as a whole percentage, halves away from zero.</summary>
    public static int GetPercentValue(float multiplier) => Math.Abs((1 - (double)multiplier) * 100).RoundArithmeticToInt();

    /// <inheritdoc />
    public override void Refresh()
    {
        base.Refresh();
        var strings = _localization.Strings!;
        var level = _activeMerchantService.GetLevel();
        var next = _activeMerchantService.GetNextLevel();
        var states = _activeMerchantService.GetQuests();
        var levelNumber = level?.Level ?? 0;
        var completed = states.Count(_activeMerchantService.IsQuestComplete);
        var canUpgrade = _activeMerchantService.CanUpgrade();
        // Without a next level the number shown is just the current one plus one, and the flag is
        // false. With no level record at all, levelNumber is 0, so the pair reads 0 and 1.
        var (nextLevel, hasNextLevel) = next is not null ? (next.Level, _activeMerchantService.IsUnlocked()) : (levelNumber + 1, false);
        _window.Setup(_uiMerchantService.GetMerchantIconFull(_type), _localization.LocalizeMerchantName(_type), levelNumber, nextLevel, completed, states.Count, canUpgrade && !_isUpgradeRunning, hasNextLevel);
        RefreshUpgradeRows(strings, level, next);
        // Runs after RefreshUpgradeRows because it asks whether any row is active, which that call
        // has just decided. For the buyer no row is filled, so the block hides even when a next
        // level exists.
        _window.LevelInfoRoot?.SetActive(next is not null && _window.AnyUpgradeInfoActive());

        var shown = 0;
        foreach (var state in states)
        {
            // A quest the catalogue lacks is logged by the lookup and left out.
            if (_activeMerchantService.QuestSettings.GetQuest(state.Id) is not { } quest)
            {
                continue;
            }

            // The index advances only for quests that have a record, so cards stay contiguous.
            // With three states and the second one unknown, cards 0 and 1 are filled and
            // HideQuestCards receives 2.
            var card = _window.GetQuestCard(shown++);
            if (card.QuestCardWithClaimMultiplier is { } view)
            {
                RefreshQuest(view, state, quest, _questsVisualConfig.GetConfigEntry(quest.Type));
            }

            var isComplete = _activeMerchantService.IsQuestComplete(state);
            // The Go button needs a known action here and an unfinished quest, which the card
            // checks itself; the mark needs the first opening and an unfinished quest.
            card.Setup(quest.Type, _dailyQuestTypeActions.ContainsKey(quest.Type), !isComplete && _hasQuestsFirstNotification, strings.Go, isComplete);
        }

        _window.HideQuestCards(shown);
    }

    /// <summary>Fills one quest card from the quest's state, record and icon.</summary>
    public void RefreshQuest(QuestCardWithClaimMultiplier view, DailyQuestStateDto state, IDailyQuest quest, QuestVisualConfigEntry visual)
    {
        ArgumentNullException.ThrowIfNull(view);
        ArgumentNullException.ThrowIfNull(state);
        ArgumentNullException.ThrowIfNull(quest);
        ArgumentNullException.ThrowIfNull(visual);
        var strings = _localization.Strings!;
        view.QuestId = state.Id;
        view.SetQuestDescription(_localization.LocalizeDailyQuest(quest));
        view.SetProgress(state.CompletedCount, quest.RequiredCount);
        view.SetLabels(strings.Completed, strings.Claim, strings.Unavailable);
        if (view.Image is { } image)
        {
            image.Sprite = visual.Icon;
        }

        var isComplete = _activeMerchantService.IsQuestComplete(state);
        // Upgrade quests have no separate claim step here: a finished quest goes straight to the
        // received look, and its progress bar gives way to the completed background.
        view.SetState(isComplete ? RewardCardBase.State.Received : RewardCardBase.State.Get);
        view.ProgressBarRoot?.SetActive(!isComplete);
        view.SetCompletedBackground(isComplete);
    }

    /// <inheritdoc />
    protected override void OnInitialize()
    {
        base.OnInitialize();
        // Each subscription here has its counterpart in OnDispose; add or remove them in pairs.
        _window.UpgradeButtonClicked += Window_UpgradeButtonClicked;
        _window.QuestCardGoButtonClicked += Window_QuestCardGoButtonClicked;
        _quests.QuestProgressChanged += Quests_QuestProgressChanged;
    }

    /// <inheritdoc />
    protected override void OnDispose()
    {
        _window.UpgradeButtonClicked -= Window_UpgradeButtonClicked;
        _window.QuestCardGoButtonClicked -= Window_QuestCardGoButtonClicked;
        // While subscribed, the quest service's event holds a reference to this controller and
        // would go on calling Refresh on it.
        _quests.QuestProgressChanged -= Quests_QuestProgressChanged;
        _isDisposed = true;
        base.OnDispose();
    }

    private void RefreshUpgradeRows(LocalizationStrings strings, IMerchantLevel? level, IMerchantLevel? next)
    {
        // Without a next level every row keeps its defaults and hides.
        var (repairNow, repairNext) = (1f, 1f);
        var (buyNow, buyNext) = (1f, 1f);
        var (sellNow, sellNext) = (1f, 1f);
        var skills = 0;
        if (next is not null)
        {
            // The casts yield null for a missing level or a level of another kind, and the
            // multiplier then falls back to 1, which reads as 0%. The buyer has no case, so its
            // rows keep their defaults.
            switch (_type)
            {
                case MerchantType.Workbench:
                    (repairNow, repairNext) = ((level as WorkbenchMerchantLevel)?.RepairMultiplier ?? 1f, (next as WorkbenchMerchantLevel)?.RepairMultiplier ?? 1f);
                    break;
                case MerchantType.Trade:
                    (buyNow, buyNext) = ((level as TradeMerchantLevel)?.BuyMultiplier ?? 1f, (next as TradeMerchantLevel)?.BuyMultiplier ?? 1f);
                    (sellNow, sellNext) = ((level as TradeMerchantLevel)?.SellMultiplier ?? 1f, (next as TradeMerchantLevel)?.SellMultiplier ?? 1f);
                    break;
                case MerchantType.Research:
                    // Counts the skills for the next level's number. The row gets 0 as its current
                    // value, so it shows as "+N" whenever the count isn't zero.
                    skills = _skillTree.GetUnlockedSkills(next.Level).Count;
                    break;
            }
        }

        // All four rows are written each time, so those of other merchants hide: equal values hide
        // a row, and 1 against 1 gives 0 and 0. A repair multiplier going from 1 to 0.9 shows 0%
        // and 10%. The sign is dropped, so 0.85 and 1.15 both read 15.
        _window.RepairUpgradeInfo?.SetupPercents(strings.DiscountRepairs, GetPercentValue(repairNow), GetPercentValue(repairNext));
        _window.BuyUpgradeInfo?.SetupPercents(strings.DiscountBuy, GetPercentValue(buyNow), GetPercentValue(buyNext));
        _window.SellUpgradeInfo?.SetupPercents(strings.DiscountSell, GetPercentValue(sellNow), GetPercentValue(sellNext));
        _window.UnlockedSkillsUpgradeInfo?.SetupOnlyNextWithPlus(strings.UnlockedSkills, 0, skills);
    }

    private Dictionary<DailyQuestType, Action> CreateQuestActions()
    {
        var actions = new Dictionary<DailyQuestType, Action>();
        foreach (var type in new[] { DailyQuestType.LootContainer, DailyQuestType.LootAirDrop, DailyQuestType.LootLockedLootBox, DailyQuestType.ExtractItemValue, DailyQuestType.ExtractItemTier, DailyQuestType.ExtractItemId })
        {
            actions[type] = ShowMainWindow;
        }

        foreach (var type in new[] { DailyQuestType.UnlockWeaponUpgrade, DailyQuestType.DisassembleScrap, DailyQuestType.DisassembleWeapon, DailyQuestType.RepairDurability, DailyQuestType.EquipAttachment, DailyQuestType.UpgradeWeaponTier })
        {
            actions[type] = ShowWorkbenchWindow;
        }

        actions[DailyQuestType.UpgradeStashLevel] = () => _uiService.ShowStashEquipmentWindow();
        actions[DailyQuestType.BuyMerchantItemGold] = ShowTradeWindow;
        actions[DailyQuestType.SellMerchantItemGold] = ShowTradeWindow;
        actions[DailyQuestType.MasterWeaponLevel] = () => _uiService.ShowArmoryMainWindow(isArsenalShow: false);
        return actions;
    }

    private void ShowMainWindow() => _engine.Tasks.Forget(_gameService.ShowHubAsync(CloseWindowType.None), "Back to the hub for a merchant's quest");

    private void ShowWorkbenchWindow()
    {
        // A quest of another merchant can lead here while the workbench is still locked; the
        // player then gets a message instead of the window.
        if (_workbenchMerchant.IsUnlocked())
        {
            _uiService.ShowMerchantWindow(MerchantType.Workbench);
            return;
        }

        _notificationView.ShowMessage(_localization.Strings!.WorkbenchUnlockMessage, NoticeSeconds);
    }

    private void ShowTradeWindow() => _uiService.ShowMerchantWindow(MerchantType.Trade);

    /// <summary>
    /// The event's arguments aren't examined: any progress change redraws the whole window.
    /// </summary>
    private void Quests_QuestProgressChanged(UnitedQuestMetaService sender, DailyQuestProgressEventArgs e) => Refresh();

    private void Window_QuestCardGoButtonClicked(MerchantsQuestCard card)
    {
        // A type without an action is ignored; Refresh also hides the Go button for such types.
        if (_dailyQuestTypeActions.TryGetValue(card.QuestType, out var action))
        {
            action();
        }
    }

    private void Window_UpgradeButtonClicked() => _engine.Tasks.Forget(UpgradeAsync(), "A merchant upgrade");

    private async Task UpgradeAsync()
    {
        // One upgrade at a time: a press while the backend answers is ignored.
        if (_isUpgradeRunning)
        {
            return;
        }

        // Checked again at the press, so an unfinished quest list leads to a message and no
        // request is sent.
        if (!_activeMerchantService.CanUpgrade())
        {
            _notificationView.ShowMessage(_localization.Strings!.AlertMessageNotAllTasksAreClosed, NoticeSeconds);
            return;
        }

        _isUpgradeRunning = true;
        // Changes the button at once, without waiting for a Refresh to do it.
        _window.UpgradeButton?.SetView(false);
        bool upgraded;
        try
        {
            upgraded = await _activeMerchantService.UpgradeAsync();
        }
        finally
        {
            // Cleared in finally so that a failed request doesn't block later presses, and before
            // the Refresh below, which would otherwise still draw the upgrade as unavailable.
            _isUpgradeRunning = false;
        }

        // The window may have been disposed during the await; nothing after this point may touch
        // it then.
        if (_isDisposed)
        {
            return;
        }

        // A refused upgrade redraws the unchanged state, and an accepted one with further levels
        // redraws the new level. Only an accepted upgrade that leaves nothing more to reach closes
        // the window and announces the maximum level.
        if (!upgraded || _activeMerchantService.HasUpgrade())
        {
            Refresh();
            return;
        }

        Close();
        _notificationView.ShowMessage(_localization.Strings!.MaxLevel, NoticeSeconds);
    }
}
