using Kestrin.Simulation.World;

namespace Kestrin.Simulation.Bots;

/// <summary>One per simulation run, built by the system list with the services it relies on.</summary>
public sealed class BotGenerationService(InventoryService inventoryService)
{
    /// <summary>A collaborator built before this service.</summary>
    public InventoryService InventoryService { get; } = inventoryService;
}
