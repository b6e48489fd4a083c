using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Common.Rewards.Items;
using Kestrin.GameBalance.Data.Gameplay.Loots;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Data.MetaGame.Inventories.Items;
using Kestrin.GameBalance.Logging;

namespace Kestrin.GameBalance.Repository;

/// <summary>
/// Rolls loot boxes and loot drops into reward items with the caller's random source, reading the current loot,
/// catalogue, weapon and consumable data at every call. Numbers are drawn in a fixed order (the pick, then the
/// amount, then whatever each generated gun draws), because the battle simulation replays it on every peer.
/// </summary>
public sealed partial class LootGenerationRepository
{
    private readonly LootRepository _lootRepository;
    private readonly InventoryRepository _inventoryRepository;
    private readonly WeaponRepository _weaponRepository;
    private readonly ConsumableRepository _consumableRepository;
    private readonly IBalanceLogger _logger;

    /// <summary>Creates the generator over the repositories it reads.</summary>
    /// <param name="lootRepository">The loot records.</param>
    /// <param name="inventoryRepository">The catalogue.</param>
    /// <param name="weaponRepository">The weapons.</param>
    /// <param name="consumableRepository">The consumables.</param>
    /// <param name="logger">The generator's log.</param>
    public LootGenerationRepository(
        LootRepository lootRepository,
        InventoryRepository inventoryRepository,
        WeaponRepository weaponRepository,
        ConsumableRepository consumableRepository,
        IBalanceLogger logger)
    {
        ArgumentNullException.ThrowIfNull(lootRepository);
        ArgumentNullException.ThrowIfNull(inventoryRepository);
        ArgumentNullException.ThrowIfNull(weaponRepository);
        ArgumentNullException.ThrowIfNull(consumableRepository);
        ArgumentNullException.ThrowIfNull(logger);
        _lootRepository = lootRepository;
        _inventoryRepository = inventoryRepository;
        _weaponRepository = weaponRepository;
        _consumableRepository = consumableRepository;
        _logger = logger;
    }

    /// <summary>The items of a loot box by id; null when the box is unknown (after its log line).</summary>
    /// <param name="lootBoxId">The box's id.</param>
    /// <param name="randomGenerator">The random source.</param>
    /// <returns>The items, or null.</returns>
    public List<InventoryRewardItem>? GetLootBoxRewardItems(int lootBoxId, IRandomGenerator randomGenerator) =>
        _lootRepository.GetLootBox(lootBoxId, true, false) is { } box ? GetLootBoxRewardItems(box, randomGenerator) : null;

    /// <summary>The items of a loot box, stacked.</summary>
    /// <param name="lootBox">The box.</param>
    /// <param name="randomGenerator">The random source.</param>
    /// <returns>The items.</returns>
    public List<InventoryRewardItem> GetLootBoxRewardItems(LootBox lootBox, IRandomGenerator randomGenerator)
    {
        var items = new List<InventoryRewardItem>();
        AppendLootBoxRewardItems(items, lootBox, randomGenerator, true);
        return items;
    }

    /// <summary>Rolls one drop per group of the box and appends what each drop gives.</summary>
    /// <param name="rewardItems">The list to append to.</param>
    /// <param name="lootBox">The box.</param>
    /// <param name="randomGenerator">The random source.</param>
    /// <param name="canStack">Whether the whole list is stacked afterwards.</param>
    public void AppendLootBoxRewardItems(List<InventoryRewardItem> rewardItems, LootBox lootBox, IRandomGenerator randomGenerator, bool canStack)
    {
        ArgumentNullException.ThrowIfNull(rewardItems);
        var buffer = new RewardBuffer();
        RollLootBox(lootBox, randomGenerator, buffer, false);
        buffer.AddRewardItemsTo(rewardItems, 0);
        if (canStack)
        {
            StackRewardItems(rewardItems);
        }
    }

    /// <summary>Rolls a loot box by id into the buffer, stacked, as <see cref="GetLootBoxRewardItems(int, IRandomGenerator)"/> does.</summary>
    /// <param name="lootBoxId">The box's id.</param>
    /// <param name="randomGenerator">The random source.</param>
    /// <param name="buffer">The buffer appended to.</param>
    /// <returns>False, after the log line, when the box is unknown.</returns>
    public bool RollLootBox(int lootBoxId, IRandomGenerator randomGenerator, RewardBuffer buffer)
    {
        if (_lootRepository.GetLootBox(lootBoxId, true, false) is not { } box)
        {
            return false;
        }

        RollLootBox(box, randomGenerator, buffer, true);
        return true;
    }

    /// <summary>Rolls one drop per group of the box into the buffer.</summary>
    /// <param name="lootBox">The box.</param>
    /// <param name="randomGenerator">The random source.</param>
    /// <param name="buffer">The buffer appended to.</param>
    /// <param name="canStack">Whether the whole buffer is stacked afterwards.</param>
    public void RollLootBox(LootBox lootBox, IRandomGenerator randomGenerator, RewardBuffer buffer, bool canStack)
    {
        ArgumentNullException.ThrowIfNull(lootBox);
        ArgumentNullException.ThrowIfNull(randomGenerator);
        ArgumentNullException.ThrowIfNull(buffer);
        if (lootBox.Groups is { } groups)
        {
            for (var g = 0; g < groups.Count; g++)
            {
                var drop = randomGenerator.GetWeighted(groups[g] ?? [], _logger);
                if (drop?.Id is null || drop.Id == "None")
                {
                    continue;
                }

                RollLootDrop(_lootRepository.GetLootDrop(drop.Id), randomGenerator, 1, false, buffer);
            }
        }

        if (canStack)
        {
            StackRewardItems(buffer, 0);
        }
    }

    /// <summary>The items of a loot drop by string id; empty when it is unknown.</summary>
    /// <param name="lootDropId">The drop's string id.</param>
    /// <param name="randomGenerator">The random source.</param>
    /// <param name="drops">How many times each group is rolled.</param>
    /// <param name="canStackDrops">Whether the result is stacked.</param>
    /// <returns>The items.</returns>
    public List<InventoryRewardItem> GetLootDropRewardItems(string lootDropId, IRandomGenerator randomGenerator, int drops, bool canStackDrops) =>
        GetLootDropRewardItems(_lootRepository.GetLootDrop(lootDropId), randomGenerator, drops, canStackDrops);

    /// <summary>The items of a loot drop by id; empty when it is unknown.</summary>
    /// <param name="lootDropId">The drop's id.</param>
    /// <param name="randomGenerator">The random source.</param>
    /// <param name="drops">How many times each group is rolled.</param>
    /// <param name="canStackDrops">Whether the result is stacked.</param>
    /// <returns>The items.</returns>
    public List<InventoryRewardItem> GetLootDropRewardItems(int lootDropId, IRandomGenerator randomGenerator, int drops, bool canStackDrops) =>
        GetLootDropRewardItems(_lootRepository.GetLootDrop(lootDropId, false), randomGenerator, drops, canStackDrops);

    /// <summary>
    /// Rolls every group <paramref name="drops"/> times. A group of one consumable with a fixed amount is
    /// rolled once for all drops, with the amount multiplied.
    /// </summary>
    /// <param name="lootDrop">The drop; null gives nothing.</param>
    /// <param name="randomGenerator">The random source.</param>
    /// <param name="drops">How many times each group is rolled; below 1 gives nothing and draws nothing.</param>
    /// <param name="canStackDrops">Whether the result is stacked.</param>
    /// <returns>The items; never null.</returns>
    public List<InventoryRewardItem> GetLootDropRewardItems(LootDrop? lootDrop, IRandomGenerator randomGenerator, int drops, bool canStackDrops)
    {
        var buffer = new RewardBuffer();
        RollLootDrop(lootDrop, randomGenerator, drops, canStackDrops, buffer);
        var result = new List<InventoryRewardItem>(buffer.Count);
        buffer.AddRewardItemsTo(result, 0);
        return result;
    }

    /// <summary>Rolls a loot drop as <see cref="GetLootDropRewardItems(LootDrop, IRandomGenerator, int, bool)"/> does, appending to the buffer.</summary>
    /// <param name="lootDrop">The drop; null gives nothing.</param>
    /// <param name="randomGenerator">The random source.</param>
    /// <param name="drops">How many times each group is rolled; below 1 gives nothing and draws nothing.</param>
    /// <param name="canStackDrops">Whether what this call appends is stacked.</param>
    /// <param name="buffer">The buffer appended to.</param>
    public void RollLootDrop(LootDrop? lootDrop, IRandomGenerator randomGenerator, int drops, bool canStackDrops, RewardBuffer buffer)
    {
        ArgumentNullException.ThrowIfNull(randomGenerator);
        ArgumentNullException.ThrowIfNull(buffer);
        if (drops < 1 || lootDrop?.Groups is not { } groups)
        {
            return;
        }

        var start = buffer.Count;
        for (var g = 0; g < groups.Count; g++)
        {
            var items = groups[g] ?? [];
            var rolls = drops;
            for (var roll = 0; roll < rolls; roll++)
            {
                var item = randomGenerator.GetWeighted(items, _logger);
                if (item is null || item.Id == InventoryItemId.LockedItem)
                {
                    continue;
                }

                var amount = randomGenerator.GetNext(item.AmountMin, item.AmountMax + 1);
                if (_inventoryRepository.IsItemTypeOf<InventoryConsumable>(item.Id))
                {
                    if (items.Count == 1 && item.AmountMin == item.AmountMax)
                    {
                        amount *= rolls;
                        rolls = 1;
                    }

                    AppendConsumableItems(item.Id, amount, randomGenerator, buffer);
                }
                else
                {
                    for (var i = 0; i < amount; i++)
                    {
                        AppendRewardItem(item.Id, 1, randomGenerator, buffer);
                    }
                }
            }
        }

        if (canStackDrops)
        {
            StackRewardItems(buffer, start);
        }
    }
}
