using System.Numerics;
using Kestrin.Client.Core;
using Kestrin.Client.UI.Battle;
using Kestrin.Client.UI.Inventory.EquipmentScreen;
using Kestrin.Lockstep.Numerics;
using Kestrin.Simulation.Core.Commands;
using Kestrin.Simulation.Events;

namespace Kestrin.Gameplay.Tutorial.States;

/// <summary>
/// Get out: every control shown, the last gates open and a 60 s timer starts, and the minimap marks the nearest open
/// exit; at 1 s left the tooltip says time is over; the local player's extraction ends the step and gives the HUD,
/// the inventory and tap shooting back.
/// </summary>
public sealed class CompleteBattleState : TutorialBattleState
{
    // This step starts the battle timer along the top and the big countdown under it: its tips stand between the two.
    private static readonly Vector2 TooltipOffset = new(0, -120);

    private readonly GameWindow? _gameWindow;
    private readonly EquipmentWindow? _equipmentWindow;
    private bool _isTimerStarted;
    private bool _isTimeOver;
    private bool _isExitMarked;

    /// <summary>Creates the step; it listens for the extraction and the timer from now, before it is entered.</summary>
    public CompleteBattleState(BattleTutorialContext context)
        : base(context)
    {
        _gameWindow = context.GameWindow;
        _equipmentWindow = context.EquipmentWindow;
        context.Events.PlayerExtracted += GameplayEventBridge_PlayerExtracted;
        context.Events.BattleStateChanged += GameplayEventBridge_BattleStateChanged;
    }

    /// <inheritdoc />
    public override void Enter(Action<TutorialState> onExit)
    {
        base.Enter(onExit);
        Context.ShowHudTooltip(Context.Texts.TutorialLoopResetSoon, TooltipOffset);
        _gameWindow.ShowControls(HudControlSet.Full);
        _gameWindow?.BattleStat?.ResetHidePosition();
        if (_gameWindow is not null)
        {
            _gameWindow.IsForceDisableSprint = false;
        }

        SendDeterministicCommand(TutorialCommandType.OpenGates);
        SendDeterministicCommand(TutorialCommandType.LaunchTimer);
        MarkTheWayOut();
    }

    /// <inheritdoc />
    public override void Tick()
    {
        if (!_isExitMarked)
        {
            MarkTheWayOut();
        }

        if (!_isTimerStarted || _isTimeOver || Context.GameplayContext.PredictedFrame is not { } frame)
        {
            return;
        }

        if (frame.TryGetSingleton<Kestrin.Simulation.Data.Battles.Battle>(out var battle) && battle.StateTime <= FP.One)
        {
            Context.ShowHudTooltip(Context.Texts.TutorialTimeIsOver, TooltipOffset);
            _isTimeOver = true;
        }
    }

    /// <inheritdoc />
    public override void Exit()
    {
        Context.Events.PlayerExtracted -= GameplayEventBridge_PlayerExtracted;
        Context.Events.BattleStateChanged -= GameplayEventBridge_BattleStateChanged;
        Context.Highlighter.Hide();
        if (_isExitMarked)
        {
            Context.Map.RequestRemoveAllMarkers();
        }

        _gameWindow?.Restore();
        _equipmentWindow?.Restore();
        Context.InputService.CanTapShoot = true;
        base.Exit();
    }

    // The battle draws its exits, so the way out of the course differs from battle to battle, and the minimap marks
    // an exit only within its reach: the nearest open one gets the marker, which the minimap always shows, at its rim
    // while it lies beyond. Asked again until the map holds it (no exit open yet, or no map yet to take it).
    private void MarkTheWayOut()
    {
        if (NearestOpenExit.Of(Context.GameplayContext) is { } exit)
        {
            Context.Map.RequestPlaceMarker(exit);
            _isExitMarked = Context.Map.CustomMarkers.ContainsKey(new Vector3(exit.X, 0, exit.Y));
        }
    }

    private void GameplayEventBridge_BattleStateChanged(EventBattleStateChanged data) => _isTimerStarted = true;

    private void GameplayEventBridge_PlayerExtracted(EventPlayerExtracted data) => Exit();
}
