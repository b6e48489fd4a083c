using Kestrin.Backend.Shared.Common.Objects.Users.Inventories;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Data.MetaGame.Inventories.Items;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Client.Meta.Craft;

// The preview items are generated once per merchant level and craft balance: unlocked ones first, then the locked
// ones, each group in balance order. A tier's container holds the cached items themselves; the container of every
// tier holds copies, so laying one out never moves the items of another.
public sealed partial class CraftMetaService<T>
{
    /// <summary>The unlock level of an item this merchant does not craft.</summary>
    public const int UnknownUnlockLevel = 999;

    private const int CraftableContainerId = int.MinValue;

    private readonly Dictionary<Tier, InventoryContainerDto> _craftableContainerCache = new(5);
    private List<InventoryItemDto>? _craftableItemCache;
    private int _craftableCacheLevel;

    /// <summary>The laid-out preview of the craftable items of a tier.</summary>
    /// <param name="tier">The tier; <c>None</c> for all tiers.</param>
    /// <returns>The container, the same one until the level or the craft balance changes.</returns>
    public InventoryContainerDto GetCraftableContainer(Tier tier)
    {
        var level = Merchant.GetLevel()?.Level ?? -1;
        if (level != _craftableCacheLevel)
        {
            ClearCraftableCache();
        }
        else if (_craftableContainerCache.TryGetValue(tier, out var cached))
        {
            return cached;
        }

        var items = _craftableItemCache ??= BuildCraftableItems(level);
        var selected = new List<InventoryItemDto>(items.Count);
        foreach (var item in items)
        {
            if (tier == Tier.None)
            {
                selected.Add(InventoryItemDto.CreateFromInterface(item)!);
            }
            else if (Calculator.GetInventoryItemTier(item, null) == tier)
            {
                selected.Add(item);
            }
        }

        var container = new InventoryContainerDto((InventoryItemId)CraftableContainerId, Vector2Byte.Zero, false, selected);
        foreach (var item in selected)
        {
            item.Position = Vector2Byte.MaxValue;
        }

        Calculator.RecalculatePositions(container, false, true);
        _craftableContainerCache[tier] = container;
        return container;
    }

    /// <summary>The items of the tier's preview.</summary>
    /// <param name="tier">The tier; <c>None</c> for all tiers.</param>
    /// <returns>The items.</returns>
    public IReadOnlyList<IInventoryItemDto> GetCraftableItems(Tier tier) => GetCraftableContainer(tier).Items;

    /// <summary>Whether crafts of the tier are open: its first item is unlocked whenever any of them is.</summary>
    /// <param name="tier">The tier.</param>
    /// <returns>False also for a tier without craftable items.</returns>
    public bool IsCraftUnlocked(Tier tier)
    {
        var items = GetCraftableItems(tier);
        return items.Count > 0 && IsCraftUnlocked(items[0]);
    }

    /// <summary>Whether the merchant's level reaches the item's craft unlock level.</summary>
    /// <param name="itemToCraft">The item.</param>
    /// <returns>True when it does.</returns>
    public bool IsCraftUnlocked(IInventoryItemDto itemToCraft) => (Merchant.GetLevel()?.Level ?? 0) >= GetCraftUnlockLevel(itemToCraft);

    /// <summary>The merchant level at which the item's craft opens.</summary>
    /// <param name="itemToCraft">The item.</param>
    /// <returns>The level; <see cref="UnknownUnlockLevel"/> for an item this merchant does not craft.</returns>
    public int GetCraftUnlockLevel(IInventoryItemDto itemToCraft) => GetCraftItem(itemToCraft)?.CraftUnlockLevel ?? UnknownUnlockLevel;

    /// <summary>The catalogue items whose craft opens exactly at a merchant level.</summary>
    /// <param name="level">The level.</param>
    /// <returns>The items; one missing from the catalogue (logged there) is left out.</returns>
    public IEnumerable<InventoryItem> GetCraftUnlockedItems(int level)
    {
        foreach (var craftItem in CraftSettings.GetUnlockedItems(Merchant.Type, level))
        {
            if (Calculator.InventoryRepository.GetItem(craftItem.InventoryItemId) is { } item)
            {
                yield return item;
            }
        }
    }

    /// <summary>The tier whose crafts open at a merchant level.</summary>
    /// <param name="level">The level.</param>
    /// <returns>The tier, or <c>None</c>.</returns>
    public Tier GetCraftUnlockedTier(int level) => CraftSettings.GetUnlockedTier(Merchant.Type, level);

    private List<InventoryItemDto> BuildCraftableItems(int level)
    {
        var craftItems = CraftSettings.GetItems(Merchant.Type);
        var unlocked = new List<InventoryItemDto>(craftItems.Count);
        var locked = new List<InventoryItemDto>(craftItems.Count);
        _craftableCacheLevel = level;
        foreach (var craftItem in craftItems)
        {
            if (IsCraftable(craftItem) && GenerateInventoryItem(craftItem.InventoryItemId, craftItem.CraftCount) is { } item)
            {
                (level < craftItem.CraftUnlockLevel ? locked : unlocked).Add(item);
            }
        }

        unlocked.AddRange(locked);
        return unlocked;
    }

    private void ClearCraftableCache()
    {
        _craftableContainerCache.Clear();
        _craftableItemCache = null;
        _craftableCacheLevel = 0;
    }
}
