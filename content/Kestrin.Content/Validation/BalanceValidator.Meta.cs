/*
 * Checks the numbering, the unique ids, the ascending orders and the positive amounts in the
 * merchant, quest, shop, trophy-road, craft and ad data. CheckMeta runs the checks one after
 * another and ends with CheckGrants, which walks the costs and rewards. The checks share no state,
 * so their order only sets the order of the problems. Each reads its section of the balance as
 * non-null, so the sections must be present first, while a missing list inside one is mostly
 * treated as empty.
 */
using Kestrin.GameBalance.Data.MetaGame.Merchants;
using Kestrin.GameBalance.Data.Shop.Bundles;
using Kestrin.GameBalance.Data.Shop.Revive;

namespace Kestrin.Content.Validation;

// The meta-game and shop rules the merchant, quest, trophy-road, ad and shop code relies on.
public sealed partial class BalanceValidator
{
    private void CheckMeta()
    {
        CheckMerchantLevels();
        CheckQuestIds();
        CheckBundleIds();
        CheckTrophyRoad();
        CheckCraftCounts();
        CheckChainResetTimes();
        CheckShopSettings();
        CheckGrants();
    }

    // The merchant code finds level n at index n - 1.
    private void CheckMerchantLevels()
    {
        var merchants = _balance.Merchant!.Merchants ?? [];
        for (var i = 0; i < merchants.Count; i++)
        {
            // A null merchant and a null list both end up as an empty list, so both are reported
            // as having no levels, a null merchant under the type None.
            var levels = merchants[i]?.Levels ?? [];
            var name = "Merchants[" + i + "]";
            if (levels.Count == 0)
            {
                Problem("Merchant", name + ".Levels", (merchants[i]?.Type ?? MerchantType.None) + " has no levels");
            }

            for (var j = 0; j < levels.Count; j++)
            {
                // A null level never equals the expected number and is reported as well. Levels 1,
                // 3, 4 give two problems: index 1 must be 2 and index 2 must be 3.
                if (levels[j]?.Level != j + 1)
                {
                    Problem("Merchant", name + ".Levels[" + j + "].Level", "must be " + (j + 1) + ": levels count from 1 without gaps");
                }
            }
        }
    }

    private void CheckQuestIds()
    {
        var quests = _balance.DailyQuestSettings!;
        // One set serves all three lists, so an id used by a daily quest and again by a merchant
        // quest is reported at the merchant quest.
        var seen = new HashSet<short>();
        foreach (var (list, name) in new[] { (quests.DailyQuests, "DailyQuests"), (quests.MerchantQuests, "MerchantQuests"), (quests.TutorialQuests, "TutorialQuests") })
        {
            for (var i = 0; i < (list?.Count ?? 0); i++)
            {
                if (list![i] is { } quest && !seen.Add(quest.Id))
                {
                    Problem("DailyQuestSettings", name + "[" + i + "].Id", "quest id " + quest.Id + " is used twice");
                }
            }
        }
    }

    private void CheckBundleIds()
    {
        var shop = _balance.ShopSettings!;
        // The set spans all the bundle lists and every daily slot, so an id must be unique across
        // the whole shop. Ids that differ only in case count as different.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var lists = new (string Name, IReadOnlyList<IBundle?>? Bundles)[]
        {
            ("BattleBundles", shop.BattleBundles),
            ("OfferBundles", shop.OfferBundles),
            ("GoldBundles", shop.GoldBundles),
            ("GemBundles", shop.GemBundles),
            ("UtilityBundles", shop.UtilityBundles),
            ("TriggerBundles", shop.TriggerBundles),
        };
        var daily = shop.DailyBundles ?? [];
        // Each daily slot is a list of its own and joins the fixed lists under its index, which
        // gives paths such as DailyBundles[2][0].Id. The cast gives both sequences the same tuple
        // type, which Concat needs.
        foreach (var (name, bundles) in lists.Concat(daily.Select((slot, i) => ("DailyBundles[" + i + "]", (IReadOnlyList<IBundle?>?)slot))))
        {
            for (var i = 0; i < (bundles?.Count ?? 0); i++)
            {
                var id = bundles![i]?.Id;
                // A null bundle has no id and is reported as needing one. The empty test comes
                // first, so such ids never enter the set and are not also called duplicates.
                if (string.IsNullOrEmpty(id) || !seen.Add(id))
                {
                    Problem("ShopSettings", name + "[" + i + "].Id", string.IsNullOrEmpty(id) ? "a bundle needs an id" : "bundle id " + ShownText.Head(id) + " is used twice");
                }
            }
        }
    }

    // The trophy road finds a step by its id and the current step by experience.
    private void CheckTrophyRoad()
    {
        var steps = _balance.TrophyRoad!.Items ?? new Dictionary<int, GameBalance.Data.MetaGame.TrophyRoads.TrophyRoadItem>();
        var ids = new HashSet<int>();
        var previous = int.MinValue;
        // Sorted by key because a dictionary promises no order, and the experience comparison
        // below only makes sense from step to step. Starting from int.MinValue lets a first step
        // at 0 pass.
        foreach (var (key, step) in steps.OrderBy(s => s.Key))
        {
            var name = "Items[" + key + "]";
            if (step.Id != key || !ids.Add(step.Id))
            {
                Problem("TrophyRoad", name + ".Id", "step id " + step.Id + " must be unique and equal its key " + key);
            }

            if (step.Exp <= previous)
            {
                Problem("TrophyRoad", name + ".Exp", step.Exp + " must be above the previous step's " + previous + ": steps ascend by experience");
            }

            // The value moves on even after a problem, so one low step does not drag the later
            // ones down: 0, 100, 50, 70 reports only the 50.
            previous = step.Exp;
        }
    }

    private void CheckCraftCounts()
    {
        var items = _balance.Craft!.Items ?? [];
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            var name = "Items[" + i + "]";
            if (item.CraftCount < 1)
            {
                Problem("Craft", name + ".CraftCount", item.InventoryItemId + ": the craft must make at least 1");
            }

            foreach (var (id, count) in item.CraftResourceIds ?? new Dictionary<GameBalance.Data.MetaGame.Inventories.InventoryItemId, int>())
            {
                // The count and the id are tested separately, so a count of 0 for an unknown item
                // gives two problems. A craft without a resource map passes.
                if (count < 1)
                {
                    Problem("Craft", name + ".CraftResourceIds[" + id + "]", item.InventoryItemId + ": a resource count must be above 0");
                }

                CheckCraftResourceCeiling(name + ".CraftResourceIds[" + id + "]", count);

                if (!Catalogue.ContainsKey(id))
                {
                    Problem("Craft", name + ".CraftResourceIds[" + id + "]", "no such catalogue item");
                }
            }
        }
    }

    // The ad chain's period ends at one of these times of day, in order.
    private void CheckChainResetTimes()
    {
        var times = _balance.AdsReward!.ChainResetTimes ?? [];
        for (var i = 0; i < times.Count; i++)
        {
            // Midnight at 0:00 is allowed and 24:00 is not. Order is compared only for a time
            // within the day, so an entry gets one problem at most: 23:00 followed by 1:00 is
            // reported for its order.
            if (times[i] < TimeSpan.Zero || times[i] >= TimeSpan.FromDays(1))
            {
                Problem("AdsReward", "ChainResetTimes[" + i + "]", times[i] + " is not a time of day");
            }
            else if (i > 0 && times[i] <= times[i - 1])
            {
                Problem("AdsReward", "ChainResetTimes[" + i + "]", times[i] + " must come after " + times[i - 1]);
            }
        }
    }

    private void CheckShopSettings()
    {
        var shop = _balance.ShopSettings!;
        // The time capsule, the revive and the subscription are each optional: a missing one
        // passes, and only one that is present must keep its rules.
        if (shop.TimeCapsule is { } capsule)
        {
            if (capsule.AccumulationLimit < 1)
            {
                Problem("ShopSettings", "TimeCapsule.AccumulationLimit", "must be above 0");
            }

            if (capsule.AccumulationTime <= TimeSpan.Zero)
            {
                Problem("ShopSettings", "TimeCapsule.AccumulationTime", "must be above 0");
            }

            if (capsule.DurabilityDecrease <= 0f)
            {
                Problem("ShopSettings", "TimeCapsule.DurabilityDecrease", "must be above 0");
            }
        }

        if (shop.Revive is { } revive)
        {
            // The loop runs over the enum and not over the list, so a new ReviveType value is
            // reported until the shop has a price for it.
            foreach (var type in Enum.GetValues<ReviveType>())
            {
                // The pattern fails on a missing item, on null Costs and on an empty list alike.
                // Only the first item of a type is looked at, so a later one with a price does not
                // make up for it.
                if (revive.Items?.FirstOrDefault(item => item.Type == type) is not { Costs.Count: > 0 })
                {
                    Problem("ShopSettings", "Revive.Items[" + type + "]", "no price for the " + type + " revive");
                }
            }
        }

        if (shop.Subscription is { } subscription && subscription.ActiveDuration <= TimeSpan.Zero)
        {
            Problem("ShopSettings", "Subscription.ActiveDuration", "the subscription period must be above 0");
        }
    }
}
