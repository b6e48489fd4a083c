using Kestrin.Client.Core.Logging;
using Kestrin.Lockstep.Session;

namespace Kestrin.Client.Services.Network.Battle;

public sealed partial class BattleNetworkService
{
    /// <inheritdoc />
    public event Func<Task>? InitialSceneLoadedAsync;

    /// <inheritdoc />
    public event Func<StartParameters, Task>? BattlePreparingAsync;

    /// <inheritdoc />
    public event Action? BattleStarted;

    /// <inheritdoc />
    public event Action<BattleOverEventArgs>? BattleExit;

    /// <inheritdoc />
    public event Func<Task>? BattleExitingAsync;

    /// <inheritdoc />
    public event Action? BattleConnected;

    /// <inheritdoc />
    public event Action<BattleQuitType>? BattleDisconnected;

    /// <inheritdoc />
    public event Action? BattleReconnectStarted;

    /// <inheritdoc />
    public event Action? BattleReconnectFailed;

    /// <inheritdoc />
    public event Action? BattleReconnected;

    /// <inheritdoc />
    public event Action<StartParameters>? MatchmakingStarted;

    /// <inheritdoc />
    public event Action<MatchmakingCompletedEventArgs>? MatchmakingCompleted;

    /// <inheritdoc />
    public event Action<PlayerCreatedEventArgs>? LocalPlayerCreated;

    /// <inheritdoc />
    public event Action? LocalPlayerDied;

    /// <inheritdoc />
    public event Action? LocalPlayerRevived;

    /// <inheritdoc />
    public event Action? LocalPlayerBattleEntered;

    /// <inheritdoc />
    public event Action<BattleOverEventArgs>? LocalPlayerBattleOver;

    /// <inheritdoc />
    public event Action<DeterministicSession>? SimGameResynced;

    // Each event raised is logged by name, so a battle's road can be read back from the log.
    private void Raise(string name, Action? handlers)
    {
        Logged(name);
        foreach (var handler in Listeners(handlers))
        {
            Guarded(name, () => ((Action)handler)());
        }
    }

    private void Raise<T>(string name, Action<T>? handlers, T argument)
    {
        Logged(name);
        foreach (var handler in Listeners(handlers))
        {
            Guarded(name, () => ((Action<T>)handler)(argument));
        }
    }

    private static Delegate[] Listeners(Delegate? handlers) => handlers?.GetInvocationList() ?? [];

    // One listener that fails (an analytics report, a view) is logged and passed over: the ones after it, the hub
    // after an exit among them, still hear of the battle, and the battle's own steps go on.
    private void Guarded(string name, Action call)
    {
        try
        {
            call();
        }
        catch (Exception e) when (e is not Kestrin.Client.Core.AppStopException)
        {
            _logger.LogError("A listener of " + name + " failed: " + e.Message, e);
        }
    }

    private Task RaiseAsync(string name, Func<Task>? handlers)
    {
        Logged(name);
        return handlers.RaiseAsync();
    }

    private Task RaiseAsync<T>(string name, Func<T, Task>? handlers, T argument)
    {
        Logged(name);
        return handlers.RaiseAsync(argument);
    }

    private void Logged(string name) => _logger.LogInfo("Battle event " + name);
}
