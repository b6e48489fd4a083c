using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Signals;

namespace Kestrin.Simulation.Signals;

/// <summary>A reload of the weapon on this entity was asked for.</summary>
public interface ISignalReloadTriggered : ISignal
{
    /// <summary>Handles the signal.</summary>
    void OnReloadTriggered(Frame frame, EntityRef weapon);
}
