using Kestrin.Lockstep.Signals;
using Kestrin.Simulation.Data.Battles;

namespace Kestrin.Simulation.Signals;

/// <summary>Raised as <c>ConsumableUsed</c>; receivers run in system-list order.</summary>
public unsafe interface ISignalConsumableUsed : ISignal
{
    /// <summary>Handles the signal.</summary>
    void OnConsumableUsed(Frame frame, Player* player, int consumableId);
}
