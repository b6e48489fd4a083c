/*
 * Measures how fast a player advances and how steeply prices rise, and turns each measurement into
 * a Band with its allowed range. ProgressBands joins the four groups in a fixed order, and
 * EconomyBands places them last. Trophy and skill pacing divide a total by what raids or a day
 * yield, while upgrade and mastery bands compare neighbouring levels through Growth. Absent
 * sections of the raw balance are read as empty lists.
 */
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Common.Costs;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Data.MetaGame.Inventories.Items;

namespace Kestrin.Content.Sheet;

// Progress over the first weeks: the trophy road's pace, upgrade prices that grow by about 1.6x a level, the
// first skill tree within 1-2 weeks, and shop bundles a little better per gem as they grow.
public sealed partial class BalanceSheet
{
    /// <summary>The trophy-road steps the sheet reports the raids for.</summary>
    public static readonly int[] ReportedSteps = [10, 20, 40];

    private IEnumerable<Band> ProgressBands() =>
        [.. TrophyBands(), .. UpgradeBands(), .. SkillBands(), .. BundleBands()];

    private IEnumerable<Band> TrophyBands()
    {
        var exp = Raid(TypicalCrates).Exp;
        // The road is a dictionary, so the steps are sorted by key before neighbours are
        // subtracted from each other.
        var steps = (_raw.TrophyRoad?.Items ?? new Dictionary<int, GameBalance.Data.MetaGame.TrophyRoads.TrophyRoadItem>()).OrderBy(s => s.Key).Select(s => s.Value.Exp).ToList();
        // Step totals are cumulative, so each step costs its total less the one before. With
        // totals 100 and 250 and 50 experience a raid, the steps take 2 and 3 raids.
        var raids = steps.Select((total, i) => (total - (i == 0 ? 0 : steps[i - 1])) / exp).ToList();
        foreach (var band in Spread("trophy steps 1-10, raids each", raids.Take(10), 1, 2))
        {
            yield return band;
        }

        foreach (var band in Spread("trophy steps 31-40, raids each", raids.Skip(30), 4, 6))
        {
            yield return band;
        }

        // Experience comes from raids alone, so free play finishes the road: in 2-6 weeks of daily raids.
        yield return new Band("days to finish the trophy road without purchases", steps.LastOrDefault() / exp / RaidsPerDay, 14, 42);
    }

    private IEnumerable<Band> UpgradeBands()
    {
        // Levels without a gold price are dropped, since a zero would become a divisor in Growth.
        // Costs 0, 100, 160 give the single ratio 1.6.
        var stash = (_raw.UserProgress?.StashLevels ?? []).Select(level => Gold(level.Cost)).Where(gold => gold > 0).ToList();
        foreach (var band in Spread("stash upgrade against the last (x)", Growth(stash), 1.5, 1.7))
        {
            yield return band;
        }

        // A gun's tier upgrade at the workbench raises its armory level.
        var rules = _meta.Value;
        var tiers = new List<double>();
        // Grouping by name keeps ratios within one gun; the last tier of one is never compared
        // with the first of another.
        foreach (var gun in (_repositories.Inventory.Data?.Items?.Values ?? []).OfType<InventoryShotWeapon>().GroupBy(g => g.Name))
        {
            var costs = gun.OrderBy(g => g.Tier).Select(g => Gold(rules.Workbench.GetUpgradeTierCost(rules.Item(g.Id)))).Where(gold => gold > 0).ToList();
            tiers.AddRange(Growth(costs));
        }

        foreach (var band in Spread("tier (armory) upgrade against the last (x)", tiers, 1.5, 1.7))
        {
            yield return band;
        }

        var mastery = new List<double>();
        foreach (var gun in _raw.WeaponMastery?.ShotWeapons?.Values ?? [])
        {
            mastery.AddRange(Growth([.. (gun?.Levels?.Values ?? []).OfType<GameBalance.Data.Gameplay.Mastery.ShotWeaponMasteryLevel>().Where(l => l.Level > 0).OrderBy(l => l.Level).Select(l => (double)l.DamageDealt)]));
        }

        foreach (var band in Spread("mastery level damage against the last (x)", mastery, 1.5, 1.7))
        {
            yield return band;
        }
    }

    private IEnumerable<Band> SkillBands()
    {
        var first = _raw.CharacterSkillTrees?.FirstOrDefault();
        var cost = (first?.Skills ?? []).Sum(skill => (skill?.Levels ?? []).Sum(level => Gold(level?.Cost)));
        // A tree costing 7000 gold, at 1000 a day and a share of 0.5, takes 14 days.
        yield return new Band("days to fill the first skill tree (" + first?.Type + ")", cost / (DayIncome() * SkillShareOfIncome), 7, 14);
    }

    private IEnumerable<Band> BundleBands()
    {
        var shop = _raw.ShopSettings;
        var gold = (shop?.GoldBundles ?? []).Select(b => Count(b.Reward, ItemType.Gold) / Count(b.Cost, ItemType.Gem)).ToList();
        var gems = (shop?.GemBundles ?? []).Select(b => Count(b.Reward, ItemType.Gem) / Count(b.Cost, ItemType.RealCurrency)).ToList();
        foreach (var (name, rates) in new[] { ("gold bundles, gold per gem", gold), ("gem bundles, gems per price", gems) })
        {
            // First and last stand for smallest and largest, so bundles must be listed in
            // ascending size. No bundles gives 0, which fails the minimum of 1.
            yield return new Band(name + ": largest against smallest (x)", rates.Count == 0 ? 0 : rates[^1] / rates[0], 1, 1.3);
            // Catches a dip the previous band misses: rates 10, 9, 12 give 1.2 overall but a
            // lowest step of 0.9.
            yield return new Band(name + ": each against the smaller, lowest (x)", Growth(rates).DefaultIfEmpty(0).Min(), 1, 1.3);
        }
    }

    /// <summary>
    /// Skipping one value shifts the index, so values[i] is the predecessor: 100, 160, 256 give 1.6
    /// and 1.6. Fewer than two values give no ratios.
    /// </summary>
    private static IEnumerable<double> Growth(IReadOnlyList<double> values) =>
        values.Skip(1).Select((value, i) => value / values[i]);

    private static double Gold(Cost? cost) => Count(cost, ItemType.Gold);
}
