using Kestrin.GameBalance.Repository;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Simulation.Bots;

/// <summary>One per simulation run, built by the system list with the balance and services it relies on.</summary>
public sealed class BotLootService(BotRepository botRepository, InventoryRepository inventoryRepository, InventoryContainerCalculator inventoryContainerCalculator)
{
    /// <summary>A balance repository.</summary>
    public BotRepository BotRepository { get; } = botRepository;

    /// <summary>A balance repository.</summary>
    public InventoryRepository InventoryRepository { get; } = inventoryRepository;

    /// <summary>The shared grid rules of containers.</summary>
    public InventoryContainerCalculator InventoryContainerCalculator { get; } = inventoryContainerCalculator;
}
