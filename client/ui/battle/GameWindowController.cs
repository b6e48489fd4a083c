using Kestrin.Client.Services.Game;
using Kestrin.Client.Services.Network.Battle;
using Kestrin.Client.Services.Network.Battle.Sim;
using Kestrin.Client.UI.Framework;
using Kestrin.DI;
using Kestrin.Engine;
using Kestrin.Lockstep.Numerics;
using Kestrin.Simulation.Core;

namespace Kestrin.Client.UI.Battle;

/// <summary>Shows the battle through its camera while the window is open, and leaves the battle from its leave button.</summary>
public sealed class GameWindowController : WindowController
{
    private readonly GameWindow _view;
    private readonly IGameService _gameService;
    private readonly IBattleSimGameService _simGameService;
    private readonly EngineRuntime _engine;
    private BattleViewCamera? _camera;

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
        _camera = BattleViewCamera.Create(_engine, LocalCharacter);
    }

    /// <inheritdoc />
    protected override void OnDispose()
    {
        _view.ExitClicked -= View_ExitClicked;
        if (_camera is { SceneObject.IsDestroyed: false } camera)
        {
            camera.SceneObject.Destroy();
        }

        _camera = null;
        base.OnDispose();
    }

    private (bool Found, FPVector3 Position) LocalCharacter() =>
        _simGameService.Session is { } session && SimGameExtensions.TryGetLocalCharacterPosition(session, out var position) ? (true, position) : (false, default);

    private void View_ExitClicked() => _gameService.ExitBattle(BattleQuitType.Force);
}
