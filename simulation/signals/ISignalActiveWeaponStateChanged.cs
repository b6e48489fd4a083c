using Kestrin.Lockstep.Signals;
using Kestrin.Simulation.Data.Fighters;
using Kestrin.Simulation.Data.Weapons;

namespace Kestrin.Simulation.Signals;

/// <summary>Raised as <c>ActiveWeaponStateChanged</c>; receivers run in system-list order.</summary>
public unsafe interface ISignalActiveWeaponStateChanged : ISignal
{
    /// <summary>Handles the signal.</summary>
    void OnActiveWeaponStateChanged(Frame frame, Character* character, ActiveWeaponState state, ActiveWeaponState previousState);
}
