namespace Kestrin.Client.Battle.Flow;

/// <summary>The battle network flow; no battle starts yet, so its events are raised only by <see cref="RaiseBattleStarted"/> and friends.</summary>
public sealed class BattleNetworkService : IBattleNetworkEvent
{
    /// <inheritdoc />
    public event Action? BattleStarted;

    /// <inheritdoc />
    public event Action<BattleOverEventArgs>? BattleExit;

    /// <inheritdoc />
    public event Func<StartParameters, Task>? BattlePreparingAsync;

    /// <summary>Announces that a battle's simulation started.</summary>
    public void RaiseBattleStarted() => BattleStarted?.Invoke();

    /// <summary>Announces that the client left a battle.</summary>
    public void RaiseBattleExit(BattleOverEventArgs args) => BattleExit?.Invoke(args);

    /// <summary>Runs every battle-preparing handler in turn.</summary>
    public async Task RaiseBattlePreparingAsync(StartParameters parameters)
    {
        if (BattlePreparingAsync is { } handlers)
        {
            foreach (var handler in handlers.GetInvocationList())
            {
                await ((Func<StartParameters, Task>)handler)(parameters);
            }
        }
    }
}
