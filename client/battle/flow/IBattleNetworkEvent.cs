namespace Kestrin.Client.Battle.Flow;

/// <summary>The battle's milestones as the network flow sees them.</summary>
public interface IBattleNetworkEvent
{
    /// <summary>Raised when the battle's simulation has started.</summary>
    event Action? BattleStarted;

    /// <summary>Raised when the client has left a battle.</summary>
    event Action<BattleOverEventArgs>? BattleExit;

    /// <summary>Awaited, every handler, before the battle scene loads.</summary>
    event Func<StartParameters, Task>? BattlePreparingAsync;
}
