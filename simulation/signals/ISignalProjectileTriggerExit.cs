using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Signals;
using Kestrin.Simulation.Data.Projectiles;

namespace Kestrin.Simulation.Signals;

/// <summary>Raised as <c>ProjectileTriggerExit</c>; receivers run in system-list order.</summary>
public unsafe interface ISignalProjectileTriggerExit : ISignal
{
    /// <summary>Handles the signal.</summary>
    void OnProjectileTriggerExit(Frame frame, Projectile* projectile, EntityRef other);
}
