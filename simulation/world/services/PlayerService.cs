using Kestrin.Simulation.Characters;

namespace Kestrin.Simulation.World;

/// <summary>One per simulation run, built by the system list with the services it relies on.</summary>
public sealed unsafe partial class PlayerService(LootService lootService, InventoryService inventoryService, InventoryConsumableService inventoryConsumableService, InventorySerializationService inventorySerializationService, CharacterCreationService characterCreationService, CharacterConsumableService characterConsumableService, CharacterArmorService characterArmorService, CharacterWeaponService characterWeaponService, CharacterInteractionService characterInteractionService, SpawnPointService spawnPointService)
{
    /// <summary>A collaborator built before this service.</summary>
    public LootService LootService { get; } = lootService;

    /// <summary>A collaborator built before this service.</summary>
    public InventoryService InventoryService { get; } = inventoryService;

    /// <summary>A collaborator built before this service.</summary>
    public InventoryConsumableService InventoryConsumableService { get; } = inventoryConsumableService;

    /// <summary>A collaborator built before this service.</summary>
    public InventorySerializationService InventorySerializationService { get; } = inventorySerializationService;

    /// <summary>A collaborator built before this service.</summary>
    public CharacterCreationService CharacterCreationService { get; } = characterCreationService;

    /// <summary>A collaborator built before this service.</summary>
    public CharacterConsumableService CharacterConsumableService { get; } = characterConsumableService;

    /// <summary>A collaborator built before this service.</summary>
    public CharacterArmorService CharacterArmorService { get; } = characterArmorService;

    /// <summary>A collaborator built before this service.</summary>
    public CharacterWeaponService CharacterWeaponService { get; } = characterWeaponService;

    /// <summary>A collaborator built before this service.</summary>
    public CharacterInteractionService CharacterInteractionService { get; } = characterInteractionService;

    /// <summary>A collaborator built before this service.</summary>
    public SpawnPointService SpawnPointService { get; } = spawnPointService;
}
