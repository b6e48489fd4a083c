/*
 * Holds the state and the entry points of the flow between hub and battle. The constructor only
 * checks and stores its collaborators; Initialize must run before any event is answered, and
 * Dispose removes the same handlers. StartBattle and ExitBattle hand work to the network service
 * without waiting, and the phases come back as events whose handlers update _gameResultWindowData
 * and _hasEnteredBattle. ShowHubAsync later reads the result to choose its window. The other
 * methods forward to the UI service, some choosing first by tutorial progress or by the state of
 * the equipment.
 */
using Kestrin.Backend.Core.Services;
using Kestrin.Client.Battle.Bridge.Input;
using Kestrin.Client.Core.Config;
using Kestrin.Client.Core.Logging;
using Kestrin.Client.Core.Scenes;
using Kestrin.Client.Core.Session;
using Kestrin.Client.Meta.Inventory;
using Kestrin.Client.Meta.Progression;
using Kestrin.Client.Services.Network.Battle;
using Kestrin.Client.Services.Network.Battle.Rewards;
using Kestrin.Client.UI.Battle;
using Kestrin.Client.UI.Battle.Inventory;
using Kestrin.Client.UI.Battle.Result;
using Kestrin.Client.UI.Battle.Windows;
using Kestrin.Client.UI.Flows;
using Kestrin.Client.UI.Flows.Updates;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Inventory.Merchants;
using Kestrin.Client.UI.MainMenu;
using Kestrin.Client.UI.Popups;
using Kestrin.Client.UI.Presentation;
using Kestrin.DI;
using Kestrin.Engine;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Settings;

namespace Kestrin.Client.Services.Game;

/// <summary>
/// Moves the client between the hub and the battle: shows the hub after login, after every battle and after a soft
/// restart, starts battles through the battle network service and answers its events with the windows of each
/// phase. The phases themselves are the battle network service's; this keeps only the last battle's result until
/// the next hub showing opens it.
/// </summary>
public sealed partial class GameService : IGameService, IInitializable, IDisposable
{
    /// <summary>The main menu's interface scene.</summary>
    public const string MainMenuScene = MainMenuScenes.MainMenu;

    /// <summary>The 3D hangar scene.</summary>
    public const string HangarScene = MainMenuScenes.Hangar;

    /// <summary>The placeholder scene.</summary>
    public const string EmptyScene = "Empty";

    /// <summary>The screen's sleep timeout that hands the choice back to the system.</summary>
    public const int SystemSleepTimeout = -2;

    /// <summary>The screen's sleep timeout that keeps it awake.</summary>
    public const int NeverSleepTimeout = -1;

    /// <summary>
    /// One permit, so hub showings run one after another. SemaphoreSlim is not reentrant: code that
    /// awaits ShowHubAsync while already inside it would wait forever, which is why the handlers
    /// start it through Tasks.Forget. The maximum of 1 makes an unmatched Release throw.
    /// </summary>
    private readonly SemaphoreSlim _mainWindowLocker = new(1, 1);
    private readonly LocalConfig _localConfig;
    private readonly InventoryMetaService _inventoryMetaService;
    private readonly UIEquipmentService _uiEquipmentService;
    private readonly HudService _hudService;
    private readonly UIService _uiService;
    /// <summary>
    /// Used in two ways: its event adds rewards to the stored result, and ShowHubAsync awaits its
    /// EndReport before reading the tutorial state.
    /// </summary>
    private readonly IBattleRewardMetaService _battleRewardMetaService;
    private readonly SceneService _sceneService;
    private readonly IWaitBlocker _waitBlocker;
    private readonly ICategoryLogger _logger;
    /// <summary>
    /// Requests go out through this service (start, exit, rejoin check), while the phases they lead
    /// to come back through _battleNetworkEvent.
    /// </summary>
    private readonly IBattleNetworkService _battleNetworkService;
    private readonly IBattleNetworkEvent _battleNetworkEvent;
    private readonly LocalInputService _localInputService;
    private readonly ApplicationUpdateHandler _applicationUpdateHandler;
    private readonly DataReloadScheduler _dataReloadScheduler;
    /// <summary>
    /// IsBattleCompleted decides both which hub is shown and which equipment window opens;
    /// IsCharacterChosen matters only while that battle is not completed.
    /// </summary>
    private readonly TutorialMetaService _tutorialMetaService;
    private readonly SoftRestarter _softRestarter;
    private readonly EngineRuntime _engine;
    /// <summary>
    /// Set when the local player's battle is over, or at the exit of an entered battle that has
    /// none; set to null by ShowGameWindow and ClearResultData. While it is non-null, a hub showing
    /// that reaches the menu opens the result window instead of the main window.
    /// </summary>
    private GameResultWindowData? _gameResultWindowData;
    /// <summary>
    /// True from the local player's entry until the battle's exit. It separates a battle left
    /// early, which still gets a result, from one cancelled in matchmaking, which gets none.
    /// </summary>
    private bool _hasEnteredBattle;

    /// <summary>Creates the service; <see cref="Initialize"/> subscribes it to the battle's events.</summary>
    public GameService(
        LocalConfig localConfig,
        InventoryMetaService inventoryMetaService,
        UIEquipmentService uiEquipmentService,
        HudService hudService,
        UIService uiService,
        IBattleRewardMetaService battleRewardMetaService,
        SceneService sceneService,
        IWaitBlocker waitBlocker,
        ILoggerFactory loggerFactory,
        IBattleNetworkService battleNetworkService,
        IBattleNetworkEvent battleNetworkEvent,
        LocalInputService localInputService,
        ApplicationUpdateHandler applicationUpdateHandler,
        DataReloadScheduler dataReloadScheduler,
        TutorialMetaService tutorialMetaService,
        SoftRestarter softRestarter,
        EngineRuntime engine)
    {
        // Each missing dependency fails here with its parameter's name rather than later inside an
        // event handler. No event is subscribed yet, so a throw leaves no handler behind.
        _localConfig = localConfig ?? throw new ArgumentNullException(nameof(localConfig));
        _inventoryMetaService = inventoryMetaService ?? throw new ArgumentNullException(nameof(inventoryMetaService));
        _uiEquipmentService = uiEquipmentService ?? throw new ArgumentNullException(nameof(uiEquipmentService));
        _hudService = hudService ?? throw new ArgumentNullException(nameof(hudService));
        _uiService = uiService ?? throw new ArgumentNullException(nameof(uiService));
        _battleRewardMetaService = battleRewardMetaService ?? throw new ArgumentNullException(nameof(battleRewardMetaService));
        _sceneService = sceneService ?? throw new ArgumentNullException(nameof(sceneService));
        _waitBlocker = waitBlocker ?? throw new ArgumentNullException(nameof(waitBlocker));
        // The factory is not kept; it only creates the logger in this class's category.
        _logger = (loggerFactory ?? throw new ArgumentNullException(nameof(loggerFactory))).CreateLogger<GameService>();
        _battleNetworkService = battleNetworkService ?? throw new ArgumentNullException(nameof(battleNetworkService));
        _battleNetworkEvent = battleNetworkEvent ?? throw new ArgumentNullException(nameof(battleNetworkEvent));
        _localInputService = localInputService ?? throw new ArgumentNullException(nameof(localInputService));
        _applicationUpdateHandler = applicationUpdateHandler ?? throw new ArgumentNullException(nameof(applicationUpdateHandler));
        _dataReloadScheduler = dataReloadScheduler ?? throw new ArgumentNullException(nameof(dataReloadScheduler));
        _tutorialMetaService = tutorialMetaService ?? throw new ArgumentNullException(nameof(tutorialMetaService));
        _softRestarter = softRestarter ?? throw new ArgumentNullException(nameof(softRestarter));
        _engine = engine ?? throw new ArgumentNullException(nameof(engine));
    }

    /// <inheritdoc />
    public event Action? BeforeBattleShow;

    /// <summary>The last battle's result, waiting for the next hub showing; null otherwise.</summary>
    public GameResultWindowData? GameResultWindowData => _gameResultWindowData;

    /// <inheritdoc />
    public void Initialize()
    {
        // Each += adds another entry, so a second Initialize without a Dispose between would run
        // the handlers twice, for example starting two hub showings for one exit. The handlers of
        // BattlePreparingAsync and BattleExitingAsync return the window's task, so whoever raises
        // those events can wait until it is shown.
        _battleNetworkEvent.BattlePreparingAsync += BattleNetworkEvent_BattlePreparingAsync;
        _battleNetworkEvent.LocalPlayerBattleEntered += BattleNetworkEvent_LocalPlayerBattleEntered;
        _battleNetworkEvent.LocalPlayerBattleOver += BattleNetworkEvent_LocalPlayerBattleOver;
        _battleNetworkEvent.LocalPlayerDied += BattleNetworkEvent_LocalPlayerDied;
        _battleRewardMetaService.BattleRewardReceived += BattleRewardMetaService_BattleRewardReceived;
        _battleNetworkEvent.BattleExit += BattleNetworkEvent_BattleExit;
        _battleNetworkEvent.BattleExitingAsync += BattleNetworkEvent_BattleExitingAsync;
        _battleNetworkEvent.BattleReconnectStarted += BattleNetworkEvent_BattleReconnectStarted;
        _battleNetworkEvent.BattleReconnectFailed += BattleNetworkEvent_BattleReconnectFailed;
        _softRestarter.Restarting += SoftRestarter_Restarting;
        _softRestarter.Restarted += SoftRestarter_Restarted;
        _uiService.WindowShown += UIService_WindowShown;
    }

    /// <inheritdoc />
    public void Dispose()
    {
        // Removal works because delegates made from the same method and instance compare equal; a
        // lambda written anew here would not match. A subscription added to Initialize needs its
        // counterpart here, or the publisher keeps this service referenced and goes on calling it.
        _battleNetworkEvent.BattlePreparingAsync -= BattleNetworkEvent_BattlePreparingAsync;
        _battleNetworkEvent.LocalPlayerBattleEntered -= BattleNetworkEvent_LocalPlayerBattleEntered;
        _battleNetworkEvent.LocalPlayerBattleOver -= BattleNetworkEvent_LocalPlayerBattleOver;
        _battleNetworkEvent.LocalPlayerDied -= BattleNetworkEvent_LocalPlayerDied;
        _battleRewardMetaService.BattleRewardReceived -= BattleRewardMetaService_BattleRewardReceived;
        _battleNetworkEvent.BattleExit -= BattleNetworkEvent_BattleExit;
        _battleNetworkEvent.BattleExitingAsync -= BattleNetworkEvent_BattleExitingAsync;
        _battleNetworkEvent.BattleReconnectStarted -= BattleNetworkEvent_BattleReconnectStarted;
        _battleNetworkEvent.BattleReconnectFailed -= BattleNetworkEvent_BattleReconnectFailed;
        _softRestarter.Restarting -= SoftRestarter_Restarting;
        _softRestarter.Restarted -= SoftRestarter_Restarted;
        _uiService.WindowShown -= UIService_WindowShown;
    }

    /// <inheritdoc />
    public void StartBattle(BattleType battleType, BattleScene battleScene) =>
        _engine.Tasks.Forget(StartBattleAsync(battleType, battleScene), "The battle's start");

    /// <inheritdoc />
    public void ExitBattle(BattleQuitType quitType) =>
        _engine.Tasks.Forget(_battleNetworkService.ExitBattleAsync(quitType), "The battle's exit");

    /// <inheritdoc />
    public void ClearResultData() => _gameResultWindowData = null;

    /// <inheritdoc />
    public void ShowStashEquipmentWindow() => _uiService.ShowStashEquipmentWindow();

    /// <inheritdoc />
    public void ShowGameConversationPopup(IConversationPopupContent[] contents, Action? lastConversationShownCallback, ConversationPopupLayoutType layoutType, bool canCloseByClick, bool pauseGame) =>
        _uiService.ShowGameConversationPopup(contents, lastConversationShownCallback, layoutType, canCloseByClick, pauseGame);

    /// <inheritdoc />
    public void CloseGameConversationPopup() => _uiService.CloseWindowController<GameConversationPopupController>();

    /// <inheritdoc />
    public void ShowMysteriousBuyMerchant(int equipmentSellGoldPrice)
    {
        // The price is passed on unchanged, so the special value -1 reaches the buyer's window as
        // it is.
        _uiService.ShowMainBarsWindow();
        _uiService.ShowBuyerMerchantEquipmentWindowController(equipmentSellGoldPrice);
    }

    /// <inheritdoc />
    public void ShowGameEquipmentWindow(bool isPopup)
    {
        // Until the tutorial battle is won, equip-all fills the pockets first.
        if (_tutorialMetaService.IsBattleCompleted)
        {
            // Both branches pass isPopup on and differ only in the controller type. The flag is
            // read at each call, so the first opening after the tutorial battle is completed
            // already uses the regular controller.
            _uiService.ShowGameEquipmentWindow<GameEquipmentWindowController>(isPopup);
        }
        else
        {
            _uiService.ShowGameEquipmentWindow<TutorialGameEquipmentWindowController>(isPopup);
        }
    }

    /// <inheritdoc />
    public bool TryShowEquipmentAlertPopup()
    {
        // May be null, hence the null-conditional calls below, which then hand null on to the
        // checks for weapons and armour.
        var equipment = _inventoryMetaService.GetActiveCharacterEquipment();
        // One weapon with the minimum ammunition is enough, and the second is not checked once the
        // first passes.
        var hasAmmo = _uiEquipmentService.IsMinimumAmmoInEquipment(equipment, equipment?.GetShotWeapon1())
            || _uiEquipmentService.IsMinimumAmmoInEquipment(equipment, equipment?.GetShotWeapon2());
        // Ammunition and at least one armour piece with durability are both needed to stay silent.
        // With a loaded first weapon and only the leg armour intact, the result is false and no
        // alert appears; with the same weapon and no intact piece, the code goes on to the setting
        // below. Without ammunition it goes on whatever the armour, which is then not even
        // checked.
        if (hasAmmo && (_uiEquipmentService.HasDurability(equipment?.GetHeadArmor()) || _uiEquipmentService.HasDurability(equipment?.GetBodyArmor()) || _uiEquipmentService.HasDurability(equipment?.GetLegsArmor())))
        {
            return false;
        }

        // Read only once the equipment has proved insufficient. A false result therefore has two
        // meanings, equipment in order or alert switched off, and a caller cannot tell them apart.
        if (!_localConfig.CanShowEquipmentAlertPopup)
        {
            return false;
        }

        // True reports that the popup was requested, not what the player answered; the method does
        // not wait for a choice.
        _uiService.ShowEquipmentAlertPopup();
        return true;
    }

    /// <summary>
    /// StartBattle runs this through Tasks.Forget, so its caller continues before the battle has
    /// started and learns of progress only through the battle's events.
    /// </summary>
    private async Task StartBattleAsync(BattleType battleType, BattleScene battleScene)
    {
        // Set before the await, so the screen already stays awake during matchmaking and loading.
        // Nothing here sets it back: the finally block of ShowHubAsync does, with
        // SystemSleepTimeout.
        _engine.Device.SleepTimeout = NeverSleepTimeout;
        await _battleNetworkService.StartBattleAsync(battleType, battleScene);
    }
}
