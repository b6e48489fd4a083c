using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Signals;

namespace Kestrin.Simulation.Signals;

/// <summary>Raised as <c>ForceDestroy</c>; receivers run in system-list order.</summary>
public interface ISignalForceDestroy : ISignal
{
    /// <summary>Handles the signal.</summary>
    void OnForceDestroy(Frame frame, EntityRef entity);
}
