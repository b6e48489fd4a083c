using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Signals;
using Kestrin.Simulation.Data.Vitals;

namespace Kestrin.Simulation.Signals;

/// <summary>A fighter's health change was reported.</summary>
public interface ISignalHealthChanged : ISignal
{
    /// <summary>Handles the signal.</summary>
    void OnHealthChanged(Frame frame, EntityRef entity, HealthChangeType changeType, int delta);
}
