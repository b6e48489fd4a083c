using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Signals;

namespace Kestrin.Simulation.Signals;

/// <summary>Raised as <c>ArmorChanged</c>; receivers run in system-list order.</summary>
public interface ISignalArmorChanged : ISignal
{
    /// <summary>Handles the signal.</summary>
    void OnArmorChanged(Frame frame, EntityRef entity, EntityRef creator, EntityRef owner, int damage);
}
