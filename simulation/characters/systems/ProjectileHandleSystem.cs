using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Physics;
using Kestrin.Lockstep.Systems;
using Kestrin.Lockstep.World;
using Kestrin.Simulation.Data.Projectiles;
using Kestrin.Simulation.Signals;

namespace Kestrin.Simulation.Characters;

/// <summary>Holds its place in the battle's system order and its receivers; its behaviour comes later.</summary>
public sealed unsafe class ProjectileHandleSystem : SystemSignalsOnly, ISignalArcGrounded, ISignalForceDestroy, ISignalLifetimeEnded, ISignalProjectileTriggerEntered, ISignalTargetMovementFinished, ISignalOnTriggerEnter3D, ISignalOnTriggerExit3D
{
    /// <inheritdoc/>
    public void OnArcGrounded(Frame frame, EntityRef entity)
    {
    }

    /// <inheritdoc/>
    public void OnForceDestroy(Frame frame, EntityRef entity)
    {
    }

    /// <inheritdoc/>
    public void OnLifetimeEnded(Frame frame, EntityRef entity)
    {
    }

    /// <inheritdoc/>
    public void OnProjectileTriggerEntered(Frame frame, Projectile* projectile, EntityRef other, StaticColliderData staticData)
    {
    }

    /// <inheritdoc/>
    public void OnTargetMovementFinished(Frame frame, EntityRef entity)
    {
    }

    /// <inheritdoc/>
    public void OnTriggerEnter3D(FrameBase frame, ContactInfo3D info)
    {
    }

    /// <inheritdoc/>
    public void OnTriggerExit3D(FrameBase frame, ContactInfo3D info)
    {
    }
}
