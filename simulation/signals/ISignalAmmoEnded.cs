using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Signals;

namespace Kestrin.Simulation.Signals;

/// <summary>Raised as <c>AmmoEnded</c>; receivers run in system-list order.</summary>
public interface ISignalAmmoEnded : ISignal
{
    /// <summary>Handles the signal.</summary>
    void OnAmmoEnded(Frame frame, EntityRef entity);
}
