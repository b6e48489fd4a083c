using Kestrin.Lockstep.Signals;
using Kestrin.Simulation.Data.Battles;

namespace Kestrin.Simulation.Signals;

/// <summary>Raised as <c>PlayerCreated</c>; receivers run in system-list order.</summary>
public unsafe interface ISignalPlayerCreated : ISignal
{
    /// <summary>Handles the signal.</summary>
    void OnPlayerCreated(Frame frame, Player* player);
}
