using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Signals;

namespace Kestrin.Simulation.Signals;

/// <summary>Raised as <c>ReloadEnded</c>; receivers run in system-list order.</summary>
public interface ISignalReloadEnded : ISignal
{
    /// <summary>Handles the signal.</summary>
    void OnReloadEnded(Frame frame, EntityRef entity);
}
