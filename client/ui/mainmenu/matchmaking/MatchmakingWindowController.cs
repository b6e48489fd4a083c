using Kestrin.Client.Services.Game;
using Kestrin.Client.Services.Network.Battle;
using Kestrin.Client.Services.Network.Battle.Room;
using Kestrin.Client.UI.Framework;
using Kestrin.DI;

namespace Kestrin.Client.UI.MainMenu;

/// <summary>
/// Stands while a battle is matched: tells its opener once it is shown (the start then connects the room), counts
/// the room's players every frame, and leaves the battle on cancel.
/// </summary>
public sealed class MatchmakingWindowController : WindowController, ITickable
{
    private readonly MatchmakingWindow _view;
    private readonly MatchmakingWindowData _data;
    private readonly IBattleRoomInfo _roomInfo;
    private readonly IGameService _gameService;

    /// <summary>Creates the controller; window data of another type is an invalid cast.</summary>
    public MatchmakingWindowController(WindowCloseInfo windowCloseInfo, MatchmakingWindow window, LifetimeScope parentScope, IWindowData windowData, IBattleRoomInfo roomInfo, IGameService gameService)
        : base(windowCloseInfo, window, parentScope)
    {
        _view = window;
        _data = (MatchmakingWindowData)windowData;
        _roomInfo = roomInfo ?? throw new ArgumentNullException(nameof(roomInfo));
        _gameService = gameService ?? throw new ArgumentNullException(nameof(gameService));
    }

    /// <inheritdoc />
    public override void Refresh()
    {
        base.Refresh();
        Tick();
    }

    /// <inheritdoc />
    public void Tick() => _view.SetPlayers(_roomInfo.IsOffline() ? 0 : _roomInfo.GetConnectedPlayerCount(), _roomInfo.GetMaxPlayerCount());

    /// <inheritdoc />
    protected override void OnInitialize()
    {
        base.OnInitialize();
        _view.CancelClicked += View_CancelClicked;
    }

    /// <inheritdoc />
    protected override void OnDispose()
    {
        _view.CancelClicked -= View_CancelClicked;

        // A window closed before it stood must not leave its opener waiting.
        _data.CompletionSource.TrySetResult(false);
        base.OnDispose();
    }

    /// <inheritdoc />
    protected override void OnShowAnimationCompleted()
    {
        base.OnShowAnimationCompleted();
        _data.CompletionSource.TrySetResult(true);
    }

    private void View_CancelClicked() => _gameService.ExitBattle(BattleQuitType.MatchmakingCancelled);
}
