using System.Globalization;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Common.Costs;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Logging;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Backend.Shared.Services.Inventories;

/// <summary>
/// Prices paid in inventory items (the scrap kinds of <see cref="ItemType"/>): which cost kinds are items,
/// how many of an item the active equipment and the stash hold, and paying by removing stacks or parts of
/// stacks. Payments change the given objects in place and are never rolled back.
/// </summary>
public partial class InventoryCostService
{
    /// <summary>The catalogue item of each cost kind paid in items.</summary>
    public static readonly IReadOnlyDictionary<ItemType, InventoryItemId> ItemIdMap = new Dictionary<ItemType, InventoryItemId>
    {
        [ItemType.MetalScrap] = InventoryItemId.Metal,
        [ItemType.SmallYellowScrap] = InventoryItemId.SmallYellowStone,
        [ItemType.MediumYellowScrap] = InventoryItemId.MediumYellowStone,
        [ItemType.BigYellowScrap] = InventoryItemId.BigYellowStone,
        [ItemType.SmallBlueScrap] = InventoryItemId.SmallBlueStone,
        [ItemType.MediumBlueScrap] = InventoryItemId.MediumBlueStone,
        [ItemType.BigBlueScrap] = InventoryItemId.BigBlueStone,
        [ItemType.SmallGreenScrap] = InventoryItemId.SmallGreenStone,
        [ItemType.MediumGreenScrap] = InventoryItemId.MediumGreenStone,
        [ItemType.BigGreenScrap] = InventoryItemId.BigGreenStone,
        [ItemType.SmallBlackScrap] = InventoryItemId.SmallBlackStone,
        [ItemType.MediumBlackScrap] = InventoryItemId.MediumBlackStone,
        [ItemType.BigBlackScrap] = InventoryItemId.BigBlackStone,
    };

    private readonly IBalanceLogger _logger;

    /// <summary>Creates the service.</summary>
    /// <param name="characterEquipmentService">The equipment walk.</param>
    /// <param name="loggerFactory">The log factory.</param>
    public InventoryCostService(CharacterEquipmentService characterEquipmentService, IBalanceLoggerFactory loggerFactory)
    {
        ArgumentNullException.ThrowIfNull(characterEquipmentService);
        ArgumentNullException.ThrowIfNull(loggerFactory);
        CharacterEquipmentService = characterEquipmentService;
        _logger = loggerFactory.CreateLogger<InventoryCostService>();
    }

    /// <summary>The equipment walk.</summary>
    public CharacterEquipmentService CharacterEquipmentService { get; }

    /// <summary>Whether the cost item is paid in inventory items.</summary>
    /// <param name="costItem">The cost item.</param>
    /// <param name="itemId">Its catalogue item, or <c>None</c>.</param>
    /// <returns>True when it is.</returns>
    public static bool IsInventoryCost(CostItem costItem, out InventoryItemId itemId)
    {
        ArgumentNullException.ThrowIfNull(costItem);
        return IsInventoryCost(costItem.Type, out itemId);
    }

    /// <summary>Whether the cost kind is paid in inventory items.</summary>
    /// <param name="type">The cost kind.</param>
    /// <param name="itemId">Its catalogue item, or <c>None</c>.</param>
    /// <returns>True when it is.</returns>
    public static bool IsInventoryCost(ItemType type, out InventoryItemId itemId) => ItemIdMap.TryGetValue(type, out itemId);

    /// <summary>How many of the cost kind's item the player holds; 0 for a kind not paid in items.</summary>
    /// <param name="itemType">The cost kind.</param>
    /// <param name="equipment">The equipment, or null.</param>
    /// <param name="stash">The stash, or null.</param>
    /// <returns>The count.</returns>
    public int GetAvailableCount(ItemType itemType, ICharacterEquipmentDto? equipment, IInventoryContainerDto? stash) =>
        IsInventoryCost(itemType, out var itemId) ? GetAvailableCount(itemId, equipment, stash) : 0;

    /// <summary>How many of the item the player holds (stack counts summed).</summary>
    /// <param name="itemId">The catalogue item.</param>
    /// <param name="equipment">The equipment, or null.</param>
    /// <param name="stash">The stash, or null.</param>
    /// <returns>The count.</returns>
    public int GetAvailableCount(InventoryItemId itemId, ICharacterEquipmentDto? equipment, IInventoryContainerDto? stash)
    {
        var count = 0;
        foreach (var entry in GetAvailableEntries(equipment, stash, id => id == itemId))
        {
            count += entry.Item.GetCount();
        }

        return count;
    }

    /// <summary>For each required item, in the map's order: (id, available count, amount × multiplier).</summary>
    /// <param name="requiredItems">The amounts per unit.</param>
    /// <param name="equipment">The equipment, or null.</param>
    /// <param name="stash">The stash, or null.</param>
    /// <param name="requiredMultiplier">The number of units.</param>
    /// <returns>The counts.</returns>
    public List<(InventoryItemId ItemId, int AvailableCount, int RequiredCount)> GetAvailableCount(
        IReadOnlyDictionary<InventoryItemId, int> requiredItems,
        ICharacterEquipmentDto? equipment,
        IInventoryContainerDto? stash,
        int requiredMultiplier)
    {
        ArgumentNullException.ThrowIfNull(requiredItems);
        var entries = GetAvailableEntries(equipment, stash, requiredItems.ContainsKey).ToArray();
        var result = new List<(InventoryItemId, int, int)>(requiredItems.Count);
        foreach (var (id, amount) in requiredItems)
        {
            var available = 0;
            foreach (var entry in entries)
            {
                if (entry.Item.Id == id)
                {
                    available += entry.Item.GetCount();
                }
            }

            result.Add((id, available, amount * requiredMultiplier));
        }

        return result;
    }

    /// <summary>Whether the player holds at least the cost item's count (a kind not paid in items compares against 0).</summary>
    /// <param name="costItem">The cost item.</param>
    /// <param name="equipment">The equipment, or null.</param>
    /// <param name="stash">The stash, or null.</param>
    /// <returns>True when enough is held.</returns>
    public bool HasEnoughCount(CostItem costItem, ICharacterEquipmentDto? equipment, IInventoryContainerDto? stash)
    {
        ArgumentNullException.ThrowIfNull(costItem);
        return GetAvailableCount(costItem.Type, equipment, stash) >= costItem.Count;
    }

    private IEnumerable<(InventorySlotType SlotType, IInventoryItemDto Item, IInventoryContainerDto? Container)> GetAvailableEntries(
        ICharacterEquipmentDto? equipment,
        IInventoryContainerDto? stash,
        Func<InventoryItemId, bool> matches)
    {
        if (equipment is not null)
        {
            foreach (var entry in CharacterEquipmentService.EnumerateAllItems(equipment, true))
            {
                if (matches(entry.Item.Id))
                {
                    yield return entry;
                }
            }
        }

        if (stash is not null)
        {
            foreach (var item in stash.Items)
            {
                if (matches(item.Id))
                {
                    yield return (InventorySlotType.Container, item, stash);
                }
            }
        }
    }

    private void LogPartialUse(IInventoryItemDto item) =>
        _logger.LogError("TryApplyCost: item is expected to be consumable for partial usage. Item: "
            + string.Format(CultureInfo.InvariantCulture, "{0}, Type: {1}", item, item.GetType().Name));
}
