/*
 * Drives the battle window from two sides: LateTick polls the gameplay context for state, time,
 * ping and vitals, while bridge events, input and button clicks reach handlers attached in
 * OnInitialize and detached in OnDispose. _gameplayState holds the state last shown, and
 * SyncBattleState redraws the main view only when the context's state differs from it. Refresh
 * instead redraws everything from the current context, in an order that matters because showing
 * the battle view stops the exit countdown. The battle objects are optional; without a context
 * LateTick returns at once.
 */
using Kestrin.Client.Battle.Bridge.Camera;
using Kestrin.Client.Battle.Bridge.Characters;
using Kestrin.Client.Battle.Bridge.Events;
using Kestrin.Client.Battle.Bridge.Input;
using Kestrin.Client.Battle.Bridge.Scene;
using Kestrin.Client.Battle.Bridge.World;
using Kestrin.Client.Battle.Characters.Views;
using Kestrin.Client.Localization;
using Kestrin.Client.Services.Game;
using Kestrin.Client.Services.Network.Battle;
using Kestrin.Client.Services.Network.Battle.Gameplay;
using Kestrin.Client.Services.Network.Battle.Room;
using Kestrin.Client.UI.Battle.HUD.Controls;
using Kestrin.Client.UI.Battle.HUD.Timer;
using Kestrin.Client.UI.Battle.Map;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Tweener;
using Kestrin.Client.UI.Widgets.Notifications;
using Kestrin.DI;
using Kestrin.GameBalance.Repository;
using Kestrin.Simulation.Core;
using Kestrin.Simulation.Data.Battles;
using Kestrin.Simulation.Events;

namespace Kestrin.Client.UI.Battle;

/// <summary>Keeps the battle HUD in step with the battle: its state, the timer and countdown, the respawn view and the vitals.</summary>
public sealed partial class GameWindowController : WindowController, ILateTickable
{
    private readonly GameWindow _view;
    private readonly IGameService _gameService;
    /// <summary>
    /// This and the two fields below are null when the window opens outside a battle scope, so each
    /// use has to allow for that.
    /// </summary>
    private readonly GameplayContext? _gameplayContext;
    private readonly CharacterService? _characterService;
    private readonly GameplayEventBridge? _gameplayEventBridge;
    private readonly LocalInputService _localInputService;
    private readonly LocalizationService _localizationService;
    private readonly INotificationView _notificationView;
    private readonly TweenerService _tweenerService;
    private readonly GameWindowState? _gameWindowState;
    private readonly UIService? _uiService;
    private readonly Kestrin.Client.Meta.Progression.DailyQuestMetaService? _dailyQuestMetaService;
    private readonly Kestrin.Client.Core.Config.LocalConfig? _localConfig;
    /// <summary>
    /// Built once from the battle type's settings; UpdateBattleTimer feeds it the state time and
    /// reads its thresholds back.
    /// </summary>
    private readonly BattleTimerRules _timer;
    /// <summary>
    /// The state last shown, not necessarily the context's current one; SyncBattleState compares
    /// the two.
    /// </summary>
    private BattleState _gameplayState;

    /// <summary>
    /// Adds the HUD's children to the window's scope, after the controller so they tick after it: the map, the
    /// controls, then the notices. They need a battle; the window opens under the battle's scope when there is one.
    /// </summary>
    public static void Install(ScopeBuilder builder, (Window Window, IWindowState? State) target)
    {
        ArgumentNullException.ThrowIfNull(builder);
        // Without a live battle scope for the window, none of the child controllers is registered,
        // since they depend on battle services.
        if (target.Window is null || LifetimeScope.FindLive<BattleLifetimeScope>(target.Window.Runtime) is null)
        {
            return;
        }

        // Registration order is tick order here, so moving a line changes which controller updates
        // first.
        builder.RegisterEntryPoint<UIMapControllerGameWindow>().AsSelf();
        builder.RegisterEntryPoint<ControlViewController>().AsSelf();
        builder.RegisterEntryPoint<ActionButtonController>().AsSelf();
        builder.RegisterEntryPoint<BattleNotificationsController>().AsSelf();
    }

    /// <summary>Creates the controller.</summary>
    public GameWindowController(
        WindowCloseInfo windowCloseInfo,
        GameWindow window,
        LifetimeScope parentScope,
        IGameService gameService,
        LocalInputService localInputService,
        LocalizationService localizationService,
        INotificationView notificationView,
        TweenerService tweenerService,
        IBattleRoomInfo battleRoomInfo,
        BattleRepository battleRepository,
        IWindowState? windowState = null,
        GameplayContext? gameplayContext = null,
        CharacterService? characterService = null,
        GameplayEventBridge? gameplayEventBridge = null,
        CharacterViewController? characterViewController = null,
        GameCamera? gameCamera = null,
        UIService? uiService = null,
        Kestrin.Client.Meta.Progression.DailyQuestMetaService? dailyQuestMetaService = null,
        Kestrin.Client.Core.Config.LocalConfig? localConfig = null)
        : base(windowCloseInfo, window, parentScope)
    {
        _localConfig = localConfig;
        _uiService = uiService;
        _dailyQuestMetaService = dailyQuestMetaService;
        _view = window;
        // Required services fail at construction with the parameter's name, while the optional
        // ones above are stored even when null.
        _gameService = gameService ?? throw new ArgumentNullException(nameof(gameService));
        // Outside a battle scope (a flow test entering a battle without its scene) the window shows its plain look.
        (_gameplayContext, _characterService, _gameplayEventBridge) = (gameplayContext, characterService, gameplayEventBridge);
        (_characterViewController, _gameCamera) = (characterViewController, gameCamera);
        _localInputService = localInputService ?? throw new ArgumentNullException(nameof(localInputService));
        _localizationService = localizationService ?? throw new ArgumentNullException(nameof(localizationService));
        _notificationView = notificationView ?? throw new ArgumentNullException(nameof(notificationView));
        _tweenerService = tweenerService ?? throw new ArgumentNullException(nameof(tweenerService));
        ArgumentNullException.ThrowIfNull(battleRoomInfo);
        ArgumentNullException.ThrowIfNull(battleRepository);
        // No state is allowed, but a state of another window type throws instead of being dropped
        // silently.
        _gameWindowState = windowState switch
        {
            null => null,
            GameWindowState state => state,
            _ => throw new InvalidCastException($"The battle window's state must be a {nameof(GameWindowState)}, not {windowState.GetType().Name}."),
        };
        // A battle type without settings gives a timer whose five values are all 0 rather than a
        // failure.
        var settings = battleRepository.GetSettings(battleRoomInfo.GetBattleType());
        _timer = new BattleTimerRules(
            settings?.BattleSeconds ?? 0, settings?.TimerUntilFinish ?? 0, settings?.TimerAlertUntilFinish ?? 0, settings?.TimerAlertBar ?? 0, settings?.TimerShowBar ?? 0);
    }

    /// <summary>The timer's settings as the controller holds them now.</summary>
    public BattleTimerRules Timer => _timer;

    /// <summary>Whether the local character can take input now: alive and the window open.</summary>
    public bool IsInputBlocked => IsClosing || _characterService is null || !_characterService.GetLocalCharacterEntity().IsValid;

    /// <summary>
    /// Set at the start of OnDispose and never cleared; it makes IsInputBlocked true for the rest
    /// of the controller's life.
    /// </summary>
    private bool IsClosing { get; set; }

    /// <inheritdoc />
    public void LateTick()
    {
        // The methods called below use the context with a null-forgiving mark and rely on this
        // check.
        if (_gameplayContext is null)
        {
            return;
        }

        // Runs before the timer, which looks at _gameplayState: a battle that has just begun gets
        // its timer in the same tick.
        SyncBattleState();
        UpdateBattleTimer();

        // Evaluated on every tick; a missing session passes a null ping to the rule.
        _view.BadConnectionIndicator?.SetActive(BattleTimerRules.IsBadConnection(_gameplayContext.Session?.Statistics.Ping));
        UpdateVitals();
    }

    /// <inheritdoc />
    public override void Refresh()
    {
        base.Refresh();
        _view.CountdownCounter?.Hide();
        // Without a context the state is None, which UpdateMainView treats like Battle, so the
        // plain battle look appears.
        _gameplayState = _gameplayContext?.BattleState ?? BattleState.None;
        UpdateMainView(_gameplayState);
        // Has to follow UpdateMainView: showing the battle view stops the exit countdown, and this
        // starts it again with the seconds left in the frame.
        RefreshExtraction();
        _view.UpdateBattleTimer(_gameplayContext?.StateTime ?? 0, _timer.TimerAlertBar, _timer.BattleSeconds, _timer.TimerShowBar);
        // Clears the remembered health and armour first; otherwise unchanged values would be
        // skipped and the refreshed bars not set.
        ForceVitals();
        _view.ControlViews?.SetDynamicPositioning(_localConfig?.IsFixedJoysticks ?? false);
        RefreshKnockout();
        // Destroying the old rows empties the list, so RefreshQuests makes new ones instead of
        // reusing those from before the refresh.
        ClearAllQuestViews();
        RefreshQuests(_gameplayContext?.SimGame);
    }

    /// <inheritdoc />
    protected override void OnInitialize()
    {
        base.OnInitialize();
        // The null-conditional assignments attach nothing when there is no bridge, so the window
        // still initializes outside a battle.
        _gameplayEventBridge?.RespawnStarted += GameplayEventBridge_RespawnStarted;
        _gameplayEventBridge?.RespawnFinished += GameplayEventBridge_RespawnFinished;
        _gameplayEventBridge?.CharacterRespawned += GameplayEventBridge_CharacterRespawned;
        SubscribeFeedback();
        SubscribeDamage();
        SubscribeExtraction();
        _gameplayEventBridge?.QuestChanged += GameplayEventBridge_QuestChanged;
        _localInputService.Actions.Player.Inventory.Performed += Inventory_Performed;
        _view.ExitClicked += View_ExitClicked;
        _view.InventoryButtonClicked += View_InventoryClicked;
        _view.MenuButtonClicked += Window_MenuButtonClicked;
        // The stick is optional in the view; OnDispose repeats the same test before detaching.
        if (_view.MovementStick is { } joystick)
        {
            joystick.InteractionToggled += MovementJoystick_InteractionToggled;
        }

        _view.CountdownCounter?.Hide();
        _view.ExitCountdownCounter?.FullStop();
        _view.HideRespawn();

        // A battle window opened again over the open bag (a revive) closes the bag without its own close.
        _view.ShowAllHideItems();
        _view.EnableElementsForSetting(false);
        _view.DisableNotificationLabel();
        _view.HudDamageManagerFadeImmediately();
        _view.SniperView?.SetProgress(0);
        _view.QuestsView?.ShowList(true);
        // Starts the bar full. UpdateStamina shows and moves it only when the frame's share
        // differs from the bar's value by at least 0.01, so a drop to 0.98 counts and one to 0.995
        // doesn't.
        _view.StaminaBar?.SetValue(1);
    }

    /// <inheritdoc />
    protected override void OnDispose()
    {
        // Set before anything is detached, so an inventory request arriving during teardown is
        // turned away by TryOpenInventory.
        IsClosing = true;
        _gameplayEventBridge?.RespawnStarted -= GameplayEventBridge_RespawnStarted;
        _gameplayEventBridge?.RespawnFinished -= GameplayEventBridge_RespawnFinished;
        _gameplayEventBridge?.CharacterRespawned -= GameplayEventBridge_CharacterRespawned;
        UnsubscribeFeedback();
        UnsubscribeDamage();
        UnsubscribeExtraction();
        // Detached before the rows are destroyed, so that no quest event can make new rows after
        // the clean-up.
        _gameplayEventBridge?.QuestChanged -= GameplayEventBridge_QuestChanged;
        ClearAllQuestViews();
        // The input service is passed in, not created here, so its action would go on calling this
        // controller if the handler stayed attached.
        _localInputService.Actions.Player.Inventory.Performed -= Inventory_Performed;
        _view.ExitClicked -= View_ExitClicked;
        _view.InventoryButtonClicked -= View_InventoryClicked;
        _view.MenuButtonClicked -= Window_MenuButtonClicked;
        if (_view.MovementStick is { } joystick)
        {
            joystick.InteractionToggled -= MovementJoystick_InteractionToggled;
        }

        // Ends tweens bound to the window's object before the base class finishes disposal, so
        // none goes on animating it.
        _tweenerService.Kill(_view.SceneObject);
        base.OnDispose();
    }

    /// <summary>Stores the state and shows the matching look.</summary>
    public void RefreshBattleState(BattleState state)
    {
        // Stored along with the redraw, so the next SyncBattleState sees no difference unless the
        // context has moved on.
        _gameplayState = state;
        UpdateMainView(state);
    }

    private void SyncBattleState()
    {
        // Only LateTick calls this, after its own null check on the context.
        var state = _gameplayContext!.BattleState;
        if (state != _gameplayState)
        {
            RefreshBattleState(state);
        }
    }

    private void UpdateMainView(BattleState state)
    {
        // Prepare returns before the Kill below, so tweens on the window's object keep running in
        // that state.
        if (state == BattleState.Prepare)
        {
            _view.ShowPrepareView();
            return;
        }

        _tweenerService.Kill(_view.SceneObject);
        // Time running out ends a pending respawn display; the battle view isn't shown again for
        // this state.
        if (state == BattleState.TimeOver)
        {
            _view.HideRespawn();
        }

        // Any state other than these two and Prepare leaves the current view in place.
        if (state is BattleState.None or BattleState.Battle)
        {
            _view.ShowBattleView();
        }
    }

    private void UpdateBattleTimer()
    {
        if (_gameplayState != BattleState.Battle)
        {
            return;
        }

        // While the notification label is visible the battle stat is hidden and the rest is
        // skipped: the timer rules observe no time and the countdown is neither started nor
        // hidden.
        if (_view.NotificationLabel is { } notice && notice.SceneObject.ActiveSelf)
        {
            _view.BattleStat?.Hide();
            return;
        }

        var t = _gameplayContext!.StateTime;
        // The rules get the current time before their thresholds are read on the next line, so
        // keep this order.
        _timer.Observe(t);
        _view.UpdateBattleTimer(t, _timer.TimerAlertBar, _timer.BattleSeconds, _timer.TimerShowBar);
        if (_view.CountdownCounter is not { } countdown)
        {
            return;
        }

        // Outside the countdown range Hide is called on each tick, which also ends a countdown
        // whose time no longer applies.
        if (!_timer.IsCountdownTime(t))
        {
            countdown.Hide();
        }
        else if (!countdown.IsPlay())
        {
            // Started only when not already playing, as this runs every tick. The delegate reads
            // StateTime whenever it is called instead of capturing t, and gives one less, never
            // below 0: 10 gives 9, while 1 and 0 both give 0.
            countdown.Show(() => Math.Clamp(_gameplayContext!.StateTime - 1, 0, int.MaxValue), _timer.TimerAlertUntilFinish);
        }
    }

    private void GameplayEventBridge_RespawnStarted(EventRespawnStarted e)
    {
        // The event names the corpse's owner, so the test is for a local player rather than a
        // local character entity.
        if (_characterService is not null && _characterService.TryGetLocalPlayer(e.CorpseEntityOwner, out _))
        {
            // Fixed-point with 16 fractional bits: a raw 327680 shows as 5.
            _view.ShowRespawn(e.Duration.RawValue / 65536f);
        }
    }

    private void GameplayEventBridge_RespawnFinished(EventRespawnFinished e)
    {
        if (_characterService is not null && _characterService.IsLocal(e.Player))
        {
            _view.HideRespawn();
            // Forgetting the shown health makes the next ShowHealth initialize the slider for the
            // new character instead of only moving it from the old value.
            ForceVitals();
            // Damage feedback is set up again with the entity from the event, because the
            // respawned character is the one to follow now.
            SetUpDamageFeedback(e.Entity);
        }
    }

    /// <summary>
    /// Hides the respawn view only; vitals and damage feedback are renewed by the RespawnFinished
    /// handler.
    /// </summary>
    private void GameplayEventBridge_CharacterRespawned(EventCharacterRespawned e)
    {
        if (_characterService is not null && _characterService.IsLocal(e.Character))
        {
            _view.HideRespawn();
        }
    }

    private void Inventory_Performed(Kestrin.Engine.Input.InputActionContext context) => TryOpenInventory();

    private void View_InventoryClicked() => TryOpenInventory();

    /// <summary>
    /// Common path for the input action and the HUD button, so both obey the same conditions.
    /// </summary>
    private void TryOpenInventory()
    {
        // Passing this check also proves that _characterService is not null, which the
        // null-forgiving use below depends on.
        if (IsInputBlocked || _gameplayContext?.PredictedFrame is not { } frame)
        {
            return;
        }

        var entity = _characterService!.GetLocalCharacterEntity();
        // A valid reference can still be absent from the predicted frame, so its components are
        // read only after this test.
        if (!frame.Exists(entity))
        {
            return;
        }

        // The character itself decides whether the inventory action is available in this frame; a
        // missing Character component ends in the message below as well.
        if (frame.TryGet<Kestrin.Simulation.Data.Fighters.Character>(entity, out var character) && character.IsActionAvailable(frame, Kestrin.Simulation.Data.Fighters.CharacterAction.Inventory))
        {
            _gameService.ShowGameEquipmentWindow(isPopup: true);
            return;
        }

        // Tells the player why nothing opened; if the strings aren't loaded, the message is empty.
        _notificationView.ShowMessage(_localizationService.Strings?.CancelForAnotherAction ?? string.Empty, 0.5f);
    }

    /// <summary>
    /// Does nothing when no UI service was supplied.
    /// </summary>
    private void Window_MenuButtonClicked() => _uiService?.ShowInBattleSettingsWindow();

    /// <summary>
    /// Passes the toggle to the window's state object; a window opened without one ignores it.
    /// </summary>
    private void MovementJoystick_InteractionToggled(bool flag) => _gameWindowState?.ToggleMovementJoystick(flag);

    /// <summary>
    /// Leaves at once with the Force quit type; this handler asks for no confirmation.
    /// </summary>
    private void View_ExitClicked() => _gameService.ExitBattle(BattleQuitType.Force);
}
