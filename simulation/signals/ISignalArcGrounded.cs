using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Signals;

namespace Kestrin.Simulation.Signals;

/// <summary>Raised as <c>ArcGrounded</c>; receivers run in system-list order.</summary>
public interface ISignalArcGrounded : ISignal
{
    /// <summary>Handles the signal.</summary>
    void OnArcGrounded(Frame frame, EntityRef entity);
}
