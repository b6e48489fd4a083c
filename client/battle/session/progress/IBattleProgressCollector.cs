using Kestrin.Lockstep.Session;

namespace Kestrin.Client.Services.Network.Battle.Progress;

/// <summary>Keeps the local player's battle progress, refreshed from the simulation's statistics.</summary>
public interface IBattleProgressCollector
{
    /// <summary>Refreshes the record (reason <see cref="BattleProgressUpdateType.Force"/>) and returns it.</summary>
    BattleProgress GetProgress(DeterministicSession? game);

    /// <summary>Refreshes the record from <paramref name="game"/>'s predicted frame, creating it first when there is none.</summary>
    void UpdateProgress(BattleProgressUpdateType updateType, DeterministicSession? game);

    /// <summary>Forgets the record: the next update starts a new one.</summary>
    void ResetProgress();
}
