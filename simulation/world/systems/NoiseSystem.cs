using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Physics;
using Kestrin.Lockstep.Signals;
using Kestrin.Lockstep.Systems;
using Kestrin.Simulation.Core;
using Kestrin.Simulation.Data.Fighters;
using Kestrin.Simulation.Data.Lifecycle;
using Kestrin.Simulation.Data.Projectiles;
using Kestrin.Simulation.Data.Weapons;
using Kestrin.Simulation.Signals;

namespace Kestrin.Simulation.World;

/// <summary>Holds its place in the battle's system order and its receivers; its behaviour comes later.</summary>
public sealed unsafe class NoiseSystem : SystemMainThread, ISignalArcGrounded, ISignalBurstShot, ISignalDoorStateChanged, ISignalLootClosed, ISignalLootOpenProgressUpdated, ISignalLootOpened, ISignalMeleeWeaponAttacked, ISignalObstacleDestroyed, ISignalShotCollided, ISignalOnComponentAdded<Destroy>
{
    /// <inheritdoc/>
    public override void Update(FrameBase frame)
    {
    }

    /// <inheritdoc/>
    public void OnArcGrounded(Frame frame, EntityRef entity)
    {
    }

    /// <inheritdoc/>
    public void OnBurstShot(Frame frame, ShotWeapon* shotWeapon)
    {
    }

    /// <inheritdoc/>
    public void OnDoorStateChanged(Frame frame, EntityRef entity, int colliderId, QBoolean isOpen)
    {
    }

    /// <inheritdoc/>
    public void OnLootClosed(Frame frame, Character* character, EntityRef lootEntity)
    {
    }

    /// <inheritdoc/>
    public void OnLootOpenProgressUpdated(Frame frame, EntityRef characterEntity, EntityRef lootEntity, FP duration)
    {
    }

    /// <inheritdoc/>
    public void OnLootOpened(Frame frame, Character* character, EntityRef lootEntity, QBoolean isUnlocked)
    {
    }

    /// <inheritdoc/>
    public void OnMeleeWeaponAttacked(Frame frame, MeleeWeapon* weapon)
    {
    }

    /// <inheritdoc/>
    public void OnObstacleDestroyed(Frame frame, int colliderId)
    {
    }

    /// <inheritdoc/>
    public void OnShotCollided(Frame frame, Shot* shot, Hit3D* hit)
    {
    }

    /// <inheritdoc/>
    public void OnAdded(FrameBase frame, EntityRef entity, Destroy* component)
    {
    }
}
