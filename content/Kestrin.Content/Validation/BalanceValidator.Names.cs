/*
 * Checks identity: names occur once per list, map keys equal the ids of their entries, and loot
 * ids are the hashes of their text ids. CheckNames pairs each name with its field path for Unique,
 * then runs KeysMatch over the bot maps. CheckLootIds is a separate entry point that puts the
 * three loot maps through HashedId. Other checks build on these rules, since a lookup by name
 * takes the first match and loot references are found by hash.
 */
using Kestrin.GameBalance.Common.Extensions;
using Kestrin.GameBalance.Data.Gameplay.Consumables;
using Kestrin.GameBalance.Data.Gameplay.Consumables.AidKits;
using Kestrin.GameBalance.Data.Gameplay.Consumables.Grenades;
using Kestrin.GameBalance.Data.Gameplay.Consumables.Weapons;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Melee;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;

namespace Kestrin.Content.Validation;

public sealed partial class BalanceValidator
{
    private void CheckNames()
    {
        var weapons = _balance.Weapons!;
        // Guns and melee weapons share one list, so the kind goes in front of the name and the
        // same name in both kinds is no clash. Null entries are all named "null": a single one
        // passes here and a second is reported as given twice.
        Unique("Weapons", weapons.Select((w, i) => (w is ShotWeapon s ? "ShotWeapon " + s.Name : w is MeleeWeapon m ? "MeleeWeapon " + m.Name : "null", "[" + i + "].Name")));
        Unique("Armors", _balance.Armors!.Select((a, i) => (a?.Name.ToString() ?? "null", "[" + i + "].Name")));
        Unique("Consumables", _balance.Consumables!.Select((c, i) => (ConsumableKey(c), "[" + i + "].Name")));
        Unique("ShotWeaponAttachments", _balance.ShotWeaponAttachments!.Select((a, i) => (a?.Name.ToString() ?? "null", "[" + i + "].Name")));
        Unique("Characters", _balance.Characters!.Select((c, i) => (c?.Type.ToString() ?? "null", "[" + i + "].Type")));
        // Levels are compared within one character, with a fresh set for each, so two characters
        // may both have a level 1.
        for (var i = 0; i < _balance.Characters!.Length; i++)
        {
            var levels = _balance.Characters[i]?.Levels ?? [];
            Unique("Characters", levels.Select((l, j) => (l?.Level.ToString() ?? "null", "[" + i + "].Levels[" + j + "].Level")));
        }

        var bots = _balance.BotContent!;
        KeysMatch("BotContent", "SetupsData", bots.SetupsData, s => s.Id);
        KeysMatch("BotContent", "BuffsData", bots.BuffsData, b => b.Id);
        KeysMatch("BotContent", "PlayerSettingsData", bots.PlayerSettingsData, s => s.Id);
        KeysMatch("BotContent", "PlayerBotSetups", bots.PlayerBotSetups, s => s.Id);
        // Each tier has its own map and is matched alone, so the same settings id can appear in
        // every tier, as CheckBots demands of the default one.
        for (var i = 0; i < (bots.SettingsData?.Count ?? 0); i++)
        {
            KeysMatch("BotContent", "SettingsData[" + i + "].SettingsData", bots.SettingsData![i]?.SettingsData, s => s.Id);
        }
    }

    /// <summary>
    /// A new consumable kind needs its own arm. Without one its items would all share the key
    /// "null", and the second would be reported as a duplicate.
    /// </summary>
    private static string ConsumableKey(Consumable? consumable) => consumable switch
    {
        Ammo ammo => "Ammo " + ammo.Name,
        Grenade grenade => "Grenade " + grenade.Name,
        AidKit aidKit => "AidKit " + aidKit.Name,
        _ => "null",
    };

    private void Unique(string item, IEnumerable<(string Name, string Field)> names)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (name, field) in names)
        {
            // Add returns false for a name already seen, so the first holder passes and each later
            // one is reported at its own field: three equal names give two problems.
            if (!seen.Add(name))
            {
                Problem(item, field, "\"" + ShownText.Head(name) + "\" is given twice");
            }
        }
    }

    private void KeysMatch<T>(string item, string field, IReadOnlyDictionary<int, T>? map, Func<T, int> id)
        where T : class
    {
        foreach (var (key, value) in map ?? new Dictionary<int, T>())
        {
            // The null test comes first because the id function reads a member of the entry.
            if (value is null)
            {
                Problem(item, field + "[" + key + "]", "null entry");
            }
            else if (id(value) != key)
            {
                Problem(item, field + "[" + key + "].Id", "the id " + id(value) + " differs from its key " + key);
            }
        }
    }

    private void CheckLootIds()
    {
        var loot = _balance.Loot!;
        foreach (var (key, box) in loot.LootBoxes ?? new Dictionary<int, GameBalance.Data.Gameplay.Loots.LootBox>())
        {
            HashedId("LootBoxes", key, box?.Id, box?.IdStr);
        }

        foreach (var (key, drop) in loot.LootDrop ?? new Dictionary<int, GameBalance.Data.Gameplay.Loots.LootDrop>())
        {
            HashedId("LootDrop", key, drop?.Id, drop?.IdStr);
        }

        foreach (var (key, box) in loot.SceneLootBoxes ?? new Dictionary<int, GameBalance.Data.Gameplay.Loots.SceneLootBox>())
        {
            HashedId("SceneLootBoxes", key, box?.Id, box?.IdStr);
            for (var i = 0; i < (box?.Items?.Count ?? 0); i++)
            {
                var entry = box!.Items![i];
                // Without a text id there is nothing to compare the number with, so it passes
                // here. Whether the box exists is tested in CheckLootReferences.
                if (entry.LootBoxIdStr is not null && entry.LootBoxId != entry.LootBoxIdStr.GetDeterministicHashCode())
                {
                    Problem("Loot", "SceneLootBoxes[" + key + "].Items[" + i + "].LootBoxId", "is not the hash of \"" + ShownText.Head(entry.LootBoxIdStr) + "\"");
                }
            }
        }
    }

    /// <summary>
    /// The tests run from null entry to hash to key, and the first that fails is the only one
    /// reported. An entry that passes all three has its key, its id and the hash of its text id
    /// equal, which is what IsLootDrop and IsLootBox count on. The plain GetHashCode of a string
    /// cannot take the place of this hash, as .NET varies it from one process to the next.
    /// </summary>
    private void HashedId(string map, int key, int? id, string? idStr)
    {
        var field = "Loot";
        if (id is null)
        {
            Problem(field, map + "[" + key + "]", "null entry");
        }
        else if (idStr is null || id != idStr.GetDeterministicHashCode())
        {
            Problem(field, map + "[" + key + "].Id", "is not the hash of its text id \"" + ShownText.Head(idStr) + "\"");
        }
        else if (key != id)
        {
            Problem(field, map + "[" + key + "]", "the key differs from the id of \"" + ShownText.Head(idStr) + "\"");
        }
    }
}
