using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Signals;

namespace Kestrin.Simulation.Signals;

/// <summary>Raised as <c>ActiveWeaponChanged</c>; receivers run in system-list order.</summary>
public interface ISignalActiveWeaponChanged : ISignal
{
    /// <summary>Handles the signal.</summary>
    void OnActiveWeaponChanged(Frame frame, EntityRef entity);
}
