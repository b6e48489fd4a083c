namespace Kestrin.Simulation.World;

/// <summary>One per simulation run, built by the system list with the services it relies on.</summary>
public sealed class InventoryService(LootService lootService, InventoryCreatorService inventoryCreatorService)
{
    /// <summary>A collaborator built before this service.</summary>
    public LootService LootService { get; } = lootService;

    /// <summary>A collaborator built before this service.</summary>
    public InventoryCreatorService InventoryCreatorService { get; } = inventoryCreatorService;
}
