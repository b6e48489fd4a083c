using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Common.Extensions;
using Kestrin.GameBalance.Common.Rewards;
using Kestrin.GameBalance.Common.Rewards.Items;
using Kestrin.GameBalance.Data.Gameplay.Loots;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Data.MetaGame.Inventories.Items;

namespace Kestrin.Content.Sheet;

public sealed partial class BalanceSheet
{
    /// <summary>One loot box's worth.</summary>
    /// <param name="IdStr">The box.</param>
    /// <param name="Tier">Its tier.</param>
    /// <param name="Value">The expected sum of the item values it gives.</param>
    /// <param name="RareChance">The chance that it gives at least one item of tier Rare or better.</param>
    public sealed record LootBoxRow(string IdStr, Tier Tier, double Value, double RareChance);

    /// <summary>Every loot box, by tier.</summary>
    /// <returns>The rows.</returns>
    public IReadOnlyList<LootBoxRow> LootBoxTable() =>
        [.. (_repositories.Loot.Data?.LootBoxes?.Values ?? []).OrderBy(b => b.Tier).ThenBy(b => b.IdStr, StringComparer.Ordinal)
            .Select(b => new LootBoxRow(b.IdStr ?? string.Empty, b.Tier, BoxValue(b), BoxRareChance(b)))];

    private IEnumerable<Band> LootBands()
    {
        // The extra drops of deaths, the locked boxes (a keyed copy of a crate), a crate that hands out a key for
        // certain and a box of set items (nothing drawn) are no crates of the tier ladder.
        var common = _repositories.Battle.Data?.Common;
        var extraDrops = new[] { common?.EquipmentExtraDropId ?? 0, common?.StealthExtraDropId ?? 0 };
        var all = _repositories.Loot.Data?.LootBoxes?.Values ?? [];
        var keys = all.Select(b => b.KeyId).Where(k => k != InventoryItemId.None).ToHashSet();
        var offLadder = all.Where(b => b.KeyId != InventoryItemId.None || (b.Groups ?? []).Any(group => group.All(d => GivesOnly(Drop(d.Id ?? string.Empty), keys))) || IsSet(b))
            .Select(b => b.IdStr).ToHashSet(StringComparer.Ordinal);
        var boxes = LootBoxTable().Where(b => b.Tier is >= Tier.Common and <= Tier.Legendary && !extraDrops.Contains(b.IdStr.GetDeterministicHashCode()) && !offLadder.Contains(b.IdStr)).ToList();
        var commonBox = boxes.First(b => b.Tier == Tier.Common);
        yield return new Band("common crates per Rare-or-better item", 1 / commonBox.RareChance, 6, 10);
        for (var i = 1; i < boxes.Count; i++)
        {
            yield return new Band(boxes[i].IdStr + " worth against " + boxes[i - 1].IdStr + " (x)", boxes[i].Value / boxes[i - 1].Value, 2, 3);
        }

        var kit = RewardValue(_repositories.UserProgress.Data?.InitialCharacterReward);
        yield return new Band("starting kit worth in common crates", kit / commonBox.Value, 3, 4);
    }

    private double BoxValue(LootBox box) =>
        (box.Groups ?? []).Sum(group => Expect(group, drop => drop.Id is null or "None" ? 0 : DropValue(Drop(drop.Id))));

    private double BoxRareChance(LootBox box) =>
        1 - (box.Groups ?? []).Aggregate(1.0, (none, group) => none * (1 - Expect(group, drop => drop.Id is null or "None" ? 0 : DropRareChance(Drop(drop.Id)))));

    private static bool GivesOnly(LootDrop? drop, HashSet<InventoryItemId> items) =>
        drop?.Groups is { Count: > 0 } groups && groups.All(group => group.All(item => items.Contains(item.Id)));

    // Every group one drop, and each of its groups one item: the box always gives the same things.
    private bool IsSet(LootBox box) =>
        box.Groups is { Count: > 0 } groups && groups.All(group => group.Count == 1 && Drop(group[0].Id ?? string.Empty)?.Groups is { Count: > 0 } drops && drops.All(d => d.Count == 1));

    private LootDrop? Drop(string id) => _repositories.Loot.Data?.LootDrop?.GetValueOrDefault(id.GetDeterministicHashCode());

    private double DropValue(LootDrop? drop) =>
        (drop?.Groups ?? []).Sum(group => Expect(group, item => (item.AmountMin + item.AmountMax) / 2.0 * ItemValue(item.Id)));

    private double DropRareChance(LootDrop? drop) =>
        1 - (drop?.Groups ?? []).Aggregate(1.0, (none, group) => none * (1 - Expect(group, item => IsRareOrBetter(item.Id) ? 1 : 0)));

    private bool IsRareOrBetter(InventoryItemId id) =>
        _repositories.Inventory.GetItem(id, false) is { Tier: >= Tier.Rare and <= Tier.Legendary };

    private double ItemValue(InventoryItemId id) => _repositories.Inventory.GetItem(id, false)?.ItemValue ?? 0;

    private static double Expect<T>(IReadOnlyList<T> group, Func<T, double> value)
        where T : IWeightedItem<int>
    {
        var total = group.Sum(e => (double)e.Weight);
        return total <= 0 ? 0 : group.Sum(e => e.Weight / total * value(e));
    }

    private double RewardValue(IReward? reward)
    {
        var value = 0.0;
        foreach (var item in reward?.Items ?? [])
        {
            value += item switch
            {
                ShotWeaponRewardItem gun => (gun.Count * ItemValue(gun.Id)) + (gun.AmmoCount * AmmoValue(gun.AmmoName)),
                InventoryRewardItem inventory => inventory.Count * ItemValue(inventory.Id),
                _ => 0,
            };
        }

        return value;
    }

    private double AmmoValue(GameBalance.Data.Gameplay.Consumables.Weapons.AmmoName name) =>
        _repositories.Inventory.GetItems<InventoryAmmo>().Values.FirstOrDefault(a => a.Name == name)?.ItemValue ?? 0;
}
