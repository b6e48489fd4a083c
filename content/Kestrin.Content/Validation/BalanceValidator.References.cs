/*
 * Cross-checks the records of a balance against each other and adds each broken link to the shared
 * problem list through Problem, without stopping at the first. CheckCompleteness goes from
 * identifiers to records: catalogue ids outside the system ones, and the non-zero names of each
 * enum it passes to Covered, need a record. CheckCatalogueReferences goes the other way, from
 * catalogue entries, the common settings and guns to the records they point at. Both rely on Check
 * having returned early when a top-level item is null, which is what the null-forgiving operators
 * on _balance rest on.
 */
using Kestrin.GameBalance.Common.Extensions;
using Kestrin.GameBalance.Data.Gameplay.Armors;
using Kestrin.GameBalance.Data.Gameplay.Characters;
using Kestrin.GameBalance.Data.Gameplay.Consumables.AidKits;
using Kestrin.GameBalance.Data.Gameplay.Consumables.Grenades;
using Kestrin.GameBalance.Data.Gameplay.Consumables.Weapons;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Melee;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.Attachments;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Data.MetaGame.Inventories.Items;

namespace Kestrin.Content.Validation;

public sealed partial class BalanceValidator
{
    /// <summary>
    /// Filtered anew on each use; OfType also drops null entries, so callers can read Name without
    /// a null check.
    /// </summary>
    private IEnumerable<ShotWeapon> Guns => _balance.Weapons!.OfType<ShotWeapon>();

    private IEnumerable<MeleeWeapon> MeleeWeapons => _balance.Weapons!.OfType<MeleeWeapon>();

    /// <summary>
    /// A missing Items map reads as empty, so every non-system id is reported as absent instead of
    /// the check throwing. Values may still be null.
    /// </summary>
    private IReadOnlyDictionary<InventoryItemId, InventoryItem?> Catalogue =>
        _balance.Inventory!.Items ?? new Dictionary<InventoryItemId, InventoryItem?>();

    private void CheckCompleteness()
    {
        foreach (var id in Enum.GetValues<InventoryItemId>().Where(id => !id.IsSystem()))
        {
            if (!Catalogue.TryGetValue(id, out var item) || item is null)
            {
                Problem("Inventory", "Items[" + id + "]", "no catalogue record");
            }
        }

        // Shot and melee weapons share one list but have separate name enums, so each kind is
        // covered on its own.
        Covered("Weapons", Enum.GetValues<ShotWeaponName>(), Guns.Select(g => g.Name));
        Covered("Weapons", Enum.GetValues<MeleeWeaponName>(), MeleeWeapons.Select(m => m.Name));
        // A null armour counts as None, so it stands in for no other name.
        Covered("Armors", Enum.GetValues<ArmorName>(), _balance.Armors!.Select(a => a?.Name ?? ArmorName.None));
        Covered("Consumables", Enum.GetValues<AmmoName>(), _balance.Consumables!.OfType<Ammo>().Select(a => a.Name));
        Covered("Consumables", Enum.GetValues<GrenadeName>(), _balance.Consumables!.OfType<Grenade>().Select(g => g.Name));
        Covered("Consumables", Enum.GetValues<AidKitName>(), _balance.Consumables!.OfType<AidKit>().Select(a => a.Name));
        Covered("Characters", Enum.GetValues<CharacterType>(), _balance.Characters!.Select(c => c?.Type ?? CharacterType.None));
    }

    /// <summary>
    /// Reports each enum value that has no record. The value 0 is exempt: with values 0, 1 and 2
    /// and a record only for 1, just 2 is reported. Duplicate records collapse in the set and go
    /// unnoticed here.
    /// </summary>
    private void Covered<T>(string item, IEnumerable<T> all, IEnumerable<T> present)
        where T : struct, Enum
    {
        var have = present.ToHashSet();
        foreach (var name in all.Where(n => Convert.ToInt64(n, System.Globalization.CultureInfo.InvariantCulture) != 0 && !have.Contains(n)))
        {
            Problem(item, typeof(T).Name + "." + name, "no record");
        }
    }

    private void CheckCatalogueReferences()
    {
        // Without a grid map, each grid an item refers to is reported as unknown.
        var grids = _balance.Inventory!.ContainerTabGrids ?? new Dictionary<int, ContainerTabCell?[]?>();
        var attachments = _balance.ShotWeaponAttachments!.Where(a => a is not null).Select(a => a.Name).ToHashSet();
        foreach (var (key, item) in Catalogue)
        {
            var field = "Items[" + key + "]";
            // CheckCompleteness looks for null records, so this loop only has to step over them.
            if (item is null)
            {
                continue;
            }

            // A mismatch does not end the entry's checks; its name, grids and loot drop are still
            // examined.
            if (item.Id != key)
            {
                Problem("Inventory", field + ".Id", "the id " + item.Id + " differs from its key");
            }

            // The item's runtime type decides which record list its name is looked up in. An
            // attachment needs its own record and, unless its weapon is None, an existing gun too.
            // Kinds not listed pass.
            var known = item switch
            {
                InventoryShotWeapon gun => Guns.Any(g => g.Name == gun.Name),
                InventoryMeleeWeapon melee => MeleeWeapons.Any(m => m.Name == melee.Name),
                InventoryArmor armor => _balance.Armors!.Any(a => a?.Name == armor.Name),
                InventoryAmmo ammo => _balance.Consumables!.OfType<Ammo>().Any(a => a.Name == ammo.Name),
                InventoryGrenade grenade => _balance.Consumables!.OfType<Grenade>().Any(g => g.Name == grenade.Name),
                InventoryAidKit aidKit => _balance.Consumables!.OfType<AidKit>().Any(a => a.Name == aidKit.Name),
                InventoryShotWeaponAttachment attachment => attachments.Contains(attachment.Name)
                    && (attachment.ShotWeaponName == ShotWeaponName.None || Guns.Any(g => g.Name == attachment.ShotWeaponName)),
                _ => true,
            };
            if (!known)
            {
                Problem("Inventory", field + ".Name", "names no balance record of its kind");
            }

            var tabGrids = item switch
            {
                InventoryBackpack backpack => backpack.TabGrids,
                InventorySafePockets pockets => pockets.TabGrids,
                _ => null,
            };
            // Other kinds, and containers with null TabGrids, have nothing to check.
            foreach (var grid in tabGrids ?? [])
            {
                if (!grids.ContainsKey(grid))
                {
                    Problem("Inventory", field + ".TabGrids", "grid " + grid + " is not in ContainerTabGrids");
                }
            }

            // A null LootDrop map makes the lookup yield false, so the box is reported.
            if (item is InventoryLootBox box && !(_balance.Loot!.LootDrop?.ContainsKey(box.LootDropId) ?? false))
            {
                Problem("Inventory", field + ".LootDropId", "no such loot drop");
            }
        }

        var common = _balance.Inventory.Common;
        // One problem stands for the whole missing block, as its fields cannot be read.
        if (common is null)
        {
            Problem("Inventory", "Common", "missing");
        }
        else
        {
            if (!IsItem<InventoryMeleeWeapon>(common.DefaultMeleeWeaponId))
            {
                Problem("Inventory", "Common.DefaultMeleeWeaponId", "is not a melee weapon of the catalogue");
            }

            if (!grids.ContainsKey(common.PocketsGridId))
            {
                Problem("Inventory", "Common.PocketsGridId", "grid " + common.PocketsGridId + " is not in ContainerTabGrids");
            }
        }

        foreach (var gun in Guns)
        {
            // Matches on ammunition type, not name, so a gun can fail here even when each AmmoName
            // has its record.
            if (!_balance.Consumables!.OfType<Ammo>().Any(a => a.Type == gun.AmmoType))
            {
                Problem("Weapons", "ShotWeapon " + gun.Name + ".AmmoType", "no ammunition of type " + gun.AmmoType);
            }

            if (gun.BaseConfig is null)
            {
                Problem("Weapons", "ShotWeapon " + gun.Name + ".BaseConfig", "missing");
            }
        }
    }

    /// <summary>
    /// False for an absent id, a null record or an item of another kind.
    /// </summary>
    private bool IsItem<T>(InventoryItemId id)
        where T : InventoryItem => Catalogue.TryGetValue(id, out var item) && item is T;

    /// <summary>
    /// Gives null in the same cases where IsItem gives false, so callers cannot tell an absent id
    /// from a wrong kind.
    /// </summary>
    private T? Item<T>(InventoryItemId id)
        where T : InventoryItem => Catalogue.TryGetValue(id, out var item) ? item as T : null;
}
