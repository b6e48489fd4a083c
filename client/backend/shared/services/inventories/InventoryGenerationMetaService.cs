using Kestrin.Backend.Shared.Common.Objects.Users.Characters;
using Kestrin.Backend.Shared.Common.Objects.Users.Inventories;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Common.Rewards.Items;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Data.MetaGame.Inventories.Items;
using Kestrin.GameBalance.Logging;
using Kestrin.GameBalance.Repository;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Backend.Shared.Services.Inventories;

/// <summary>
/// The shared generation rules wired to the meta-game's factory, with results typed as backend data objects.
/// The shared generation service is sealed, so this one holds it and forwards to it.
/// </summary>
public class InventoryGenerationMetaService
{
    /// <summary>Creates the service.</summary>
    /// <param name="creatorService">The meta-game factory.</param>
    /// <param name="inventoryRepository">The item catalogue.</param>
    /// <param name="lootGenerationRepository">The reward generator.</param>
    /// <param name="loggerFactory">The log factory.</param>
    public InventoryGenerationMetaService(
        InventoryCreatorMetaService creatorService,
        InventoryRepository inventoryRepository,
        LootGenerationRepository lootGenerationRepository,
        IBalanceLoggerFactory loggerFactory)
    {
        ArgumentNullException.ThrowIfNull(creatorService);
        ArgumentNullException.ThrowIfNull(loggerFactory);
        Creator = creatorService;
        InventoryRepository = inventoryRepository;
        Generation = new InventoryGenerationService(
            creatorService,
            inventoryRepository,
            lootGenerationRepository,
            new CategoryLoggerFactory(loggerFactory.CreateLogger<InventoryGenerationMetaService>()));
    }

    /// <summary>The meta-game factory.</summary>
    public InventoryCreatorMetaService Creator { get; }

    /// <summary>The item catalogue.</summary>
    public InventoryRepository InventoryRepository { get; }

    /// <summary>The shared generation rules this service forwards to.</summary>
    public InventoryGenerationService Generation { get; }

    /// <summary>The reward generator.</summary>
    public LootGenerationRepository GenerationRepository => Generation.GenerationRepository;

    /// <summary>The pockets with their locked cells in <c>Pockets</c> and the default melee weapon in <c>MeleeWeapon</c>.</summary>
    /// <returns>The equipment.</returns>
    public CharacterEquipmentDto GenerateDefaultEquipment() => (CharacterEquipmentDto)Generation.GenerateDefaultEquipment();

    /// <summary>A new item of a catalogue record.</summary>
    /// <param name="dataItem">The record.</param>
    /// <param name="randomGenerator">The random source.</param>
    /// <param name="position">The cell.</param>
    /// <param name="count">The stack count (consumables).</param>
    /// <returns>The item, or null.</returns>
    public InventoryItemDto? GenerateInventoryItem(InventoryItem dataItem, IRandomGenerator randomGenerator, Vector2Byte position, int count) =>
        (InventoryItemDto?)Generation.GenerateInventoryItem(dataItem, randomGenerator, position, count);

    /// <summary>A new item of a catalogue id.</summary>
    /// <param name="id">The id; a missing one fails.</param>
    /// <param name="randomGenerator">The random source.</param>
    /// <param name="position">The cell.</param>
    /// <param name="count">The stack count (consumables).</param>
    /// <returns>The item, or null.</returns>
    public InventoryItemDto? GenerateInventoryItem(InventoryItemId id, IRandomGenerator randomGenerator, Vector2Byte position, int count) =>
        (InventoryItemDto?)Generation.GenerateInventoryItem(id, randomGenerator, position, count);

    /// <summary>The item of a reward record; a count below 0 takes the reward's count.</summary>
    /// <param name="rewardItem">The reward.</param>
    /// <param name="randomGenerator">The random source.</param>
    /// <param name="count">The count, or -1.</param>
    /// <returns>The item, or null.</returns>
    public InventoryItemDto? GenerateInventoryItem(InventoryRewardItem rewardItem, IRandomGenerator randomGenerator, int count) =>
        (InventoryItemDto?)Generation.GenerateInventoryItem(rewardItem, randomGenerator, count);

    /// <summary>The inventory items of a reward's items.</summary>
    /// <param name="items">The reward items.</param>
    /// <param name="randomGenerator">The random source.</param>
    /// <returns>The items.</returns>
    public List<IInventoryItemDto> GenerateInventory(IReadOnlyList<IRewardItem> items, IRandomGenerator randomGenerator) =>
        Generation.GenerateInventory(items, randomGenerator);

    // Hands the held rules this service's own log, so their messages carry this service's category.
    private sealed class CategoryLoggerFactory(IBalanceLogger logger) : IBalanceLoggerFactory
    {
        public IBalanceLogger CreateLogger(string categoryName) => logger;
    }
}
