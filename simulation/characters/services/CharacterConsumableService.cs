using Kestrin.GameBalance.Repository;
using Kestrin.GameBalance.Shared.Stats;

namespace Kestrin.Simulation.Characters;

/// <summary>One per simulation run, built by the system list with the balance and services it relies on.</summary>
public sealed class CharacterConsumableService(InventoryRepository inventoryRepository, NoiseRepository noiseRepository, ConsumableService consumableService, ProjectileService projectileService)
{
    /// <summary>A balance repository.</summary>
    public InventoryRepository InventoryRepository { get; } = inventoryRepository;

    /// <summary>A balance repository.</summary>
    public NoiseRepository NoiseRepository { get; } = noiseRepository;

    /// <summary>A shared stat service of the client.</summary>
    public ConsumableService ConsumableService { get; } = consumableService;

    /// <summary>A collaborator built before this service.</summary>
    public ProjectileService ProjectileService { get; } = projectileService;
}
