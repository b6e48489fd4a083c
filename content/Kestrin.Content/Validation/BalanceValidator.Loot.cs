/*
 * Checks that loot data points at things that exist and that every weighted list can be drawn
 * from. CheckLootReferences goes through loot boxes, loot drops, scene loot boxes and gun
 * attachments in turn. Groups unfolds the nested lists of the first two and calls back for each
 * entry, so each caller brings its own reference test. PositiveWeights is the common weight check,
 * which CheckBots uses too. The lookups go by hashed id and so lean on CheckLootIds, which
 * compares the map keys with those hashes.
 */
using Kestrin.GameBalance.Common.Extensions;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Data.MetaGame.Inventories.Items;

namespace Kestrin.Content.Validation;

public sealed partial class BalanceValidator
{
    /// <summary>The loot-box icon names that have catalogue texts.</summary>
    public static readonly IReadOnlySet<string> LootBoxIcons = new HashSet<string>(StringComparer.Ordinal)
    {
        "lootbox_01", "lootbox_02", "lootbox_03", "lootbox_04", "lootbox_05",
    };

    /// <summary>The drop id of a loot-box group entry that gives nothing.</summary>
    public const string NoDrop = "None";

    /// <summary>
    /// A missing map counts as holding nothing, so every reference into it is reported.
    /// </summary>
    private bool IsLootDrop(int id) => _balance.Loot!.LootDrop?.ContainsKey(id) ?? false;

    private bool IsLootBox(int id) => _balance.Loot!.LootBoxes?.ContainsKey(id) ?? false;

    private void CheckLootReferences()
    {
        var loot = _balance.Loot!;
        foreach (var (key, box) in Entries(loot.LootBoxes))
        {
            var field = "LootBoxes[" + ShownText.Head(box?.IdStr) + "]";
            // Null boxes are skipped because CheckLootIds reports them as null entries.
            if (box is null)
            {
                continue;
            }

            if (box.IconName is null || !LootBoxIcons.Contains(box.IconName))
            {
                Problem("Loot", field + ".IconName", "\"" + ShownText.Head(box.IconName) + "\" has no catalogue text");
            }

            if (box.KeyId != InventoryItemId.None && !IsItem<InventoryKey>(box.KeyId))
            {
                Problem("Loot", field + ".KeyId", box.KeyId + " is not a key of the catalogue");
            }

            Groups(field, box.Groups, (drop, path) =>
            {
                // This test must come before the lookup, or an entry that gives nothing would be
                // reported as an unknown drop. The comparison is case-sensitive, so "none" is
                // looked up like any other id.
                if (drop.Id == NoDrop)
                {
                    return;
                }

                // An entry holds the text id while LootDrop is keyed by number, so the text is
                // hashed with the same function that HashedId applies to the keys.
                if (drop.Id is null || !IsLootDrop(drop.Id.GetDeterministicHashCode()))
                {
                    Problem("Loot", path + ".Id", "no loot drop \"" + ShownText.Head(drop.Id) + "\"");
                }
            });
        }

        foreach (var (key, drop) in Entries(loot.LootDrop))
        {
            var field = "LootDrop[" + ShownText.Head(drop?.IdStr) + "]";
            // A null drop arrives as null groups and is reported as having none.
            Groups(field, drop?.Groups, (item, path) =>
            {
                if (!Catalogue.TryGetValue(item.Id, out var record) || record is null)
                {
                    Problem("Loot", path + ".Id", item.Id + " is not in the catalogue");
                }

                // Together the two tests also keep AmountMax at 1 or more: 1 to 1 passes, while 0
                // to 3 and 4 to 2 are reported.
                if (item.AmountMin < 1 || item.AmountMin > item.AmountMax)
                {
                    Problem("Loot", path + ".AmountMin", "needs 1 <= AmountMin <= AmountMax");
                }
            });
        }

        foreach (var (key, scene) in Entries(loot.SceneLootBoxes))
        {
            var field = "SceneLootBoxes[" + ShownText.Head(scene?.IdStr) + "]";
            // A null entry or a missing list becomes an empty one, whose weight sum of 0 is
            // reported on the next line.
            var items = scene?.Items ?? [];
            PositiveWeights("Loot", field + ".Items", items.Select(i => i.Weight));
            for (var i = 0; i < items.Count; i++)
            {
                if (!IsLootBox(items[i].LootBoxId))
                {
                    Problem("Loot", field + ".Items[" + i + "].LootBoxId", "no such loot box");
                }
            }
        }

        if (loot.ShotWeaponLootDrop is { } attachmentDrop)
        {
            foreach (var (gun, drops) in attachmentDrop.Attachments ?? new Dictionary<ShotWeaponName, IReadOnlyList<GameBalance.Data.Gameplay.Loots.ShotWeaponAttachmentDrop>>())
            {
                // A gun listed with a null or empty list is reported through the same zero sum, so
                // a gun without drops has to be left out of the map.
                PositiveWeights("Loot", "ShotWeaponLootDrop.Attachments[" + gun + "]", (drops ?? []).Select(d => d.Weight));
                if (!Guns.Any(g => g.Name == gun))
                {
                    Problem("Loot", "ShotWeaponLootDrop.Attachments[" + gun + "]", "no such gun");
                }
            }
        }
    }

    private static IReadOnlyDictionary<TKey, TValue> Entries<TKey, TValue>(IReadOnlyDictionary<TKey, TValue>? map)
        where TKey : notnull => map ?? new Dictionary<TKey, TValue>();

    private void Groups<T>(string field, IReadOnlyList<IReadOnlyList<T>>? groups, Action<T, string> check)
        where T : GameBalance.Common.IWeightedItem<int>
    {
        if (groups is null || groups.Count == 0)
        {
            Problem("Loot", field + ".Groups", "no groups");
            return;
        }

        for (var g = 0; g < groups.Count; g++)
        {
            var group = groups[g] ?? [];
            // A null group was turned into an empty one above, so it is reported here and the
            // inner loop has nothing to visit.
            PositiveWeights("Loot", field + ".Groups[" + g + "]", group.Select(e => e.Weight));
            for (var e = 0; e < group.Count; e++)
            {
                check(group[e], field + ".Groups[" + g + "][" + e + "]");
            }
        }
    }

    private void PositiveWeights(string item, string field, IEnumerable<int> weights)
    {
        var list = weights.ToList();
        // The sum is taken as long because Sum over int throws on overflow: two weights of
        // 2,000,000,000 give 4,000,000,000 here and go on to the ceiling check.
        var sum = list.Sum(w => (long)w);
        // A single weight of 0 is allowed next to a positive one: 5, 0 passes, while 0, 0 and 5,
        // -1 are reported. The ceiling is tested only when this passes, so a list gets one problem
        // at most.
        if (list.Any(w => w < 0) || sum <= 0)
        {
            Problem(item, field, "the weights need a positive sum and none below 0");
        }
        else
        {
            CheckWeightCeiling(item, field, sum);
        }
    }
}
