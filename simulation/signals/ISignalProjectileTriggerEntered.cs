using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Signals;
using Kestrin.Lockstep.World;
using Kestrin.Simulation.Data.Projectiles;

namespace Kestrin.Simulation.Signals;

/// <summary>Raised as <c>ProjectileTriggerEntered</c>; receivers run in system-list order.</summary>
public unsafe interface ISignalProjectileTriggerEntered : ISignal
{
    /// <summary>Handles the signal.</summary>
    void OnProjectileTriggerEntered(Frame frame, Projectile* projectile, EntityRef other, StaticColliderData staticData);
}
