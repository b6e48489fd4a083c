using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Systems;
using Kestrin.Simulation.Data.Fighters;
using Kestrin.Simulation.Data.Weapons;
using Kestrin.Simulation.Signals;

namespace Kestrin.Simulation.Characters;

/// <summary>Holds its place in the battle's system order and its receivers; its behaviour comes later.</summary>
public sealed unsafe class ShotWeaponSpreadSystem : SystemMainThread, ISignalActiveWeaponStateChanged, ISignalShot
{
    /// <inheritdoc/>
    public override void Update(FrameBase frame)
    {
    }

    /// <inheritdoc/>
    public void OnActiveWeaponStateChanged(Frame frame, Character* character, ActiveWeaponState state, ActiveWeaponState previousState)
    {
    }

    /// <inheritdoc/>
    public void OnShot(Frame frame, EntityRef weapon, EntityRef owner)
    {
    }
}
