/*
 * Brings the player back into a battle from the start parameters kept in _reconnectionInfo. While
 * an attempt runs, later callers await its outcome through _reconnectionCompletionSource. A
 * rejoined room leads to a scene load and a new simulation start, and _isReconnecting stays set
 * until the resync handler clears it; a failed rejoin ends in the exit.
 */
using Kestrin.Client.Core.Logging;

namespace Kestrin.Client.Services.Network.Battle;

public sealed partial class BattleNetworkService
{
    /// <inheritdoc />
    public async Task<bool> TryReconnectBattleAsync()
    {
        if (_reconnectionCompletionSource is { } running)
        {
            return await running.Task;
        }

        // With nothing to rejoin, a battle still held as in game is exited first, so that
        // StartBattleAsync can begin a new one on false.
        if (!IsReconectAvailable)
        {
            if (_state is BattleNetworkState.InGameOnline or BattleNetworkState.InGameOffline)
            {
                await ExitProperAsync();
            }

            return false;
        }

        // True can also mean that no new attempt is needed: a rejoin is waiting for its resync, or
        // the simulation is connected.
        if (_isReconnecting || _simGameService.IsConnected())
        {
            return true;
        }

        _startParameters.Set(_reconnectionInfo.StartParameters!);
        Raise(nameof(BattleReconnectStarted), BattleReconnectStarted);
        _state = BattleNetworkState.Reconnecting;
        _quitType = BattleQuitType.None;
        var completion = _reconnectionCompletionSource = new TaskCompletionSource<bool>(TaskCreationOptions.RunContinuationsAsynchronously);
        var isSuccess = false;
        try
        {
            var result = await _roomService.TryReconnectRoomAsync();
            isSuccess = result.IsSuccess;
            if (isSuccess)
            {
                _logger.LogInfo("Rejoined the battle of room " + result.StartParameters!.RoomGuid);
                _isReconnecting = true;
                await _sceneService.LoadSceneAsync(result.StartParameters.BattleScene, CancellationToken.None);
                _simGameService.StartSimGame(result.Client, result.StartParameters);
            }
            else
            {
                await ExitProperAsync();
                Raise(nameof(BattleReconnectFailed), BattleReconnectFailed);
            }
        }
        finally
        {
            // Every caller waiting on this attempt gets its outcome, a failed one included.
            _reconnectionCompletionSource = null;
            completion.TrySetResult(isSuccess);
        }

        return isSuccess;
    }
}
