using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.MetaGame.Crafts;
using Kestrin.GameBalance.Data.MetaGame.Merchants;
using Kestrin.GameBalance.Logging;
using Kestrin.GameBalance.Repository.Base;

namespace Kestrin.GameBalance.Repository;

/// <summary>
/// Craft recipes per merchant, what a merchant level unlocks, the recipe of an item (or of an interchangeable
/// item) and the weapon upgrades that disassemblies unlock.
/// </summary>
public sealed partial class CraftSettingsRepository
{
    private readonly IBalanceLogger _logger;
    private CraftSettings? _data;
    private Dictionary<MerchantType, IReadOnlyList<CraftItem>>? _merchantItems;

    /// <summary>Creates the repository over the craft settings.</summary>
    /// <param name="data">The settings.</param>
    /// <param name="inventoryRepository">The catalogue.</param>
    /// <param name="weaponRepository">The weapons.</param>
    /// <param name="logger">The repository's log.</param>
    public CraftSettingsRepository(CraftSettings? data, InventoryRepository inventoryRepository, WeaponRepository weaponRepository, IBalanceLogger logger)
    {
        ArgumentNullException.ThrowIfNull(inventoryRepository);
        ArgumentNullException.ThrowIfNull(weaponRepository);
        ArgumentNullException.ThrowIfNull(logger);
        InventoryRepository = inventoryRepository;
        WeaponRepository = weaponRepository;
        _logger = logger;
        ReplaceData(data);
    }

    /// <summary>Raised after every replacement of the settings.</summary>
    public event Action? Changed;

    /// <summary>The catalogue the recipes refer to.</summary>
    public InventoryRepository InventoryRepository { get; }

    /// <summary>The weapons the recipes refer to.</summary>
    public WeaponRepository WeaponRepository { get; }

    /// <summary>Replaces the settings, drops the per-merchant view, then announces the change.</summary>
    /// <param name="data">The new settings.</param>
    public void SetData(CraftSettings? data)
    {
        ReplaceData(data);
        RaiseChanged();
    }

    /// <summary>The recipes of a merchant in balance order; an error line and an empty list when it has none.</summary>
    /// <param name="merchantType">The merchant.</param>
    /// <returns>The recipes.</returns>
    public IReadOnlyList<CraftItem> GetItems(MerchantType merchantType)
    {
        _merchantItems ??= (_data?.Items ?? [])
            .Where(item => item is not null)
            .GroupBy(item => item.MerchantType)
            .ToDictionary(group => group.Key, group => (IReadOnlyList<CraftItem>)group.ToArray());
        if (_merchantItems.TryGetValue(merchantType, out var items))
        {
            return items;
        }

        _logger.LogError(RepositoryText.Format("Craft items were not found for merchant type: {0}", merchantType));
        return [];
    }

    /// <summary>The recipes that exactly this merchant level unlocks.</summary>
    /// <param name="merchantType">The merchant.</param>
    /// <param name="level">The level.</param>
    /// <returns>The recipes.</returns>
    public IEnumerable<CraftItem> GetUnlockedItems(MerchantType merchantType, int level) =>
        GetItems(merchantType).Where(item => item.CraftUnlockLevel == level);

    /// <summary>The recipes unlocked up to this merchant level.</summary>
    /// <param name="merchantType">The merchant.</param>
    /// <param name="level">The level.</param>
    /// <returns>The recipes.</returns>
    public IEnumerable<CraftItem> GetAllUnlockedItems(MerchantType merchantType, int level) =>
        GetItems(merchantType).Where(item => item.CraftUnlockLevel <= level);

    /// <summary>The item tier that this merchant level newly unlocks, or <c>None</c>.</summary>
    /// <param name="merchantType">The merchant.</param>
    /// <param name="level">The level.</param>
    /// <returns>The tier.</returns>
    public Tier GetUnlockedTier(MerchantType merchantType, int level)
    {
        var previous = level - 1 >= 1 ? HighestTier(GetAllUnlockedItems(merchantType, level - 1)) : Tier.None;
        var current = HighestTier(GetUnlockedItems(merchantType, level));
        return previous < current ? current : Tier.None;
    }

    internal void ReplaceData(CraftSettings? data)
    {
        _data = data;
        _merchantItems = null;
    }

    internal void RaiseChanged() => Changed?.Invoke();

    /// <summary>Calls every handler subscribed at this moment, each one even when an earlier one throws.</summary>
    /// <param name="failures">Where the handlers' errors are collected.</param>
    internal void RaiseChanged(List<Exception> failures) => ChangedHandlers.Raise(Changed, failures);

    private Tier HighestTier(IEnumerable<CraftItem> items)
    {
        var highest = Tier.None;
        foreach (var item in items)
        {
            var tier = InventoryRepository.GetItem(item.InventoryItemId, true, false)?.Tier ?? Tier.None;
            if (tier > highest)
            {
                highest = tier;
            }
        }

        return highest;
    }
}
