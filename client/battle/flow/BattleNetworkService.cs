using Kestrin.Client.Services.Network.Battle;
using DeterministicSession = Kestrin.Lockstep.Session.DeterministicSession;

namespace Kestrin.Client.Battle.Flow;

/// <summary>
/// The battle network flow as far as it exists: nothing starts a battle yet, so its events are raised only by
/// <see cref="RaiseBattleStarted"/> and friends; the events nothing raises keep no subscribers.
/// </summary>
public sealed class BattleNetworkService : IBattleNetworkEvent
{
    /// <inheritdoc />
    public event Action? BattleStarted;

    /// <inheritdoc />
    public event Action<BattleOverEventArgs>? BattleExit;

    /// <inheritdoc />
    public event Func<StartParameters, Task>? BattlePreparingAsync;

    /// <inheritdoc />
    public event Func<Task>? InitialSceneLoadedAsync { add { } remove { } }

    /// <inheritdoc />
    public event Func<Task>? BattleExitingAsync { add { } remove { } }

    /// <inheritdoc />
    public event Action? BattleConnected { add { } remove { } }

    /// <inheritdoc />
    public event Action<BattleQuitType>? BattleDisconnected { add { } remove { } }

    /// <inheritdoc />
    public event Action? BattleReconnectStarted { add { } remove { } }

    /// <inheritdoc />
    public event Action? BattleReconnectFailed { add { } remove { } }

    /// <inheritdoc />
    public event Action? BattleReconnected { add { } remove { } }

    /// <inheritdoc />
    public event Action<StartParameters>? MatchmakingStarted { add { } remove { } }

    /// <inheritdoc />
    public event Action<MatchmakingCompletedEventArgs>? MatchmakingCompleted { add { } remove { } }

    /// <inheritdoc />
    public event Action<PlayerCreatedEventArgs>? LocalPlayerCreated { add { } remove { } }

    /// <inheritdoc />
    public event Action? LocalPlayerDied { add { } remove { } }

    /// <inheritdoc />
    public event Action? LocalPlayerRevived { add { } remove { } }

    /// <inheritdoc />
    public event Action? LocalPlayerBattleEntered { add { } remove { } }

    /// <inheritdoc />
    public event Action<BattleOverEventArgs>? LocalPlayerBattleOver { add { } remove { } }

    /// <inheritdoc />
    public event Action<DeterministicSession>? SimGameResynced { add { } remove { } }

    /// <summary>Announces that a battle's simulation started.</summary>
    public void RaiseBattleStarted() => BattleStarted?.Invoke();

    /// <summary>Announces that the client left a battle.</summary>
    public void RaiseBattleExit(BattleOverEventArgs args) => BattleExit?.Invoke(args);

    /// <summary>Runs every battle-preparing handler in turn.</summary>
    public Task RaiseBattlePreparingAsync(StartParameters parameters) => BattlePreparingAsync.RaiseAsync(parameters);
}
