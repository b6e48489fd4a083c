using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Signals;
using Kestrin.Simulation.Data.Vitals;

namespace Kestrin.Simulation.Signals;

/// <summary>Raised as <c>HealthValueEnded</c>; receivers run in system-list order.</summary>
public unsafe interface ISignalHealthValueEnded : ISignal
{
    /// <summary>Handles the signal.</summary>
    void OnHealthValueEnded(Frame frame, Health* health, EntityRef damageCreator);
}
