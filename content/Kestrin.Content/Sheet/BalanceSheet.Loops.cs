using Kestrin.Backend.Shared.Common.Objects.Users.Inventories;
using Kestrin.Content.Sheet.Economy;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Common.Costs;
using Kestrin.GameBalance.Common.Rewards.Items;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Data.MetaGame.Inventories.Items;
using Kestrin.GameBalance.Data.MetaGame.Inventories.Items.Abstractions;
using Kestrin.GameBalance.Data.MetaGame.Merchants;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Content.Sheet;

// A loop turns gold and items into more gold. What it costs is counted at the best price the player could have
// sold the inputs for (so a loop that beats that also beats buying them), what it returns at the best price
// any merchant at any level pays.
public sealed partial class BalanceSheet
{
    /// <summary>The best run of one kind of loop: what it costs, what it returns.</summary>
    /// <param name="Loop">The kind of loop.</param>
    /// <param name="Case">The item and the merchant level of the best run.</param>
    /// <param name="Cost">What the run costs.</param>
    /// <param name="Return">What the run returns.</param>
    public sealed record LoopRow(string Loop, string Case, int Cost, int Return)
    {
        /// <summary>The return per gold spent: below 1 the loop loses.</summary>
        public double Ratio => Cost <= 0 ? double.PositiveInfinity : (double)Return / Cost;
    }

    /// <summary>The durability shares of the maximum a loop is tried at.</summary>
    private static readonly double[] LoopMaxShares = [1.0, 0.5];

    /// <summary>The best run of every kind of loop, over every item and merchant level.</summary>
    /// <returns>Buying and selling, crafting and selling, disassembling and selling, repairing and selling, repairing with a toolbox and selling.</returns>
    public IReadOnlyList<LoopRow> LoopTable() =>
    [
        Best("buy and sell", BuyAndSellRuns()),
        Best("craft and sell", CraftAndSellRuns()),
        Best("disassemble and sell", DisassembleAndSellRuns()),
        Best("repair and sell", RepairAndSellRuns()),
        Best("repair with a toolbox and sell", ToolboxRepairRuns()),
    ];

    private static LoopRow Best(string loop, IEnumerable<LoopRow> runs) =>
        runs.Select(run => run with { Loop = loop }).MaxBy(run => run.Ratio) ?? new LoopRow(loop, "none", 1, 0);

    private IEnumerable<LoopRow> BuyAndSellRuns()
    {
        var rules = _meta.Value;
        foreach (var row in PriceTable())
        {
            var best = rules.BestSellPrice(rules.Item(row.Id)!);
            for (var l = 0; l < row.Buy.Length; l++)
            {
                yield return new LoopRow(string.Empty, row.Id + " at trade level " + (l + 1), row.Buy[l], best);
            }
        }
    }

    private IEnumerable<LoopRow> CraftAndSellRuns()
    {
        var rules = _meta.Value;
        foreach (var recipe in _raw.Craft?.Items ?? [])
        {
            var craft = rules.CraftAt(recipe.MerchantType);
            if (!Backend.Shared.Services.Crafts.CraftSharedService.IsCraftable(recipe) || rules.Item(recipe.InventoryItemId) is not { } item)
            {
                continue;
            }

            var resources = (recipe.CraftResourceIds ?? new Dictionary<InventoryItemId, int>()).Sum(pair => StacksWorth(pair.Key, pair.Value));
            foreach (var level in rules.Levels(recipe.MerchantType))
            {
                rules.SetLevel(recipe.MerchantType, level.Level);
                var cost = CostWorth(craft.GetCraftCost(item, 1)) + resources;
                var made = rules.Item(recipe.InventoryItemId, Math.Max(1, recipe.CraftCount))!;
                yield return new LoopRow(string.Empty, recipe.InventoryItemId + " at " + recipe.MerchantType + " level " + level.Level, cost, rules.BestSellPrice(made));
            }

            rules.SetLevel(recipe.MerchantType, 1);
        }
    }

    private IEnumerable<LoopRow> DisassembleAndSellRuns()
    {
        var rules = _meta.Value;
        foreach (var recipe in _raw.Craft?.Items ?? [])
        {
            if (recipe.DisassemblyReward is null || rules.Item(recipe.InventoryItemId) is not { } fresh)
            {
                continue;
            }

            foreach (var item in WornStates(fresh))
            {
                var parts = rules.Craft.GetDisassemblyReward(item, 1);
                yield return new LoopRow(string.Empty, Describe(item), rules.BestSellPrice(item), RewardWorth(parts?.Items));
            }
        }
    }

    private IEnumerable<LoopRow> RepairAndSellRuns()
    {
        var rules = _meta.Value;
        foreach (var id in RepairableItems())
        {
            foreach (var level in rules.Levels(MerchantType.Workbench))
            {
                rules.SetLevel(MerchantType.Workbench, level.Level);
                foreach (var (broken, repaired) in RepairStates(rules.Item(id)!))
                {
                    if (rules.Workbench.GetRepairCost(broken) is not { } cost)
                    {
                        continue; // too cheap to repair at all
                    }

                    var gain = rules.BestSellPrice(repaired) - rules.BestSellPrice(broken);
                    yield return new LoopRow(string.Empty, Describe(repaired) + " at workbench level " + level.Level, CostWorth(cost), gain);
                }
            }
        }

        rules.SetLevel(MerchantType.Workbench, 1);
    }

    // A toolbox replaces the gold and metal of a repair, so making one must cost more than the best repair it buys.
    private IEnumerable<LoopRow> ToolboxRepairRuns()
    {
        var rules = _meta.Value;
        foreach (var id in RepairableItems())
        {
            var fresh = rules.Item(id)!;
            var toolbox = rules.Balance.Inventory.GetToolbox(rules.Calculator.GetInventoryItemTier(fresh, null));
            if (toolbox is null)
            {
                continue;
            }

            var cost = ToolboxCost(toolbox.Id);
            foreach (var (broken, repaired) in RepairStates(fresh))
            {
                yield return new LoopRow(string.Empty, Describe(repaired) + " with a " + toolbox.Id, cost, rules.BestSellPrice(repaired) - rules.BestSellPrice(broken));
            }
        }
    }

    /// <summary>The cheapest way to make a toolbox: its recipe at the best level of its merchant, resources at their best sell price.</summary>
    private int ToolboxCost(InventoryItemId toolbox)
    {
        var rules = _meta.Value;
        var recipe = rules.Craft.GetCraftItem(toolbox);
        if (recipe is null || rules.Item(toolbox) is not { } item)
        {
            return rules.BestSellPrice(rules.Item(toolbox)!);
        }

        var resources = (recipe.CraftResourceIds ?? new Dictionary<InventoryItemId, int>()).Sum(pair => StacksWorth(pair.Key, pair.Value));
        var cheapest = int.MaxValue;
        foreach (var level in rules.Levels(recipe.MerchantType))
        {
            rules.SetLevel(recipe.MerchantType, level.Level);
            cheapest = Math.Min(cheapest, CostWorth(rules.CraftAt(recipe.MerchantType).GetCraftCost(item, 1)) + resources);
        }

        rules.SetLevel(recipe.MerchantType, 1);
        return cheapest;
    }

    private IEnumerable<InventoryItemId> RepairableItems() =>
        (_repositories.Inventory.Data?.Items ?? new Dictionary<InventoryItemId, InventoryItem?>())
            .Where(pair => pair.Value is IInventoryDurabilityItem { Durability: > 0 } && pair.Value.Tier is >= Tier.Common and <= Tier.Legendary)
            .Select(pair => pair.Key)
            .Order();

    // The item fully worn at each tried maximum, and the same item repaired.
    private static IEnumerable<(IInventoryItemDto Broken, IInventoryItemDto Repaired)> RepairStates(IInventoryItemDto fresh)
    {
        var full = fresh is IDurabilityState state ? state.MaxDurability : 0;
        foreach (var share in LoopMaxShares)
        {
            var max = (int)Math.Round(full * share, MidpointRounding.AwayFromZero);
            if (max > 0 && MetaRules.Worn(fresh, 0, max) is { } broken && MetaRules.Worn(fresh, max, max) is { } repaired)
            {
                yield return (broken, repaired);
            }
        }
    }

    private static IEnumerable<IInventoryItemDto> WornStates(IInventoryItemDto fresh)
    {
        yield return fresh;
        if (fresh is IDurabilityState state && MetaRules.Worn(fresh, state.MaxDurability / 2, state.MaxDurability) is { } half)
        {
            yield return half;
        }
    }

    private static string Describe(IInventoryItemDto item) =>
        item is IDurabilityState state ? item.Id + " (" + state.Durability + "/" + state.MaxDurability + ")" : item.Id.ToString();

    // Gold at face, metal scrap at the best price its metal sells for, gems and the rest are not a loop's.
    private int CostWorth(Cost? cost)
    {
        var worth = 0;
        foreach (var item in cost?.Items ?? [])
        {
            worth += item.Type switch
            {
                ItemType.Gold => item.Count,
                ItemType.MetalScrap => StacksWorth(InventoryItemId.Metal, item.Count),
                _ => 0,
            };
        }

        return worth;
    }

    private int RewardWorth(IReadOnlyList<IRewardItem?>? items)
    {
        var worth = 0;
        foreach (var item in items ?? [])
        {
            worth += item switch
            {
                IInventoryRewardItem part => StacksWorth(part.Id, part.Count),
                { Type: ItemType.Gold } gold => gold.Count,
                _ => 0,
            };
        }

        return worth;
    }

    // What a count of an item sells for, in whole stacks and the rest: one whole stack priced once and multiplied,
    // so a large count costs no more work than a small one.
    private int StacksWorth(InventoryItemId id, int count)
    {
        if (count <= 0)
        {
            return 0;
        }

        var rules = _meta.Value;
        var capacity = rules.Balance.Inventory.GetItem(id, false) is InventoryConsumable { Capacity: > 0 } stack ? stack.Capacity : 1;
        var (stacks, rest) = Math.DivRem(count, capacity);
        var worth = stacks > 0 && rules.Item(id, capacity) is { } whole ? (long)stacks * rules.BestSellPrice(whole) : 0;
        worth += rest > 0 && rules.Item(id, rest) is { } part ? rules.BestSellPrice(part) : 0;
        return (int)Math.Min(worth, int.MaxValue);
    }

    private IEnumerable<Band> LoopBands() =>
        LoopTable().Select(row => new Band("best " + row.Loop + " loop returns per gold (" + row.Case + ")", row.Ratio, 0, 0.999));
}
