using Kestrin.GameBalance.Data.Shop.Revive;
using Kestrin.Lockstep.Session;
using Kestrin.Simulation.Core.StartData;

namespace Kestrin.Client.Services.Network.Battle.Revive;

/// <summary>Decides whether the local player who just died is revived, and hands a bought revive's equipment on.</summary>
public interface IBattleReviveService
{
    /// <summary>A revive was bought: its kind and the equipment the revived character gets.</summary>
    event Action<ReviveType, SerializableCharacterEquipment>? ReviveReceived;

    /// <summary>True when the player is revived: a revive was offered and bought within the decision time.</summary>
    Task<bool> WaitReviveAsync(DeterministicSession game, CancellationTokenSource cancelTokenSource);

    /// <summary>Whole seconds of the current decision left; negative once it passed, meaningless before the first one.</summary>
    int GetDecisionTimeout();
}
