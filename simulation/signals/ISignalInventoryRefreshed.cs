using Kestrin.Lockstep.Signals;
using Kestrin.Simulation.Data.Battles;

namespace Kestrin.Simulation.Signals;

/// <summary>Raised as <c>InventoryRefreshed</c>; receivers run in system-list order.</summary>
public unsafe interface ISignalInventoryRefreshed : ISignal
{
    /// <summary>Handles the signal.</summary>
    void OnInventoryRefreshed(Frame frame, Player* player);
}
