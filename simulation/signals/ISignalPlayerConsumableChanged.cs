using Kestrin.Lockstep.Signals;
using Kestrin.Simulation.Data.Battles;

namespace Kestrin.Simulation.Signals;

/// <summary>Raised as <c>PlayerConsumableChanged</c>; receivers run in system-list order.</summary>
public unsafe interface ISignalPlayerConsumableChanged : ISignal
{
    /// <summary>Handles the signal.</summary>
    void OnPlayerConsumableChanged(Frame frame, Player* player, int consumableId);
}
