using Kestrin.GameBalance.Repository;
using Kestrin.Simulation.World;

namespace Kestrin.Simulation.Characters;

/// <summary>One per simulation run, built by the system list with the balance and services it relies on.</summary>
public sealed class CharacterWeaponService(InventoryRepository inventoryRepository, InventoryService inventoryService, InventoryShotWeaponService inventoryShotWeaponService, WeaponCreationService weaponCreationService, BotRepository botRepository, WeaponRepository weaponRepository, CharacterConsumableService characterConsumableService)
{
    /// <summary>A balance repository.</summary>
    public InventoryRepository InventoryRepository { get; } = inventoryRepository;

    /// <summary>A collaborator built before this service.</summary>
    public InventoryService InventoryService { get; } = inventoryService;

    /// <summary>A collaborator built before this service.</summary>
    public InventoryShotWeaponService InventoryShotWeaponService { get; } = inventoryShotWeaponService;

    /// <summary>A collaborator built before this service.</summary>
    public WeaponCreationService WeaponCreationService { get; } = weaponCreationService;

    /// <summary>A balance repository.</summary>
    public BotRepository BotRepository { get; } = botRepository;

    /// <summary>A balance repository.</summary>
    public WeaponRepository WeaponRepository { get; } = weaponRepository;

    /// <summary>A collaborator built before this service.</summary>
    public CharacterConsumableService CharacterConsumableService { get; } = characterConsumableService;
}
