using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Signals;
using Kestrin.Lockstep.Systems;
using Kestrin.Simulation.Core;
using Kestrin.Simulation.Data.Fighters;
using Kestrin.Simulation.Data.Weapons;
using Kestrin.Simulation.Signals;

namespace Kestrin.Simulation.Characters;

/// <summary>Holds its place in the battle's system order and its receivers; its behaviour comes later.</summary>
public sealed unsafe class ShotWeaponReloadSystem : SystemSignalsOnly, ISignalActiveWeaponChanged, ISignalActiveWeaponStateChanged, ISignalBurstShot, ISignalMagazineChanged, ISignalReloadEnded, ISignalReloadTriggered, ISignalOnComponentAdded<ShotWeapon>, ISignalOnComponentRemoved<ShotWeapon>
{
    /// <inheritdoc/>
    public void OnActiveWeaponChanged(Frame frame, EntityRef entity)
    {
    }

    /// <inheritdoc/>
    public void OnActiveWeaponStateChanged(Frame frame, Character* character, ActiveWeaponState state, ActiveWeaponState previousState)
    {
    }

    /// <inheritdoc/>
    public void OnBurstShot(Frame frame, ShotWeapon* shotWeapon)
    {
    }

    /// <inheritdoc/>
    public void OnMagazineChanged(Frame frame, EntityRef entity, int ammoCount, int capacity, QBoolean haveBackpackAmmo)
    {
    }

    /// <inheritdoc/>
    public void OnReloadEnded(Frame frame, EntityRef entity)
    {
    }

    /// <inheritdoc/>
    public void OnReloadTriggered(Frame frame, EntityRef weapon)
    {
    }

    /// <inheritdoc/>
    public void OnAdded(FrameBase frame, EntityRef entity, ShotWeapon* component)
    {
    }

    /// <inheritdoc/>
    public void OnRemoved(FrameBase frame, EntityRef entity, ShotWeapon* component)
    {
    }
}
