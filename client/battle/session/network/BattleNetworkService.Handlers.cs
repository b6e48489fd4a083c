/*
 * Turns events of the simulation, the room and the two restarters into the service's state and its
 * own events. A created or resynced local player enters the battle, while a death, an extraction
 * or the end of time leads towards the battle-over step. A lost room records the quit type and may
 * start a rejoin. Player events count only when they concern the real local player.
 */
using Kestrin.Client.Core.Session;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Session;
using Kestrin.Simulation.Core;
using Kestrin.Simulation.Data.Battles;

namespace Kestrin.Client.Services.Network.Battle;

public sealed partial class BattleNetworkService
{
    private void SimGameEvent_GameStarted(DeterministicSession game) => SendStartData(game);

    /// <summary>
    /// With a local player in the game the battle is entered again; without one the player data is
    /// sent as on a fresh start. A rejoin with a dead player raises BattleReconnected,
    /// LocalPlayerBattleEntered, LocalPlayerDied and then SimGameResynced.
    /// </summary>
    private void SimGameEvent_GameResynced(DeterministicSession game)
    {
        if (SimGameExtensions.HasLocalPlayer(game, false))
        {
            if (_isReconnecting)
            {
                _isReconnecting = false;
                Raise(nameof(BattleReconnected), BattleReconnected);
            }

            // Has to come before the death check: it resets _quitType, and a battle-over is
            // ignored while that is set.
            EnterBattle(game);
            if (!SimGameExtensions.IsLocalPlayerAlive(game))
            {
                _engine.Tasks.Forget(ProcessDiedAsync(game), "The revive decision");
            }
        }
        else
        {
            SendStartData(game);
        }

        Raise(nameof(SimGameResynced), SimGameResynced, game);
    }

    private void SimGameEvent_BattleStateChanged(DeterministicSession game, BattleState state)
    {
        if (state == BattleState.TimeOver)
        {
            ProcessBattleOver(game, BattleQuitType.TimeOver);
        }
    }

    private void SimGameEvent_PlayerCreated(DeterministicSession game, PlayerRef player)
    {
        if (!SimGameExtensions.IsRealLocalPlayer(game, player))
        {
            return;
        }

        Raise(nameof(LocalPlayerCreated), LocalPlayerCreated, new PlayerCreatedEventArgs(SimGameExtensions.GetBattleDuration(game)));
        EnterBattle(game);
    }

    private void SimGameEvent_PlayerExtracted(DeterministicSession game, PlayerRef player)
    {
        if (SimGameExtensions.IsRealLocalPlayer(game, player))
        {
            ProcessBattleOver(game, BattleQuitType.Extracted);
        }
    }

    private void SimGameEvent_PlayerDied(DeterministicSession game, PlayerRef player)
    {
        if (SimGameExtensions.IsRealLocalPlayer(game, player))
        {
            _engine.Tasks.Forget(ProcessDiedAsync(game), "The revive decision");
        }
    }

    private void SendStartData(DeterministicSession game)
    {
        _battleCharacterService.SendInitialPlayerData(game);
        Raise(nameof(BattleStarted), BattleStarted);
    }

    /// <summary>
    /// Shared by a new player and a resync. Clearing _quitType lets ProcessBattleOver accept the
    /// next ending, and the game's own mode, not the start parameters, decides between the online
    /// and offline state.
    /// </summary>
    private void EnterBattle(DeterministicSession game)
    {
        _quitType = BattleQuitType.None;
        _state = game.Mode == GameMode.Multiplayer ? BattleNetworkState.InGameOnline : BattleNetworkState.InGameOffline;
        _sceneService.ActivateScene(_roomInfo.GetBattleScene());
        Raise(nameof(LocalPlayerBattleEntered), LocalPlayerBattleEntered);
    }

    private void RoomEvent_Connected() => Raise(nameof(BattleConnected), BattleConnected);

    private void RoomEvent_Disconnected()
    {
        _state = BattleNetworkState.Disconnected;
        RecordQuitType(BattleQuitType.Disconnect);
        // The event carries what _quitType holds after the recording, and whether a rejoin is
        // available is read only once the listeners have run.
        Raise(nameof(BattleDisconnected), BattleDisconnected, _quitType);
        if (IsReconectAvailable)
        {
            _engine.Tasks.Forget(ReconnectAfterFrameAsync(), "The rejoin after a disconnection");
        }
    }

    /// <summary>
    /// Puts the rejoin off to the end of the frame, so that it does not start inside the room's
    /// disconnect callback.
    /// </summary>
    private async Task ReconnectAfterFrameAsync()
    {
        await _engine.Tasks.EndOfFrame();
        await TryReconnectBattleAsync();
    }

    private void RoomEvent_MatchmakingStarted(StartParameters parameters) => Raise(nameof(MatchmakingStarted), MatchmakingStarted, parameters);

    private void RoomEvent_MatchmakingCompleted(MatchmakingCompletedEventArgs args) => Raise(nameof(MatchmakingCompleted), MatchmakingCompleted, args);

    private void SoftRestarter_Restarting(SoftRestarter sender, EventArgs e) => QuitForRestart();

    private void ColdRestarter_Restarting(ColdRestarter sender, EventArgs e) => QuitForRestart();

    /// <summary>
    /// A restart stops the simulation and the room at once, without the awaited exit steps, the
    /// scene unload or a BattleExit. The quit type is set first, so an ending reported during the
    /// teardown is ignored by ProcessBattleOver.
    /// </summary>
    private void QuitForRestart()
    {
        _quitType = BattleQuitType.RestartApplication;
        _simGameService.QuitSimGame();
        _roomService.ExitRoom();
    }
}
