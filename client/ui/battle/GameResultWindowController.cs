/*
 * Connects the result view to its window data and the game service. Initializing subscribes to the
 * view's click and the data's reward event, and disposing removes both. The data stores the reward
 * before raising its event, so the refresh this triggers reads complete values.
 */
using Kestrin.Client.Services.Game;
using Kestrin.Client.UI.Framework;
using Kestrin.DI;
using Kestrin.Engine;

namespace Kestrin.Client.UI.Battle;

/// <summary>Shows the last battle's result (refreshed when its reward arrives); continue forgets it and shows the hub.</summary>
public sealed class GameResultWindowController : WindowController
{
    private readonly GameResultWindow _view;
    private readonly GameResultWindowData _data;
    private readonly IGameService _gameService;
    private readonly EngineRuntime _engine;

    /// <summary>Creates the controller; window data of another type is an invalid cast.</summary>
    public GameResultWindowController(WindowCloseInfo windowCloseInfo, GameResultWindow window, LifetimeScope parentScope, IWindowData windowData, IGameService gameService, EngineRuntime engine)
        : base(windowCloseInfo, window, parentScope)
    {
        _view = window;
        _data = (GameResultWindowData)windowData;
        _gameService = gameService ?? throw new ArgumentNullException(nameof(gameService));
        _engine = engine ?? throw new ArgumentNullException(nameof(engine));
    }

    /// <inheritdoc />
    public override void Refresh()
    {
        base.Refresh();
        _view.SetResult(_data);
    }

    /// <inheritdoc />
    protected override void OnInitialize()
    {
        base.OnInitialize();
        _view.ContinueClicked += View_ContinueClicked;
        // The event is not replayed: a reward stored before this subscription shows only at the
        // next Refresh, which passes the whole data again.
        _data.RewardReceived += Refresh;
    }

    /// <inheritdoc />
    protected override void OnDispose()
    {
        _view.ContinueClicked -= View_ContinueClicked;
        // The data is handed in from outside, so a handler left on it could refresh the view after
        // disposal.
        _data.RewardReceived -= Refresh;
        base.OnDispose();
    }

    private void View_ContinueClicked()
    {
        _gameService.ClearResultData();
        // The click handler returns void and cannot be awaited, so the engine takes the task with
        // a label.
        _engine.Tasks.Forget(_gameService.ShowHubAsync(CloseWindowType.RemoveAllQueue), "The hub after the result");
    }
}
