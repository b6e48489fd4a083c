namespace Kestrin.Simulation.World;

/// <summary>One per simulation run, built by the system list with the services it relies on.</summary>
public sealed class InventoryShotWeaponService(InventoryService inventoryService, InventoryContainerService inventoryContainerService)
{
    /// <summary>A collaborator built before this service.</summary>
    public InventoryService InventoryService { get; } = inventoryService;

    /// <summary>A collaborator built before this service.</summary>
    public InventoryContainerService InventoryContainerService { get; } = inventoryContainerService;
}
