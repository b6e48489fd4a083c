using Kestrin.Lockstep.Signals;
using Kestrin.Simulation.Data.Weapons;

namespace Kestrin.Simulation.Signals;

/// <summary>Raised as <c>MeleeWeaponAttacked</c>; receivers run in system-list order.</summary>
public unsafe interface ISignalMeleeWeaponAttacked : ISignal
{
    /// <summary>Handles the signal.</summary>
    void OnMeleeWeaponAttacked(Frame frame, MeleeWeapon* weapon);
}
