using Kestrin.Simulation.World;

namespace Kestrin.Simulation.Characters;

/// <summary>One per simulation run, built by the system list with the services it relies on.</summary>
public sealed class CharacterWeaponService(InventoryService inventoryService, InventoryShotWeaponService inventoryShotWeaponService, WeaponCreationService weaponCreationService, CharacterConsumableService characterConsumableService)
{
    /// <summary>A collaborator built before this service.</summary>
    public InventoryService InventoryService { get; } = inventoryService;

    /// <summary>A collaborator built before this service.</summary>
    public InventoryShotWeaponService InventoryShotWeaponService { get; } = inventoryShotWeaponService;

    /// <summary>A collaborator built before this service.</summary>
    public WeaponCreationService WeaponCreationService { get; } = weaponCreationService;

    /// <summary>A collaborator built before this service.</summary>
    public CharacterConsumableService CharacterConsumableService { get; } = characterConsumableService;
}
