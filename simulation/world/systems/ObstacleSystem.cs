using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Physics;
using Kestrin.Lockstep.Systems;
using Kestrin.Lockstep.World;
using Kestrin.Simulation.Data.Projectiles;
using Kestrin.Simulation.Signals;

namespace Kestrin.Simulation.World;

/// <summary>Holds its place in the battle's system order and its receivers; its behaviour comes later.</summary>
public sealed unsafe class ObstacleSystem : SystemSignalsOnly, ISignalAoeCollided, ISignalProjectileTriggerEntered, ISignalShotCollided, ISignalOnTriggerEnter3D
{
    /// <inheritdoc/>
    public void OnAoeCollided(Frame frame, EntityRef entity, Hit3D hit, int damage)
    {
    }

    /// <inheritdoc/>
    public void OnProjectileTriggerEntered(Frame frame, Projectile* projectile, EntityRef other, StaticColliderData staticData)
    {
    }

    /// <inheritdoc/>
    public void OnShotCollided(Frame frame, Shot* shot, Hit3D* hit)
    {
    }

    /// <inheritdoc/>
    public void OnTriggerEnter3D(FrameBase frame, ContactInfo3D info)
    {
    }
}
