using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Signals;
using Kestrin.Simulation.Core;

namespace Kestrin.Simulation.Signals;

/// <summary>Raised as <c>DoorStateChanged</c>; receivers run in system-list order.</summary>
public interface ISignalDoorStateChanged : ISignal
{
    /// <summary>Handles the signal.</summary>
    void OnDoorStateChanged(Frame frame, EntityRef entity, int colliderId, QBoolean isOpen);
}
