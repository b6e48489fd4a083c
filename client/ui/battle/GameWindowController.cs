using Kestrin.Client.Services.Game;
using Kestrin.Client.Services.Network.Battle;
using Kestrin.Client.Services.Network.Battle.Sim;
using Kestrin.Client.UI.Framework;
using Kestrin.DI;
using Kestrin.Engine;
using Kestrin.Lockstep.Numerics;
using Kestrin.Simulation.Core;

namespace Kestrin.Client.UI.Battle;

/// <summary>Leaves the battle from the window's leave button.</summary>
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
