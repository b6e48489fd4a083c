using Kestrin.Lockstep.Signals;
using Kestrin.Simulation.Data.Battles;

namespace Kestrin.Simulation.Signals;

/// <summary>Raised as <c>PlayerExtracted</c>; receivers run in system-list order.</summary>
public unsafe interface ISignalPlayerExtracted : ISignal
{
    /// <summary>Handles the signal.</summary>
    void OnPlayerExtracted(Frame frame, Player* player, int exitZoneIndex);
}
