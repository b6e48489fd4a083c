using Kestrin.GameBalance.Repository;
using Kestrin.Simulation.Characters;

namespace Kestrin.Simulation.World;

/// <summary>The life of a battle's players: creation, characters, refresh, death drops and lookups. Holds no state of its own.</summary>
public sealed unsafe partial class PlayerService(LootService lootService, InventoryService inventoryService, InventoryConsumableService inventoryConsumableService, InventorySerializationService inventorySerializationService, CharacterCreationService characterCreationService, CharacterConsumableService characterConsumableService, CharacterArmorService characterArmorService, CharacterWeaponService characterWeaponService, CharacterInteractionService characterInteractionService, BattleRepository battleRepository, SpawnPointService spawnPointService)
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

    /// <summary>A balance repository.</summary>
    public BattleRepository BattleRepository { get; } = battleRepository;

    /// <summary>A collaborator built before this service.</summary>
    public SpawnPointService SpawnPointService { get; } = spawnPointService;
}
