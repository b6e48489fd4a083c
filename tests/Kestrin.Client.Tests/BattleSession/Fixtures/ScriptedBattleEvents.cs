/*
 * Lets a test play the battle network service: code under test subscribes through the
 * IBattleNetworkEvent events, and the test calls a Raise method to run the matching handlers with
 * arguments of its choice. No order between events is enforced, so a test has to raise them in the
 * sequence its scenario needs. HandlersOf and HasSubscribers read the same event fields, which
 * lets a test check that a subscriber has detached.
 */
using Kestrin.Client.Services.Network.Battle;
using Kestrin.Lockstep.Session;
using StartParameters = Kestrin.Client.Services.Network.Battle.StartParameters;

namespace Kestrin.Client.Tests.BattleSession.Fixtures;

/// <summary>The battle's lifecycle events, raised by the test.</summary>
internal sealed class ScriptedBattleEvents : IBattleNetworkEvent
{
    public event Func<Task>? InitialSceneLoadedAsync;

    public event Func<StartParameters, Task>? BattlePreparingAsync;

    public event Action? BattleStarted;

    public event Action<BattleOverEventArgs>? BattleExit;

    public event Func<Task>? BattleExitingAsync;

    public event Action? BattleConnected;

    public event Action<BattleQuitType>? BattleDisconnected;

    public event Action? BattleReconnectStarted;

    public event Action? BattleReconnectFailed;

    public event Action? BattleReconnected;

    public event Action<StartParameters>? MatchmakingStarted;

    public event Action<MatchmakingCompletedEventArgs>? MatchmakingCompleted;

    public event Action<PlayerCreatedEventArgs>? LocalPlayerCreated;

    public event Action? LocalPlayerDied;

    public event Action? LocalPlayerRevived;

    public event Action? LocalPlayerBattleEntered;

    public event Action<BattleOverEventArgs>? LocalPlayerBattleOver;

    public event Action<DeterministicSession>? SimGameResynced;

    /// <summary>
    /// The Func events go through the RaiseAsync extension, which is called even when nobody
    /// subscribed and then receives null; the returned task is the caller's to await.
    /// </summary>
    public Task RaiseInitialSceneLoadedAsync() => InitialSceneLoadedAsync.RaiseAsync();

    public Task RaiseBattlePreparingAsync(StartParameters parameters) => BattlePreparingAsync.RaiseAsync(parameters);

    public Task RaiseBattleExitingAsync() => BattleExitingAsync.RaiseAsync();

    /// <summary>
    /// Handlers of the Action events run synchronously, in subscription order, before this returns.
    /// An exception from one reaches the test and keeps the later handlers from running.
    /// </summary>
    public void RaiseBattleStarted() => BattleStarted?.Invoke();

    public void RaiseBattleConnected() => BattleConnected?.Invoke();

    public void RaiseBattleExit(BattleOverEventArgs args) => BattleExit?.Invoke(args);

    public void RaiseLocalPlayerBattleEntered() => LocalPlayerBattleEntered?.Invoke();

    public void RaiseLocalPlayerBattleOver(BattleOverEventArgs args) => LocalPlayerBattleOver?.Invoke(args);

    public void RaiseLocalPlayerDied() => LocalPlayerDied?.Invoke();

    public void RaiseBattleReconnectStarted() => BattleReconnectStarted?.Invoke();

    public void RaiseSimGameResynced(DeterministicSession game) => SimGameResynced?.Invoke(game);

    public void RaiseBattleDisconnected(BattleQuitType quitType) => BattleDisconnected?.Invoke(quitType);

    public void RaiseBattleReconnected() => BattleReconnected?.Invoke();

    public void RaiseMatchmakingStarted(StartParameters parameters) => MatchmakingStarted?.Invoke(parameters);

    public void RaiseMatchmakingCompleted(MatchmakingCompletedEventArgs args) => MatchmakingCompleted?.Invoke(args);

    public void RaiseLocalPlayerCreated(PlayerCreatedEventArgs args) => LocalPlayerCreated?.Invoke(args);

    /// <summary>How many subscribed handlers, over all events, belong to <paramref name="target"/>.</summary>
    public int HandlersOf(object target)
    {
        // The events are listed by hand here and again in HasSubscribers; one added to the class
        // must go into both, or its leftover handlers go unnoticed. The different delegate types
        // fit one array through their shared Delegate base.
        Delegate?[] all =
        [
            InitialSceneLoadedAsync, BattlePreparingAsync, BattleStarted, BattleExit, BattleExitingAsync, BattleConnected, BattleDisconnected, BattleReconnectStarted,
            BattleReconnectFailed, BattleReconnected, MatchmakingStarted, MatchmakingCompleted, LocalPlayerCreated, LocalPlayerDied, LocalPlayerRevived,
            LocalPlayerBattleEntered, LocalPlayerBattleOver, SimGameResynced,
        ];
        var count = 0;
        foreach (var handlers in all)
        {
            // An event without subscribers is null and adds nothing.
            foreach (var handler in handlers?.GetInvocationList() ?? [])
            {
                // Target is the instance a handler is bound to. An object with two methods on
                // BattleStarted and one on BattleExit counts 3; a static method has a null Target
                // and a lambda capturing locals is bound to its closure, so neither counts for the
                // subscriber.
                count += ReferenceEquals(handler.Target, target) ? 1 : 0;
            }
        }

        return count;
    }

    /// <summary>Whether any handler is subscribed (a disposed subscriber leaves none behind).</summary>
    public bool HasSubscribers =>
        InitialSceneLoadedAsync is not null || BattlePreparingAsync is not null || BattleStarted is not null || BattleExit is not null || BattleExitingAsync is not null
        || BattleReconnectStarted is not null || BattleReconnectFailed is not null || LocalPlayerDied is not null || LocalPlayerBattleEntered is not null
        || LocalPlayerBattleOver is not null || SimGameResynced is not null || BattleConnected is not null || BattleDisconnected is not null
        || BattleReconnected is not null || MatchmakingStarted is not null || MatchmakingCompleted is not null || LocalPlayerCreated is not null || LocalPlayerRevived is not null;
}
