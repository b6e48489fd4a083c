using Kestrin.Lockstep.Signals;
using Kestrin.Simulation.Data.Fighters;

namespace Kestrin.Simulation.Signals;

/// <summary>Raised as <c>RollStarted</c>; receivers run in system-list order.</summary>
public unsafe interface ISignalRollStarted : ISignal
{
    /// <summary>Handles the signal.</summary>
    void OnRollStarted(Frame frame, Character* character);
}
