using Kestrin.Backend.Shared.Common.Objects.Merchants;
using Kestrin.Backend.Shared.Common.Objects.Users.DailyQuests;
using Kestrin.Backend.Shared.Common.Objects.Users.Inventories;
using Kestrin.Backend.Shared.Services.Inventories;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Common.Rewards.Items;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Data.MetaGame.Merchants;
using Kestrin.GameBalance.Data.MetaGame.Merchants.Levels;
using Kestrin.GameBalance.Repository;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Server.Backend.Rules;

/// <summary>
/// The merchants' generated state: the trader's daily and stable stock from its level's loot boxes, the buyer's
/// request list from its level's loot drop, each level's upgrade quests, and the time stocks renew next (the
/// schedule's times of day, UTC).
/// </summary>
/// <param name="balance">The balance.</param>
/// <param name="generation">Item generation.</param>
/// <param name="calculator">The grid calculator that lays stocks out.</param>
/// <param name="random">The call's random source.</param>
public sealed class MerchantStock(
    SharedBalanceRepository balance, InventoryGenerationMetaService generation, InventoryContainerCalculator calculator, IRandomGenerator random)
{
    /// <summary>Every merchant, in a fixed order.</summary>
    public static readonly IReadOnlyList<MerchantType> Merchants = [MerchantType.Trade, MerchantType.Research, MerchantType.Workbench, MerchantType.Buyer];

    /// <summary>The stock rules over the balance, generation and random source of <paramref name="rules"/>.</summary>
    public static MerchantStock For(ServerRules rules)
    {
        ArgumentNullException.ThrowIfNull(rules);
        return new MerchantStock(rules.Balance, rules.Generation, rules.Calculator, rules.Random);
    }

    /// <summary>The merchants of a new account: all at level 1 with fresh stocks and their first quests.</summary>
    public MerchantContainerDto NewContainer(DateTime now) =>
        new(
            [.. Merchants.Select(type => new MerchantStateDto(type, 1, Daily(type, 1), 0, Stable(type, 1), Quests(type, 1)))],
            NextReroll(now),
            new Dictionary<ShotWeaponName, int>());

    /// <summary>Every merchant with a new daily stock and no rerolls, renewing next after <paramref name="now"/>.</summary>
    public MerchantContainerDto Renewed(MerchantContainerDto container, DateTime now)
    {
        ArgumentNullException.ThrowIfNull(container);
        var merchants = (container.Merchants ?? []).Select(m => new MerchantStateDto(
            m.Type, m.Level, Daily(m.Type, LevelNumber(container, m.Type)), 0, m.StableInventory, m.Quests));
        return new MerchantContainerDto([.. merchants], NextReroll(now), container.WeaponDisassemblies);
    }

    /// <summary>The merchant's daily stock at level <paramref name="level"/>: the trader's goods or the buyer's requests; none for others.</summary>
    public InventoryContainerDto? Daily(MerchantType type, int level) => balance.Merchant.GetLevel(type, level) switch
    {
        TradeMerchantLevel trade => Stock(trade.DailyLootBoxIds),
        BuyerMerchantLevel buyer => Lay(balance.LootGeneration.GetLootDropRewardItems(buyer.RequestLootDropId, random, 1, false)),
        _ => null,
    };

    /// <summary>The trader's stable stock at level <paramref name="level"/>; none for other merchants.</summary>
    public InventoryContainerDto? Stable(MerchantType type, int level) =>
        type == MerchantType.Trade && balance.Merchant.GetLevel(type, level) is TradeMerchantLevel trade ? Stock(trade.StableLootBoxIds) : null;

    /// <summary>The upgrade quests of the merchant's level, none done.</summary>
    public IReadOnlyList<DailyQuestStateDto> Quests(MerchantType type, int level) =>
        [.. (QuestIds(balance.Merchant.GetLevel(type, level, false)) ?? []).Select(id => new DailyQuestStateDto(id, 0, false))];

    /// <summary>The first scheduled time of day after <paramref name="now"/>; a day later without a schedule.</summary>
    public DateTime NextReroll(DateTime now)
    {
        var times = balance.Merchant.Data?.Common?.RerollTimes ?? [];
        var today = DateTime.SpecifyKind(now.Date, DateTimeKind.Utc);
        var next = today.AddDays(1) + (times.Count > 0 ? times.Min() : now.TimeOfDay);
        foreach (var time in times)
        {
            if (today + time > now && today + time < next)
            {
                next = today + time;
            }
        }

        return next;
    }

    /// <summary>The level number whose record a merchant uses: the buyer advances with the trader.</summary>
    public static int LevelNumber(MerchantContainerDto container, MerchantType type)
    {
        ArgumentNullException.ThrowIfNull(container);
        var own = type == MerchantType.Buyer ? MerchantType.Trade : type;
        return container.Merchants?.FirstOrDefault(m => m.Type == own)?.Level ?? 1;
    }

    private static IReadOnlyList<short>? QuestIds(IMerchantLevel? level) => level switch
    {
        TradeMerchantLevel trade => trade.UpgradeQuestIds,
        BuyerMerchantLevel buyer => buyer.UpgradeQuestIds,
        WorkbenchMerchantLevel workbench => workbench.UpgradeQuestIds,
        ResearchMerchantLevel research => research.UpgradeQuestIds,
        _ => null,
    };

    private InventoryContainerDto Stock(IReadOnlyList<int>? lootBoxIds)
    {
        var rewards = new List<InventoryRewardItem>();
        foreach (var id in lootBoxIds ?? [])
        {
            rewards.AddRange(balance.LootGeneration.GetLootBoxRewardItems(id, random) ?? []);
        }

        return Lay(rewards);
    }

    // Stacks are cut to their capacity; an item that finds no cell is left out rather than stored off the grid.
    private InventoryContainerDto Lay(IReadOnlyList<InventoryRewardItem> rewards)
    {
        var container = new InventoryContainerDto(InventoryItemId.MerchantContainer, Vector2Byte.Zero, false, []);
        foreach (var reward in rewards)
        {
            var stack = calculator.IsStackable(reward.Id, out var consumable) && consumable is not null ? Math.Max(1, consumable.Capacity) : int.MaxValue;
            for (var left = reward.Count; left > 0; left -= stack)
            {
                if (generation.GenerateInventoryItem(reward, random, Math.Min(stack, left)) is not { } item)
                {
                    break;
                }

                item.Position = Vector2Byte.MaxValue;
                container.Items.Add(item);
                if (!calculator.RecalculatePositions(container, false, false))
                {
                    container.Remove(item);
                }
            }
        }

        return container;
    }
}
