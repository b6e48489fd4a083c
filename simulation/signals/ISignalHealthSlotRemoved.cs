using Kestrin.Lockstep.Signals;
using Kestrin.Simulation.Data.Vitals;

namespace Kestrin.Simulation.Signals;

/// <summary>A fighter used up a health slot.</summary>
public unsafe interface ISignalHealthSlotRemoved : ISignal
{
    /// <summary>Handles the signal.</summary>
    void OnHealthSlotRemoved(Frame frame, Health* health);
}
