/*
 * Checks a balance against the models that exist. Needed walks the balance and lazily yields a
 * model path with a readable owner for each thing that has to be shown; Gaps runs it to the end
 * and keeps the pairs whose path is not in Paths. A null collection in the balance counts as
 * empty.
 */
using Kestrin.GameBalance.Data.Gameplay.Consumables.AidKits;
using Kestrin.GameBalance.Data.Gameplay.Consumables.Grenades;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Melee;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;
using Kestrin.GameBalance.Data.MetaGame.Inventories.Items;
using Kestrin.GameBalance.Serialization;

namespace Kestrin.Content.Art.Models;

public static partial class ArtLibrary
{
    /// <summary>
    /// Every model path a balance needs, with what needs it ("Characters/Male" for the character Male): each character
    /// type, gun, melee weapon, grenade, aid kit, backpack, armour piece on each human body, and loot box.
    /// </summary>
    public static IEnumerable<(string Path, string Owner)> Needed(ClientBalanceRaw balance)
    {
        // Runs at the first step of the enumeration, so a caller that never enumerates sees no
        // exception.
        ArgumentNullException.ThrowIfNull(balance);
        foreach (var character in balance.Characters ?? [])
        {
            yield return (ModelPaths.Character(character.Type), "character " + character.Type);
        }

        foreach (var weapon in balance.Weapons ?? [])
        {
            // A weapon that is neither of these types yields nothing, so a new weapon type needs
            // its own case before Gaps can report it.
            switch (weapon)
            {
                case ShotWeapon gun:
                    yield return (ModelPaths.Weapon(gun.Name), "gun " + gun.Name);
                    break;
                case MeleeWeapon melee:
                    yield return (ModelPaths.Melee(melee.Name), "melee weapon " + melee.Name);
                    break;
            }
        }

        foreach (var consumable in balance.Consumables ?? [])
        {
            switch (consumable)
            {
                case Grenade grenade:
                    yield return (ModelPaths.Grenade(grenade.Name), "grenade " + grenade.Name);
                    break;
                case AidKit kit:
                    yield return (ModelPaths.AidKit(kit.Name), "aid kit " + kit.Name);
                    break;
            }
        }

        // Several items can share a backpack name, so each name is yielded once.
        foreach (var backpack in (balance.Inventory?.Items?.Values ?? []).OfType<InventoryBackpack>().Select(b => b.Name).Distinct())
        {
            yield return (ModelPaths.Backpack(backpack), "backpack " + backpack);
        }

        foreach (var armour in balance.Armors ?? [])
        {
            // Each armour needs one model per human body, so 3 armours on 2 bodies would give 6
            // paths.
            foreach (var body in ModelPaths.Humans)
            {
                yield return (ModelPaths.Armour(armour.Name, body), $"armour {armour.Name} on {body}");
            }
        }

        foreach (var (id, box) in balance.Loot?.LootBoxes ?? new Dictionary<int, GameBalance.Data.Gameplay.Loots.LootBox>())
        {
            // The path depends only on the tier, so boxes of one tier repeat it, each with its own
            // id in the owner.
            yield return (ModelPaths.LootBox(box.Tier), $"loot box {id} ({box.Tier})");
        }
    }

    /// <summary>Each need of <paramref name="balance"/> that no model is made for.</summary>
    public static IReadOnlyList<(string Path, string Owner)> Gaps(ClientBalanceRaw balance)
    {
        // Ordinal comparison makes a path that differs only in case count as missing.
        var made = Paths.ToHashSet(StringComparer.Ordinal);
        // Distinct compares path and owner together, so one missing model is listed once for each
        // different owner.
        return [.. Needed(balance).Where(n => !made.Contains(n.Path)).Distinct()];
    }
}
