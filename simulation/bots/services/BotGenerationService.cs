using Kestrin.GameBalance.Logging;
using Kestrin.GameBalance.Repository;
using Kestrin.GameBalance.Shared.Inventory;
using Kestrin.Simulation.World;

namespace Kestrin.Simulation.Bots;

/// <summary>One per simulation run, built by the system list with the balance and services it relies on.</summary>
public sealed partial class BotGenerationService(
    CharacterRepository characterRepository,
    BotRepository botRepository,
    InventoryRepository inventoryRepository,
    InventoryService inventoryService,
    InventoryGenerationService inventoryGenerationService,
    InventoryCreatorService inventoryCreatorService,
    LootGenerationRepository lootGenerationRepository,
    IBalanceLogger logger)
{
    /// <summary>A balance repository.</summary>
    public CharacterRepository CharacterRepository { get; } = characterRepository;

    /// <summary>A balance repository.</summary>
    public BotRepository BotRepository { get; } = botRepository;

    /// <summary>A balance repository.</summary>
    public InventoryRepository InventoryRepository { get; } = inventoryRepository;

    /// <summary>The shared inventory rules (places the backpack's items).</summary>
    public InventoryService InventoryService { get; } = inventoryService;

    /// <summary>The shared item generation.</summary>
    public InventoryGenerationService InventoryGenerationService { get; } = inventoryGenerationService;

    /// <summary>The battle's item factory the generation draws item ids through; bound to the frame while equipment is made.</summary>
    public InventoryCreatorService InventoryCreatorService { get; } = inventoryCreatorService;

    /// <summary>A balance repository.</summary>
    public LootGenerationRepository LootGenerationRepository { get; } = lootGenerationRepository;

    /// <summary>The balance logger.</summary>
    public IBalanceLogger Logger { get; } = logger;
}
