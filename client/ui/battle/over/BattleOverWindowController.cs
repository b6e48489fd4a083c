/*
 * Drives the battle-over window from the ending it was opened with. Refresh resets the window and
 * then takes one of two paths: a death waits for the player to leave or buy a revive, any other
 * ending starts a timed exit. LateTick keeps the revive countdown current, and a battle state
 * event can move an open death window onto the timed path. The exit button and the timer both end
 * in ExitBattle. Handlers added in OnInitialize are removed in OnDispose, which also stops a
 * pending exit.
 */
using System.Collections;
using Kestrin.Client.Battle.Bridge.Events;
using Kestrin.Client.Core.Logging;
using Kestrin.Client.Meta.Progression;
using Kestrin.Client.Services.Game;
using Kestrin.Client.Services.Network.Battle;
using Kestrin.Client.Services.Network.Battle.Gameplay;
using Kestrin.Client.Services.Network.Battle.Revive;
using Kestrin.Client.UI.Flows;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Presentation;
using Kestrin.DI;
using Kestrin.Engine.Routines;
using Kestrin.GameBalance.Repository;
using Kestrin.Simulation.Core;
using Kestrin.Simulation.Data.Battles;
using Kestrin.Simulation.Events;

namespace Kestrin.Client.UI.Battle.Over;

/// <summary>
/// After a death: the red screen, the exit and the revive offers with the decision's countdown. After any other
/// ending, and when the battle's time runs out later: the battle is left by itself <see cref="ExtractSecondsDelay"/> s later.
/// </summary>
public sealed class BattleOverWindowController : WindowController, ILateTickable
{
    /// <summary>Seconds before an ending other than a death leaves the battle.</summary>
    public const int ExtractSecondsDelay = 3;

    private readonly UIService _uiService;
    private readonly BattleOverWindow _window;
    private readonly GameOverWindowState _gameOverWindowState;
    /// <summary>
    /// Holds the ending the window was opened with; a later time over is passed to Refresh as an
    /// argument and is not written here.
    /// </summary>
    private readonly BattleOverWindowData _windowData;
    private readonly IGameService _gameService;
    private readonly GameplayContext _gameplayContext;
    private readonly GameplayEventBridge _gameplayEventBridge;
    private readonly ShopSettingsRepository _shopSettingsRepository;
    private readonly ReviveMetaService _reviveMetaService;
    private readonly IBattleReviveService _battleReviveService;
    private readonly UICostService _uiCostService;
    /// <summary>
    /// The running wait of ExitLater; null before one starts, once its wait is over and after
    /// disposal.
    /// </summary>
    private Routine? _exitBattleCor;

    /// <summary>Creates the controller; a state or data of another type is an invalid cast.</summary>
    public BattleOverWindowController(
        UIService uiService,
        WindowCloseInfo windowCloseInfo,
        BattleOverWindow window,
        LifetimeScope parentScope,
        IWindowState gameOverWindowState,
        IWindowData windowData,
        IGameService gameService,
        GameplayContext gameplayContext,
        GameplayEventBridge gameplayEventBridge,
        ShopSettingsRepository shopSettingsRepository,
        ReviveMetaService reviveMetaService,
        IBattleReviveService battleReviveService,
        UICostService uiCostService,
        ILoggerFactory loggerFactory)
        : base(windowCloseInfo, window, parentScope)
    {
        ArgumentNullException.ThrowIfNull(loggerFactory);
        _uiService = uiService ?? throw new ArgumentNullException(nameof(uiService));
        _window = window;
        _gameOverWindowState = (GameOverWindowState)gameOverWindowState;
        _windowData = (BattleOverWindowData)windowData;
        _gameService = gameService ?? throw new ArgumentNullException(nameof(gameService));
        _gameplayContext = gameplayContext ?? throw new ArgumentNullException(nameof(gameplayContext));
        _gameplayEventBridge = gameplayEventBridge ?? throw new ArgumentNullException(nameof(gameplayEventBridge));
        _shopSettingsRepository = shopSettingsRepository ?? throw new ArgumentNullException(nameof(shopSettingsRepository));
        _reviveMetaService = reviveMetaService ?? throw new ArgumentNullException(nameof(reviveMetaService));
        _battleReviveService = battleReviveService ?? throw new ArgumentNullException(nameof(battleReviveService));
        _uiCostService = uiCostService ?? throw new ArgumentNullException(nameof(uiCostService));
        // Set in the constructor so that the value is there when the window's ShowAnimation reads
        // it. A death holds the fade back for 2 s; other endings fade in at once, as they have
        // only ExtractSecondsDelay before the battle is left.
        _window.BeforeShowDelay = _windowData.QuitType == BattleQuitType.Died ? 2f : 0f;
    }

    /// <summary>Whether an automatic exit is pending.</summary>
    public bool IsExitPending => _exitBattleCor is { IsRunning: true };

    /// <inheritdoc />
    public override void Refresh()
    {
        base.Refresh();
        Refresh(_windowData.QuitType);
    }

    /// <inheritdoc />
    public void LateTick()
    {
        if (_window.RevivePanel is not { IsActive: true } panel)
        {
            return;
        }

        var seconds = _battleReviveService.GetDecisionTimeout();
        panel.SetTimeoutLabel(_window.FormatReviveTimeout(seconds));
        // Zero still counts as time left: at 0 the panel stays with "0" in its text, at −1 it is
        // hidden, and from then on the check at the top ends the method early.
        if (seconds < 0)
        {
            panel.SetActive(false);
        }
    }

    /// <inheritdoc />
    protected override void OnInitialize()
    {
        base.OnInitialize();
        _window.ExitClicked += ExitBattle;
        if (_window.SpectatorModePanel is { } spectator)
        {
            spectator.Clicked += _gameOverWindowState.OnSpectateSelectedChanged;
        }

        _gameplayEventBridge.BattleStateChanged += GameplayEventBridge_BattleStateChanged;
    }

    /// <inheritdoc />
    protected override void OnDispose()
    {
        base.OnDispose();
        _window.ExitClicked -= ExitBattle;
        if (_window.SpectatorModePanel is { } spectator)
        {
            spectator.Clicked -= _gameOverWindowState.OnSpectateSelectedChanged;
        }

        _gameplayEventBridge.BattleStateChanged -= GameplayEventBridge_BattleStateChanged;

        // A closed window must not leave the battle later on its own.
        if (!_window.IsDestroyed)
        {
            // The routine was started on the window, so it is stopped through the window, and only
            // while that still exists.
            _window.StopRoutine(_exitBattleCor);
        }

        _exitBattleCor = null;
        // The offers' click actions hold this controller, so they are cleared here, while a
        // refresh only hides them for reuse.
        _window.RevivePanel?.ClearItems();
    }

    /// <summary>
    /// Puts the window into the state of one ending, whatever it showed before. When time runs out
    /// after a death, for example, the title changes, the red screen, exit button and offers go,
    /// and the timed exit starts.
    /// </summary>
    private void Refresh(BattleQuitType quitType)
    {
        _window.SetTitle(quitType);
        _window.SpectatorModePanel?.Hide();
        _window.ExitButton?.SceneObject.SetActive(false);
        _window.RedScreen?.SetActive(false);
        if (quitType == BattleQuitType.Died)
        {
            RefreshRevivePanel();
            _window.ExitButton?.SceneObject.SetActive(true);
            _window.RedScreen?.SetActive(true);
            return;
        }

        _window.RevivePanel?.SetActive(false);
        // A second refresh within the 3 s neither restarts the wait nor adds another. While the
        // window is inactive no exit is scheduled; a later refresh has to do it.
        if (!IsExitPending && _window.SceneObject.ActiveInHierarchy)
        {
            _exitBattleCor = _window.StartRoutine(ExitLater());
        }
    }

    private IEnumerator ExitLater()
    {
        yield return RoutineWait.Seconds(ExtractSecondsDelay);
        // Cleared before leaving, so that if the exit disposes this controller, OnDispose does not
        // try to stop the routine it is being called from.
        _exitBattleCor = null;
        ExitBattle();
    }

    private void RefreshRevivePanel()
    {
        if (_window.RevivePanel is not { } panel)
        {
            return;
        }

        var remaining = TimeSpan.FromSeconds(SimGameExtensions.GetBattleTimeRemaining(_gameplayContext.SimGame));
        // Whether a revive is offered depends on the battle time left. Without an offer the panel
        // stays inactive, which also keeps LateTick idle, and the caller still shows the exit
        // button.
        var available = _reviveMetaService.IsAvailable(remaining);
        panel.SetActive(available);
        if (!available)
        {
            return;
        }

        // Hides offers of an earlier refresh first, so none remains if the list is now shorter.
        panel.HideItems();
        var items = _shopSettingsRepository.Data?.Revive?.Items ?? [];
        for (var i = 0; i < items.Count; i++)
        {
            if (items[i] is not { } reviveItem)
            {
                // A null entry is skipped but keeps its index: of [A, null, B], A is set up as
                // item 0 and B as item 2.
                continue;
            }

            // Declared inside the loop, so each click action keeps the type of its own offer.
            var type = reviveItem.Type;
            var item = panel.GetOrCreateItem(i);
            item.Setup(type.ToString(), () => BuyRevive(type));
            if (item.Cost is { } cost)
            {
                _uiCostService.Setup(cost, _reviveMetaService.GetCost(type));
            }
        }
    }

    private void BuyRevive(Kestrin.GameBalance.Data.Shop.Revive.ReviveType type)
    {
        // Checked at the click, since the offer was drawn at the last refresh and may no longer be
        // open to the player; a refused purchase does nothing.
        if (_reviveMetaService.CanBuy(type, out _))
        {
            // The click handler cannot wait for the purchase, so the task is handed to the runtime
            // under a name.
            _window.Runtime.Tasks.Forget(_reviveMetaService.BuyAsync(type), "Buying a revive");
        }
    }

    private void GameplayEventBridge_BattleStateChanged(EventBattleStateChanged args)
    {
        if (args.State == BattleState.TimeOver)
        {
            Refresh(BattleQuitType.TimeOver);
        }
    }

    /// <summary>
    /// The exit runs as the transition window's callback, and it passes None whatever ending the
    /// title shows.
    /// </summary>
    private void ExitBattle() => _uiService.ShowTransitionWindow(() => _gameService.ExitBattle(BattleQuitType.None));
}
