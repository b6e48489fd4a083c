/*
 * Takes the battle down in a fixed order: listeners prepare, a running start and a pending revive
 * decision are cancelled, then the simulation, the room and the scene go, and the result is raised
 * last. Failed starts and rejoins end here too. The result is the one a battle-over left, or a
 * shorter one built here.
 */
using Kestrin.Client.Core.Logging;

namespace Kestrin.Client.Services.Network.Battle;

public sealed partial class BattleNetworkService
{
    /// <inheritdoc />
    public Task ExitBattleAsync(BattleQuitType quitType)
    {
        RecordQuitType(quitType);
        return ExitProperAsync();
    }

    // A second exit while one runs returns at once; the caller does not wait for the first.
    private async Task ExitProperAsync()
    {
        if (_state == BattleNetworkState.Exiting)
        {
            return;
        }

        _state = BattleNetworkState.Exiting;
        _logger.LogInfo("Leaving the battle: " + _quitType);
        await RaiseAsync(nameof(BattleExitingAsync), BattleExitingAsync);
        if (_startBattleCancellationTokenSource is { } start)
        {
            // StartProperAsync holds the token itself, sees the cancellation at its next check and
            // returns false.
            _startBattleCancellationTokenSource = null;
            start.Cancel();
            start.Dispose();
        }

        if (_reviveCancellationTokenSource is { } revive)
        {
            revive.Cancel();
            if (_reviveCompletionSource is { } decision)
            {
                // Lets ProcessDiedAsync finish its battle-over, so that _battleResultArgs is
                // filled before the fallback below looks at it.
                await decision.Task;
            }

            _reviveCancellationTokenSource = null;
        }

        await _engine.Tasks.EndOfFrame();
        var equipment = _battleCharacterService.GetUserEquipment();
        // Keeps a result already built from the simulation; without one, as after quitting alive,
        // room data and equipment have to do.
        _battleResultArgs ??= new BattleOverEventArgs(
            _roomInfo.GetBattleScene(),
            _quitType,
            GetBattleResult(_quitType),
            _roomInfo.GetRoomName(),
            _roomInfo.GetCharacterType(),
            equipment,
            _roomInfo.GetBattleType());
        _simGameService.QuitSimGame();
        _roomService.ExitRoom();
        _reconnectionInfo.Clear();
        _startParameters.Clear();
        _state = BattleNetworkState.Disconnected;
        await _sceneService.UnloadSceneAsync();
        var result = _battleResultArgs;
        Raise(nameof(BattleExit), BattleExit, result);
        _battleResultArgs = null;
    }
}
