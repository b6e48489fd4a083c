using Kestrin.GameBalance.Data.Gameplay.Consumables.Weapons;
using Kestrin.Lockstep.Core;
using Kestrin.Simulation.Core;
using Kestrin.Simulation.Data.Weapons;
using Kestrin.Simulation.Signals;
using Kestrin.Simulation.World;

namespace Kestrin.Simulation.Characters;

/// <summary>Sets and takes a gun's magazine ammo and announces every change, with whether the backpack holds more.</summary>
public sealed unsafe class ShotWeaponReloadService(InventoryShotWeaponService inventoryShotWeaponService)
{
    /// <summary>A collaborator built before this service.</summary>
    public InventoryShotWeaponService InventoryShotWeaponService { get; } = inventoryShotWeaponService;

    /// <summary>Loads <paramref name="ammoCount"/> (clamped to the capacity) of <paramref name="ammoName"/>; signals, then tells the client.</summary>
    public void SetAmmo(Frame frame, ShotWeapon* shotWeapon, AmmoName ammoName, int ammoCount)
    {
        ArgumentNullException.ThrowIfNull(frame);
        var magazine = &shotWeapon->Magazine;
        magazine->AmmoName = ammoName;
        magazine->AmmoCount = Math.Clamp(ammoCount, 0, Math.Max(0, magazine->Config.Capacity));
        var hasBackpackAmmo = shotWeapon->TryGetOwner(frame, out var player) && InventoryShotWeaponService.HasAmmo(frame, player, shotWeapon->Name);
        var entity = shotWeapon->Entity;
        var count = magazine->AmmoCount;
        var capacity = magazine->Config.Capacity;
        foreach (var receiver in frame.Signal<ISignalMagazineChanged>())
        {
            receiver.OnMagazineChanged(frame, entity, count, capacity, hasBackpackAmmo);
        }

        frame.Events.MagazineChanged(entity, count, capacity, hasBackpackAmmo);
    }

    /// <summary>Takes <paramref name="ammoCount"/> from the magazine, never below empty.</summary>
    public void RemoveAmmo(Frame frame, ShotWeapon* shotWeapon, int ammoCount)
    {
        ArgumentNullException.ThrowIfNull(frame);
        SetAmmo(frame, shotWeapon, shotWeapon->Magazine.AmmoName, shotWeapon->Magazine.AmmoCount - ammoCount);
    }
}
