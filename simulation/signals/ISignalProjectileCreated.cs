using Kestrin.Lockstep.Signals;
using Kestrin.Simulation.Data.Projectiles;

namespace Kestrin.Simulation.Signals;

/// <summary>Raised as <c>ProjectileCreated</c>; receivers run in system-list order.</summary>
public unsafe interface ISignalProjectileCreated : ISignal
{
    /// <summary>Handles the signal.</summary>
    void OnProjectileCreated(Frame frame, Projectile* projectile);
}
