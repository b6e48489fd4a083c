using Kestrin.Lockstep.Signals;
using Kestrin.Simulation.Data.Projectiles;

namespace Kestrin.Simulation.Signals;

/// <summary>Raised as <c>DamageTaken</c>; receivers run in system-list order.</summary>
public unsafe interface ISignalDamageTaken : ISignal
{
    /// <summary>Handles the signal.</summary>
    void OnDamageTaken(Frame frame, Damage* damage);
}
