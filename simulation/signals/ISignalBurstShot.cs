using Kestrin.Lockstep.Signals;
using Kestrin.Simulation.Data.Weapons;

namespace Kestrin.Simulation.Signals;

/// <summary>Raised as <c>BurstShot</c>; receivers run in system-list order.</summary>
public unsafe interface ISignalBurstShot : ISignal
{
    /// <summary>Handles the signal.</summary>
    void OnBurstShot(Frame frame, ShotWeapon* shotWeapon);
}
