/*
 * Starts a battle, after first trying to rejoin an unfinished one. The start fills the shared
 * _startParameters, lets listeners prepare, warms the simulation up while the scene loads, and
 * then starts it either alone or through a connected room. An exit cancels the start through
 * _startBattleCancellationTokenSource, so the token is checked again after awaited steps, and a
 * cancelled start just returns false because the exit does the teardown.
 */
using Kestrin.Client.Core.Logging;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Settings;
using Kestrin.Simulation;

namespace Kestrin.Client.Services.Network.Battle;

public sealed partial class BattleNetworkService
{
    /// <summary>Players of a battle whose type has no settings: it runs offline, alone.</summary>
    public const int MissingSettingsPlayerCount = 1;

    /// <summary>The prefix of the room name of a battle forced offline.</summary>
    public const string OfflineRoomPrefix = "Offline-";

    /// <inheritdoc />
    public async Task<bool> StartBattleAsync(BattleType battleType, BattleScene battleScene)
    {
        // True covers both a rejoin and a battle already connected, so no second simulation is
        // started over it.
        if (await TryReconnectBattleAsync())
        {
            return true;
        }

        return await StartProperAsync(battleType, battleScene);
    }

    private async Task<bool> StartProperAsync(BattleType battleType, BattleScene battleScene)
    {
        FillStartParameters(battleType, battleScene);
        // A result left from the last battle would be taken by the exit as this one's, and a quit
        // type left set would make ProcessBattleOver ignore the new ending.
        _battleResultArgs = null;
        _quitType = BattleQuitType.None;
        _startBattleCancellationTokenSource?.Dispose();
        var source = _startBattleCancellationTokenSource = new CancellationTokenSource();
        // The local token stays readable after an exit has cancelled and disposed the source and
        // removed it from the field.
        var token = source.Token;
        _logger.LogInfo("Starting a " + battleType + " battle on " + battleScene + " (" + (_startParameters.IsForcedOffline ? "offline" : "online") + ")");
        await RaiseAsync(nameof(BattlePreparingAsync), BattlePreparingAsync, _startParameters);
        if (token.IsCancellationRequested)
        {
            return false;
        }

        // Runs beside the scene's loading and the room's connect; the simulation starts once it is done.
        var warmUp = _simGameService.WarmUpAsync(_startParameters, RuntimePlayer.ToByteArray(_battleCharacterService.GetRuntimePlayer(battleType)));

        await _sceneService.LoadSceneAsync(battleScene, token);
        if (token.IsCancellationRequested)
        {
            return false;
        }

        await RaiseAsync(nameof(InitialSceneLoadedAsync), InitialSceneLoadedAsync);
        if (token.IsCancellationRequested)
        {
            return false;
        }

        if (_startParameters.IsForcedOffline)
        {
            await warmUp;
            if (token.IsCancellationRequested)
            {
                return false;
            }

            // The state stays as it was until the local player enters.
            _simGameService.StartSimGame(null, _startParameters);
            return true;
        }

        _state = BattleNetworkState.Connecting;
        var result = await _roomService.ConnectRoomAsync(_startParameters);
        if (result.IsSuccess)
        {
            await warmUp;
            if (token.IsCancellationRequested)
            {
                // The exit that cancelled the start quits the room.
                return false;
            }

            _simGameService.StartSimGame(result.Client, result.StartParameters!);
            return true;
        }

        // A failed connect goes through the same exit as a played battle, so unless an exit is
        // already running, the scene is unloaded and BattleExit raised before the caller gets
        // false.
        await ExitProperAsync();
        return false;
    }

    /// <summary>
    /// Derives the parameters from the type's settings and the onboarding battle. Without settings
    /// a battle is offline, has no matchmaking window and holds one player. With online settings
    /// for 10 players and an onboarding battle whose CanPvp is false, the count drops to 1, but the
    /// battle still goes through a room.
    /// </summary>
    private void FillStartParameters(BattleType battleType, BattleScene battleScene)
    {
        var settings = _battleRepository.GetSettings(battleType);
        // The pattern does not match null, so missing settings give false, as do zero seconds.
        var hasMatchmakingWindow = settings is { MatchmakingSeconds: > 0 };
        var isForcedOffline = settings is null || settings.IsForceOffline;
        var battleIndex = _battleCharacterService.BattleIndex;

        // Without settings there is no player count to read: such a battle is played alone.
        var maxPlayerCount = settings?.PlayerCount ?? MissingSettingsPlayerCount;
        if (_battleRepository.GetOnboardingBattle(battleIndex) is { CanPvp: false })
        {
            maxPlayerCount = 1;
        }

        var guid = Guid.NewGuid().ToString("D");
        var roomGuid = isForcedOffline ? OfflineRoomPrefix + guid : guid;
        _startParameters.Set(
            _battleCharacterService.ActiveCharacterType,
            battleType,
            battleScene,
            roomGuid,
            battleIndex,
            maxPlayerCount,
            isForcedOffline,
            hasMatchmakingWindow,
            _battleCharacterService.UserId,
            _battleCharacterService.GetMatchmakingGroup());
    }
}
