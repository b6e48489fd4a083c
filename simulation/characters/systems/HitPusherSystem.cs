using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Signals;
using Kestrin.Lockstep.Systems;
using Kestrin.Lockstep.World;
using Kestrin.Simulation.Data.Projectiles;
using Kestrin.Simulation.Signals;

namespace Kestrin.Simulation.Characters;

/// <summary>Holds its place in the battle's system order and its receivers; its behaviour comes later.</summary>
public sealed unsafe class HitPusherSystem : SystemSignalsOnly, ISignalProjectileTriggerEntered, ISignalOnComponentAdded<HitPusher>
{
    /// <inheritdoc/>
    public void OnProjectileTriggerEntered(Frame frame, Projectile* projectile, EntityRef other, StaticColliderData staticData)
    {
    }

    /// <inheritdoc/>
    public void OnAdded(FrameBase frame, EntityRef entity, HitPusher* component)
    {
    }
}
