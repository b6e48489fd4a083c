using Kestrin.Content.Sheet.Economy;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Common.Extensions;
using Kestrin.GameBalance.Common.Rewards;
using Kestrin.GameBalance.Common.Rewards.Items;
using Kestrin.GameBalance.Data.Gameplay.Characters;
using Kestrin.GameBalance.Data.MetaGame.Campaigns.Locations;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Data.MetaGame.Merchants;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Content.Sheet;

// A starter raid: extraction on the starter map after a number of opened scene crates and one soldier kill. It
// pays what the crates hold (at item value), the kill and crate-open rewards of the trophy road and the
// campaign's repeat reward for the raid.
public sealed partial class BalanceSheet
{
    /// <summary>The scene box a starter raid opens.</summary>
    public const string StarterCrate = "scene_crate";

    /// <summary>Crates a typical raid opens (the middle of 3-4).</summary>
    public const double TypicalCrates = 3.5;

    /// <summary>Raids a day of play holds.</summary>
    public const int RaidsPerDay = 3;

    /// <summary>The share of a day's income a player puts into skills (the rest goes to stash, gear and repairs).</summary>
    public const double SkillShareOfIncome = 1.0 / 3;

    /// <summary>The durability shares of the maximum the repair band is measured at.</summary>
    private static readonly double[] RepairMaxShares = [1.0, 0.7, 0.5];

    /// <summary>The smallest item value the repair band holds for: below it the rounding of the gold to tens dominates.</summary>
    public const int MinRepairBandValue = 100;

    /// <summary>One starter raid against the kit it risks.</summary>
    /// <param name="Crates">Crates opened.</param>
    /// <param name="Value">What the raid pays: loot value and gold.</param>
    /// <param name="Exp">The experience it gives.</param>
    /// <param name="KitValue">The value of the Common starting kit.</param>
    /// <param name="DeathCost">What a death costs: the kit, less what the safe pockets keep.</param>
    public sealed record RaidRow(double Crates, double Value, double Exp, double KitValue, double DeathCost);

    /// <summary>The raid at 3, 3.5 and 4 opened crates.</summary>
    /// <returns>The rows.</returns>
    public IReadOnlyList<RaidRow> RaidTable() => [Raid(3), Raid(TypicalCrates), Raid(4)];

    /// <summary>The raids needed to reach a trophy-road step, from the start, by raid experience alone.</summary>
    /// <param name="step">The step id.</param>
    /// <returns>The raids.</returns>
    public double RaidsToStep(int step) =>
        (_raw.TrophyRoad?.Items?.GetValueOrDefault(step)?.Exp ?? double.PositiveInfinity) / Raid(TypicalCrates).Exp;

    private RaidRow Raid(double crates)
    {
        var kill = _raw.TrophyRoad?.KillRewards?.GetValueOrDefault(CharacterType.Male);
        var open = _raw.TrophyRoad?.LootBoxOpenReward;
        var repeat = WastelandRaid()?.RepeatReward;
        var value = (crates * (CrateWorth() + Count(open, ItemType.Gold))) + Count(kill, ItemType.Gold) + Count(repeat, ItemType.Gold);
        var exp = (crates * Count(open, ItemType.Exp)) + Count(kill, ItemType.Exp) + Count(repeat, ItemType.Exp);
        var kit = RewardValue(_repositories.UserProgress.Data?.InitialCharacterReward);
        // A Common kit carries no safe pockets (they come with the subscription or are found), so a death loses it all.
        return new RaidRow(crates, value, exp, kit, kit);
    }

    private LocationItem? WastelandRaid() =>
        _raw.SharedCampaign?.Locations?.Values.SelectMany(location => location.Items ?? []).FirstOrDefault(item => item.Type == LocationItemType.Wasteland);

    private double CrateWorth()
    {
        var loot = _repositories.Loot.Data;
        var crate = loot?.SceneLootBoxes?.GetValueOrDefault(StarterCrate.GetDeterministicHashCode());
        return crate?.Items is { Count: > 0 } items
            ? Expect(items, item => loot!.LootBoxes?.GetValueOrDefault(item.LootBoxId) is { } box ? BoxValue(box) : 0)
            : 0;
    }

    private static double Count(IReward? reward, ItemType type) =>
        (reward?.Items ?? []).Where(item => item is not null && item.Type == type).Sum(item => (double)item!.Count);

    /// <summary>A day's income: three typical raids and the day's quests.</summary>
    private double DayIncome() => (RaidsPerDay * Raid(TypicalCrates).Value) + DailyQuestGold();

    // Quests a day, each of a difficulty drawn by weight, paying that difficulty's mean gold, and the bonus for all.
    private double DailyQuestGold()
    {
        var settings = _raw.DailyQuestSettings;
        var weights = settings?.Weights ?? new Dictionary<GameBalance.Data.MetaGame.DailyQuests.DailyQuestDifficulty, byte>();
        var total = weights.Values.Sum(w => (double)w);
        var quests = (settings?.DailyQuests ?? []).OfType<GameBalance.Data.MetaGame.DailyQuests.Types.IDailyQuest>().ToList();
        var perQuest = total <= 0 ? 0 : weights.Sum(pair =>
        {
            var golds = quests.Where(q => q.Difficulty == pair.Key).Select(q => Count(q.Reward, ItemType.Gold)).ToList();
            return golds.Count == 0 ? 0 : pair.Value / total * golds.Average();
        });
        return ((settings?.QuestsPerDay ?? 0) * perQuest) + Count(settings?.FullCompletionReward, ItemType.Gold);
    }

    private IEnumerable<Band> RaidBands()
    {
        var raids = RaidTable();
        foreach (var raid in new[] { raids[0], raids[2] })
        {
            yield return new Band("raid with " + raid.Crates + " crates and a kill pays, in Common kits", raid.Value / raid.KitValue, 1.5, 3);
        }

        var typical = raids[1];
        yield return new Band("a death costs, in typical raids", typical.DeathCost / typical.Value, 0.3, 1);
        yield return new Band("daily quests pay, share of a day of raids", DailyQuestGold() / (RaidsPerDay * typical.Value), 0.10, 0.25);
        yield return new Band("a Common toolbox pays back, in raids", ToolboxCost(InventoryItemId.CommonToolbox) / KitRepairPerRaid(), 0, 2);
    }

    // A raid wears the kit: its repair at a fresh maximum at the first workbench level.
    private double KitRepairPerRaid()
    {
        var rules = _meta.Value;
        var total = 0.0;
        foreach (var item in _repositories.UserProgress.Data?.InitialCharacterReward?.Items ?? [])
        {
            if (item is IInventoryRewardItem kitItem && rules.Item(kitItem.Id) is IDurabilityState { MaxDurability: > 0 } state
                && MetaRules.Worn(rules.Item(kitItem.Id)!, 0, state.MaxDurability) is { } worn)
            {
                total += CostWorth(rules.Workbench.GetRepairCost(worn));
            }
        }

        return total;
    }

    private IEnumerable<Band> RepairBands()
    {
        var rules = _meta.Value;
        var shares = new List<double>();
        foreach (var id in RepairableItems())
        {
            var fresh = rules.Item(id)!;
            var value = rules.Calculator.GetItemValue(fresh);
            if (value < MinRepairBandValue || fresh is not IDurabilityState state)
            {
                continue;
            }

            foreach (var level in rules.Levels(MerchantType.Workbench))
            {
                rules.SetLevel(MerchantType.Workbench, level.Level);
                foreach (var share in RepairMaxShares)
                {
                    var max = (int)Math.Round(state.MaxDurability * share, MidpointRounding.AwayFromZero);
                    var gold = Count(rules.Workbench.GetRepairCost(MetaRules.Worn(fresh, 0, max)), ItemType.Gold);
                    shares.Add(gold / value);
                }
            }
        }

        rules.SetLevel(MerchantType.Workbench, 1);
        return Spread("repair gold, share of value", shares, 0.10, 0.40);
    }

    private static double Count(GameBalance.Common.Costs.Cost? cost, ItemType type) =>
        (cost?.Items ?? []).Where(item => item.Type == type).Sum(item => (double)item.Count);
}
