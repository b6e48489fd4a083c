using Kestrin.Simulation.World;

namespace Kestrin.Simulation.Characters;

/// <summary>One per simulation run, built by the system list with the services it relies on.</summary>
public sealed class CharacterInteractionService(LootService lootService, DoorService doorService, VisionService visionService, InventoryConsumableService inventoryConsumableService)
{
    /// <summary>A collaborator built before this service.</summary>
    public LootService LootService { get; } = lootService;

    /// <summary>A collaborator built before this service.</summary>
    public DoorService DoorService { get; } = doorService;

    /// <summary>A collaborator built before this service.</summary>
    public VisionService VisionService { get; } = visionService;

    /// <summary>A collaborator built before this service.</summary>
    public InventoryConsumableService InventoryConsumableService { get; } = inventoryConsumableService;
}
