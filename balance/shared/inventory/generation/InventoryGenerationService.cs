using System.Globalization;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Common.Rewards.Items;
using Kestrin.GameBalance.Logging;
using Kestrin.GameBalance.Repository;

namespace Kestrin.GameBalance.Shared.Inventory;

/// <summary>
/// Turns rewards, loot boxes, default equipment and bot equipment into item objects through the place's
/// factory. All chance comes from the caller's random source, drawn in a fixed order, so every participant
/// generates the same items.
/// </summary>
public sealed partial class InventoryGenerationService
{
    private readonly IInventoryCreatorService _creatorService;
    private readonly InventoryRepository _inventoryRepository;
    private readonly IBalanceLogger _logger;

    /// <summary>Creates the service.</summary>
    /// <param name="creatorService">The place's item factory.</param>
    /// <param name="inventoryRepository">The inventory catalogue.</param>
    /// <param name="lootGenerationRepository">The loot rolls.</param>
    /// <param name="loggerFactory">Makes the service's log.</param>
    public InventoryGenerationService(
        IInventoryCreatorService creatorService,
        InventoryRepository inventoryRepository,
        LootGenerationRepository lootGenerationRepository,
        IBalanceLoggerFactory loggerFactory)
    {
        ArgumentNullException.ThrowIfNull(creatorService);
        ArgumentNullException.ThrowIfNull(inventoryRepository);
        ArgumentNullException.ThrowIfNull(lootGenerationRepository);
        ArgumentNullException.ThrowIfNull(loggerFactory);
        _creatorService = creatorService;
        _inventoryRepository = inventoryRepository;
        GenerationRepository = lootGenerationRepository;
        _logger = loggerFactory.CreateLogger<InventoryGenerationService>();
    }

    /// <summary>The loot rolls.</summary>
    public LootGenerationRepository GenerationRepository { get; }

    /// <summary>The items a list of reward items grants, in order.</summary>
    /// <param name="items">The reward items.</param>
    /// <param name="randomGenerator">The random source.</param>
    /// <returns>The items.</returns>
    public List<IInventoryItemDto> GenerateInventory(IReadOnlyList<IRewardItem> items, IRandomGenerator randomGenerator)
    {
        ArgumentNullException.ThrowIfNull(items);
        ArgumentNullException.ThrowIfNull(randomGenerator);
        var result = new List<IInventoryItemDto>(items.Count * 2);
        foreach (var item in items)
        {
            switch (item)
            {
                case InventoryRewardItem inventoryItem:
                    AddIfAny(result, GenerateInventoryItem(inventoryItem, randomGenerator, -1));
                    break;
                case LootBoxRewardItem lootBox:
                    for (var i = 0; i < lootBox.Count; i++)
                    {
                        AddEntries(result, GenerationRepository.GetLootBoxRewardItems(lootBox.Id, randomGenerator), randomGenerator);
                    }

                    break;
                case LootDropRewardItem lootDrop:
                    AddEntries(result, GenerationRepository.GetLootDropRewardItems(lootDrop.Id, randomGenerator, lootDrop.Count, true), randomGenerator);
                    break;
                default:
                    _logger.LogError(string.Format(
                        CultureInfo.InvariantCulture,
                        "Unsupported {0} type: {1} ({2}): {3}",
                        nameof(IRewardItem),
                        item?.Type,
                        item?.GetType().Name,
                        item));
                    break;
            }
        }

        return result;
    }

    /// <summary>Whether rewards of this type become inventory items.</summary>
    /// <param name="type">The reward type.</param>
    /// <returns>True only for <c>Inventory</c>.</returns>
    public static bool CanGenerateInventoryItem(ItemType type) => type == ItemType.Inventory;

    private void AddEntries(List<IInventoryItemDto> result, List<InventoryRewardItem>? entries, IRandomGenerator randomGenerator)
    {
        if (entries is null)
        {
            return;
        }

        foreach (var entry in entries)
        {
            AddIfAny(result, GenerateInventoryItem(entry, randomGenerator, -1));
        }
    }

    private static void AddIfAny(List<IInventoryItemDto> result, IInventoryItemDto? item)
    {
        if (item is not null)
        {
            result.Add(item);
        }
    }
}
