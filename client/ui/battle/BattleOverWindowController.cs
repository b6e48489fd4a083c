using Kestrin.Client.Services.Game;
using Kestrin.Client.Services.Network.Battle;
using Kestrin.Client.Services.Network.Battle.Revive;
using Kestrin.Client.UI.Framework;
using Kestrin.DI;

namespace Kestrin.Client.UI.Battle;

/// <summary>
/// Names why the battle is over, counts the revive decision down after a death on the same game time the decision
/// waits on, and leaves the battle without a reason of its own (the recorded one stands; during a decision, the
/// exit ends it as a death).
/// </summary>
public sealed class BattleOverWindowController : WindowController, ITickable
{
    private readonly BattleOverWindow _view;
    private readonly BattleOverWindowData _data;
    private readonly IGameService _gameService;
    private readonly IBattleReviveService _reviveService;

    /// <summary>Creates the controller; window data of another type is an invalid cast.</summary>
    public BattleOverWindowController(WindowCloseInfo windowCloseInfo, BattleOverWindow window, LifetimeScope parentScope, IWindowData windowData, IGameService gameService, IBattleReviveService reviveService)
        : base(windowCloseInfo, window, parentScope)
    {
        _view = window;
        _data = (BattleOverWindowData)windowData;
        _gameService = gameService ?? throw new ArgumentNullException(nameof(gameService));
        _reviveService = reviveService ?? throw new ArgumentNullException(nameof(reviveService));
    }

    /// <inheritdoc />
    public override void Refresh()
    {
        base.Refresh();
        _view.SetQuitType(_data.QuitType);
        Tick();
    }

    /// <inheritdoc />
    public void Tick() => _view.SetCountdown(_data.QuitType == BattleQuitType.Died ? _reviveService.GetDecisionTimeout() : 0);

    /// <inheritdoc />
    protected override void OnInitialize()
    {
        base.OnInitialize();
        _view.LeaveClicked += View_LeaveClicked;
    }

    /// <inheritdoc />
    protected override void OnDispose()
    {
        _view.LeaveClicked -= View_LeaveClicked;
        base.OnDispose();
    }

    private void View_LeaveClicked() => _gameService.ExitBattle(BattleQuitType.None);
}
