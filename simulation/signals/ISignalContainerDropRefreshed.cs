using Kestrin.Lockstep.Signals;
using Kestrin.Simulation.Data.Loot;

namespace Kestrin.Simulation.Signals;

/// <summary>Raised as <c>ContainerDropRefreshed</c>; receivers run in system-list order.</summary>
public unsafe interface ISignalContainerDropRefreshed : ISignal
{
    /// <summary>Handles the signal.</summary>
    void OnContainerDropRefreshed(Frame frame, InventoryContainerDrop* drop);
}
