using Kestrin.GameBalance.Logging;
using Kestrin.GameBalance.Repository;
using Kestrin.Simulation.World;

namespace Kestrin.Simulation.Bots;

/// <summary>One per simulation run, built by the system list with the balance and services it relies on.</summary>
public sealed partial class BotGenerationService(CharacterRepository characterRepository, BotRepository botRepository, InventoryRepository inventoryRepository, InventoryService inventoryService, LootGenerationRepository lootGenerationRepository, IBalanceLogger logger)
{
    /// <summary>A balance repository.</summary>
    public CharacterRepository CharacterRepository { get; } = characterRepository;

    /// <summary>A balance repository.</summary>
    public BotRepository BotRepository { get; } = botRepository;

    /// <summary>A balance repository.</summary>
    public InventoryRepository InventoryRepository { get; } = inventoryRepository;

    /// <summary>A collaborator built before this service.</summary>
    public InventoryService InventoryService { get; } = inventoryService;

    /// <summary>A balance repository.</summary>
    public LootGenerationRepository LootGenerationRepository { get; } = lootGenerationRepository;

    /// <summary>The balance logger.</summary>
    public IBalanceLogger Logger { get; } = logger;
}
