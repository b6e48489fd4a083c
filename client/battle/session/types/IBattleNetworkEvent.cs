using Kestrin.Lockstep.Session;

namespace Kestrin.Client.Services.Network.Battle;

/// <summary>
/// The battle's lifecycle, the one source every battle presenter and service follows. The asynchronous events are
/// awaited handler after handler in subscription order (<see cref="AsyncEventExtensions"/>); the rest are plain events.
/// </summary>
public interface IBattleNetworkEvent
{
    /// <summary>Awaited during a start, after the battle scene was loaded.</summary>
    event Func<Task>? InitialSceneLoadedAsync;

    /// <summary>Awaited as the first step of a start, after the start parameters were set.</summary>
    event Func<StartParameters, Task>? BattlePreparingAsync;

    /// <summary>The simulation started (or a resync found no local player), right after the start data was sent.</summary>
    event Action? BattleStarted;

    /// <summary>The last step of an exit, after the battle scene was unloaded.</summary>
    event Action<BattleOverEventArgs>? BattleExit;

    /// <summary>Awaited as the first step of an exit.</summary>
    event Func<Task>? BattleExitingAsync;

    /// <summary>The room connection stands.</summary>
    event Action? BattleConnected;

    /// <summary>The room connection was lost; the argument is the recorded quit type.</summary>
    event Action<BattleQuitType>? BattleDisconnected;

    /// <summary>A reconnection attempt begins.</summary>
    event Action? BattleReconnectStarted;

    /// <summary>A reconnection attempt failed, after the exit that followed it.</summary>
    event Action? BattleReconnectFailed;

    /// <summary>The first resync after a successful rejoin found the local player.</summary>
    event Action? BattleReconnected;

    /// <summary>This client entered a room and waits for the others.</summary>
    event Action<StartParameters>? MatchmakingStarted;

    /// <summary>The room is full.</summary>
    event Action<MatchmakingCompletedEventArgs>? MatchmakingCompleted;

    /// <summary>The simulation created this client's real local player.</summary>
    event Action<PlayerCreatedEventArgs>? LocalPlayerCreated;

    /// <summary>The local player died, before the revive decision.</summary>
    event Action? LocalPlayerDied;

    /// <summary>The revive decision granted a revive.</summary>
    event Action? LocalPlayerRevived;

    /// <summary>The local player entered the battle (after its creation, or on a resync that finds it).</summary>
    event Action? LocalPlayerBattleEntered;

    /// <summary>The local player's battle is over.</summary>
    event Action<BattleOverEventArgs>? LocalPlayerBattleOver;

    /// <summary>Raised last after every resync of the simulation.</summary>
    event Action<DeterministicSession>? SimGameResynced;
}
