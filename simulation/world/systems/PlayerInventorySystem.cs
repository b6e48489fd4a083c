using Kestrin.Lockstep.Systems;
using Kestrin.Simulation.Data.Weapons;
using Kestrin.Simulation.Signals;

namespace Kestrin.Simulation.World;

/// <summary>Passes each burst of a player's gun on to the inventory's weapon bookkeeping.</summary>
public sealed unsafe class PlayerInventorySystem(InventoryShotWeaponService inventoryShotWeaponService) : SystemSignalsOnly, ISignalBurstShot
{
    /// <summary>The gun bookkeeping of the battle inventory.</summary>
    public InventoryShotWeaponService InventoryShotWeaponService { get; } = inventoryShotWeaponService;

    /// <inheritdoc/>
    public void OnBurstShot(Frame frame, ShotWeapon* shotWeapon)
    {
        ArgumentNullException.ThrowIfNull(frame);
        if (shotWeapon != null && shotWeapon->TryGetOwner(frame, out var player))
        {
            InventoryShotWeaponService.ProcessShot(frame, player, shotWeapon->Slot);
        }
    }
}
