using Kestrin.Lockstep.Signals;
using Kestrin.Simulation.Data.Battles;

namespace Kestrin.Simulation.Signals;

/// <summary>Raised as <c>RunDistanceChanged</c>; receivers run in system-list order.</summary>
public unsafe interface ISignalRunDistanceChanged : ISignal
{
    /// <summary>Handles the signal.</summary>
    void OnRunDistanceChanged(Frame frame, Player* player, int distance);
}
