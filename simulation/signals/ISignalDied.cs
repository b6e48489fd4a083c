using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Signals;
using Kestrin.Simulation.Data.Projectiles;

namespace Kestrin.Simulation.Signals;

/// <summary>Raised as <c>Died</c>; receivers run in system-list order.</summary>
public unsafe interface ISignalDied : ISignal
{
    /// <summary>Handles the signal.</summary>
    void OnDied(Frame frame, EntityRef corpse, EntityRef corpseOwner, EntityRef killer, EntityRef killerOwner, Damage* lastDamage);
}
