using Kestrin.Client.Battle.Bridge;
using Kestrin.Client.Services.Game;
using Kestrin.Client.Services.Network.Battle;
using Kestrin.Client.Services.Network.Battle.Sim;
using Kestrin.Client.UI.Framework;
using Kestrin.DI;
using Kestrin.Engine;
using Kestrin.Lockstep.Numerics;
using Kestrin.Simulation.Core;

namespace Kestrin.Client.UI.Battle;

/// <summary>Leaves the battle from the window's leave button; its scope holds the window's map and notice presenters.</summary>
public sealed class GameWindowController : WindowController
{
    private readonly GameWindow _view;
    private readonly IGameService _gameService;
    private readonly IBattleSimGameService _simGameService;
    private readonly EngineRuntime _engine;

    /// <summary>Creates the controller.</summary>
    public GameWindowController(WindowCloseInfo windowCloseInfo, GameWindow window, LifetimeScope parentScope, IGameService gameService, IBattleSimGameService simGameService, EngineRuntime engine)
        : base(windowCloseInfo, window, parentScope)
    {
        _view = window;
        _gameService = gameService ?? throw new ArgumentNullException(nameof(gameService));
        _simGameService = simGameService ?? throw new ArgumentNullException(nameof(simGameService));
        _engine = engine ?? throw new ArgumentNullException(nameof(engine));
    }

    /// <summary>
    /// Installs the window's presenters, the map's then the notices', when a battle is under way; the battle's map owner,
    /// event bridge and scene come from the battle's scope and stay that scope's.
    /// </summary>
    public GameWindowController(ScopeBuilder builder, (Window Window, IWindowState? State) target)
    {
        ArgumentNullException.ThrowIfNull(builder);
        _view = null!;
        _gameService = null!;
        _simGameService = null!;
        _engine = null!;
        if (target.Window is null || LifetimeScope.FindLive<BattleLifetimeScope>(target.Window.Runtime)?.Container is not { } battle)
        {
            return;
        }

        builder.RegisterInstance(battle.Resolve<UIMapLifetimeController>());
        builder.RegisterInstance(battle.Resolve<GameplayEventBridge>());
        builder.RegisterInstance(battle.Resolve<BattleSceneHolder>());
        builder.RegisterEntryPoint<UIMapController>();
        builder.RegisterEntryPoint<BattleNotificationsController>().AsSelf();
    }

    /// <inheritdoc />
    protected override void OnInitialize()
    {
        base.OnInitialize();
        _view.ExitClicked += View_ExitClicked;
    }

    /// <inheritdoc />
    protected override void OnDispose()
    {
        _view.ExitClicked -= View_ExitClicked;
        base.OnDispose();
    }

    private void View_ExitClicked() => _gameService.ExitBattle(BattleQuitType.Force);
}
