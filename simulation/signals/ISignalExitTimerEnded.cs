using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Signals;

namespace Kestrin.Simulation.Signals;

/// <summary>Raised as <c>ExitTimerEnded</c>; receivers run in system-list order.</summary>
public interface ISignalExitTimerEnded : ISignal
{
    /// <summary>Handles the signal.</summary>
    void OnExitTimerEnded(Frame frame, EntityRef entity, int colliderIndex);
}
