/*
 * Walks the meta-game balance by reflection and checks each cost and reward it reaches.
 * CheckGrants starts Walk at every name in MetaItems, and Walk calls itself through maps, lists
 * and public properties, extending the path that Problem will show. A cost or a reward ends its
 * branch, and a reward also goes through CheckLoadedRounds. Since properties are found at run
 * time, a new one on a walked class is covered without a change here.
 */
using System.Collections;
using System.Globalization;
using System.Reflection;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Common.Costs;
using Kestrin.GameBalance.Common.Rewards.Items;
using Kestrin.GameBalance.Data.MetaGame.Inventories.Items;

namespace Kestrin.Content.Validation;

// Every cost and reward of the meta-game items names something real and moves a positive amount: a reward
// of 0 is a button that gives nothing, a cost of 0 a free upgrade.
public sealed partial class BalanceValidator
{
    /// <summary>
    /// Each name must be that of a public property of the balance object. GetProperty gives null
    /// for any other name, and CheckGrants would then throw.
    /// </summary>
    private static readonly string[] MetaItems =
    [
        "UserProgress", "SharedCampaign", "ClientCampaign", "ShopSettings", "DailyQuestSettings", "TrophyRoad",
        "AdsReward", "Merchant", "Craft", "CharacterSkillTrees", "WeaponMastery",
    ];

    /// <summary>
    /// Stops the recursion if an object leads back to itself. The root has depth 0 and every
    /// property, key or index adds 1, so a node at depth 32 is still checked and one at 33 is
    /// skipped without a problem.
    /// </summary>
    private const int MaxDepth = 32;

    private void CheckGrants()
    {
        foreach (var item in MetaItems)
        {
            Walk(item, _balance.GetType().GetProperty(item)!.GetValue(_balance), string.Empty, 0);
        }
    }

    // A gun handed out loaded holds no more than its magazine: the battle's magazine takes only that many, and the
    // rest would show in the bag and on the hub as rounds the gun never fires.
    private void CheckLoadedRounds(string item, string path, IRewardItem reward)
    {
        // Only a gun without attachments is compared with its base magazine. An id missing from
        // the catalogue also ends here, as Walk has already reported it.
        if (reward is not ShotWeaponRewardItem { Attachments: null or { Count: 0 } } gun
            || !Catalogue.TryGetValue(gun.Id, out var record) || record is not InventoryShotWeapon { Name: var name })
        {
            return;
        }

        // A gun without a record or a base configuration counts as capacity 0, so any loaded round
        // is reported. With a capacity of 30, 30 rounds pass and 31 do not.
        var capacity = Guns.FirstOrDefault(g => g.Name == name)?.BaseConfig?.MagazineCapacity ?? 0;
        if (gun.AmmoCount > capacity)
        {
            Problem(item, path + ".AmmoCount", gun.Id + ": " + gun.AmmoCount + " rounds loaded in a magazine of " + capacity);
        }
    }

    private void Walk(string item, object? node, string path, int depth)
    {
        if (node is null || depth > MaxDepth)
        {
            return;
        }

        // The order of the cases matters. A string is also an IEnumerable and would be walked
        // character by character, and a map must be caught before the list case so that the path
        // shows its key instead of a position.
        switch (node)
        {
            case CostItem cost:
                if (cost.Type == ItemType.None || cost.Count < 1)
                {
                    Problem(item, path + ".Count", cost.Type + ": a cost must name a kind and be above 0 (" + cost.Count + ")");
                }

                return;
            case IRewardItem reward:
                if (reward.Type == ItemType.None || reward.Count < 1)
                {
                    Problem(item, path + ".Count", reward.Type + ": a reward must name a kind and be above 0 (" + reward.Count + ")");
                }

                if (reward is IInventoryRewardItem inventory && !Catalogue.ContainsKey(inventory.Id))
                {
                    Problem(item, path + ".Id", inventory.Id + " is no catalogue item");
                }

                CheckLoadedRounds(item, path, reward);
                return;
            case string:
                return;
            case IDictionary map:
                foreach (DictionaryEntry entry in map)
                {
                    Walk(item, entry.Value, path + "[" + Convert.ToString(entry.Key, CultureInfo.InvariantCulture) + "]", depth + 1);
                }

                return;
            case IEnumerable list:
                var i = 0;
                foreach (var element in list)
                {
                    Walk(item, element, path + "[" + i++ + "]", depth + 1);
                }

                return;
        }

        var type = node.GetType();
        // Only classes of the balance namespaces are opened further. Numbers, enums, structs and
        // framework classes end the walk here.
        if (!type.IsClass || type.Namespace?.StartsWith("Kestrin.GameBalance", StringComparison.Ordinal) != true)
        {
            return;
        }

        foreach (var property in type.GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            // An indexer cannot be read without arguments, and a Type value would lead away from
            // the balance data.
            if (property.GetIndexParameters().Length == 0 && property.PropertyType != typeof(Type) && property.Name != "EqualityContract")
            {
                Walk(item, property.GetValue(node), path.Length == 0 ? property.Name : path + "." + property.Name, depth + 1);
            }
        }
    }
}
