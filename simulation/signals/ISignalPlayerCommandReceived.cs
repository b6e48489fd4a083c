using Kestrin.Lockstep.Signals;
using Kestrin.Simulation.Data.Battles;

namespace Kestrin.Simulation.Signals;

/// <summary>Raised as <c>PlayerCommandReceived</c>; receivers run in system-list order.</summary>
public unsafe interface ISignalPlayerCommandReceived : ISignal
{
    /// <summary>Handles the signal.</summary>
    void OnPlayerCommandReceived(Frame frame, Player* player);
}
