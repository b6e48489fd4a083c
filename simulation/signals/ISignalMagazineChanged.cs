using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Signals;
using Kestrin.Simulation.Core;

namespace Kestrin.Simulation.Signals;

/// <summary>Raised as <c>MagazineChanged</c>; receivers run in system-list order.</summary>
public interface ISignalMagazineChanged : ISignal
{
    /// <summary>Handles the signal.</summary>
    void OnMagazineChanged(Frame frame, EntityRef entity, int ammoCount, int capacity, QBoolean haveBackpackAmmo);
}
