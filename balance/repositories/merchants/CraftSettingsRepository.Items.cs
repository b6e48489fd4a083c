using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;
using Kestrin.GameBalance.Data.MetaGame.Crafts;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Data.MetaGame.Inventories.Items;

namespace Kestrin.GameBalance.Repository;

public sealed partial class CraftSettingsRepository
{
    /// <summary>
    /// The recipe of an item, else the first recipe of an interchangeable item: a backpack of the same name, or
    /// an attachment of the same attachment type.
    /// </summary>
    /// <param name="itemId">The item.</param>
    /// <returns>The recipe, or null.</returns>
    public CraftItem? GetItem(InventoryItemId itemId)
    {
        if (FindRecipe(itemId) is { } recipe)
        {
            return recipe;
        }

        foreach (var sibling in GetInterchangeableItems(itemId))
        {
            if (sibling != itemId && FindRecipe(sibling) is { } siblingRecipe)
            {
                return siblingRecipe;
            }
        }

        return null;
    }

    /// <summary>The upgrades unlocked by the disassembly counts of several weapons.</summary>
    /// <param name="weaponDisasseblies">Disassemblies per weapon name.</param>
    /// <returns>The number of unlocked upgrades.</returns>
    public int GetUnlockedUpgrades(IReadOnlyDictionary<ShotWeaponName, int>? weaponDisasseblies)
    {
        var total = 0;
        foreach (var (name, count) in weaponDisasseblies ?? new Dictionary<ShotWeaponName, int>())
        {
            total += GetUnlockedUpgrades(name, count);
        }

        return total;
    }

    /// <summary>The upgradable recipes of a weapon name (all tiers) whose disassembly threshold is reached.</summary>
    /// <param name="weaponName">The weapon.</param>
    /// <param name="disassemblies">The disassemblies made.</param>
    /// <returns>The number of unlocked upgrades.</returns>
    public int GetUnlockedUpgrades(ShotWeaponName weaponName, int disassemblies)
    {
        var ids = new HashSet<InventoryItemId>();
        foreach (var gun in InventoryRepository.GetShotWeapons(weaponName) ?? [])
        {
            ids.Add(gun.Id);
        }

        var count = 0;
        foreach (var item in _data?.Items ?? [])
        {
            if (item is not null && item.UpgradeCost is not null && item.UpgradeDisassemblies <= disassemblies && ids.Contains(item.InventoryItemId))
            {
                count++;
            }
        }

        return count;
    }

    private CraftItem? FindRecipe(InventoryItemId itemId)
    {
        foreach (var item in _data?.Items ?? [])
        {
            if (item is not null && item.InventoryItemId == itemId)
            {
                return item;
            }
        }

        return null;
    }

    private IEnumerable<InventoryItemId> GetInterchangeableItems(InventoryItemId itemId)
    {
        switch (InventoryRepository.GetItem(itemId, true, false))
        {
            case InventoryBackpack backpack:
                foreach (var sibling in InventoryRepository.GetBackpacks(backpack.Name) ?? [])
                {
                    yield return sibling.Id;
                }

                break;
            case InventoryShotWeaponAttachment attachment:
                var record = WeaponRepository.GetShotWeaponAttachment(attachment.Name);
                if (record is null)
                {
                    break;
                }

                foreach (var sibling in WeaponRepository.GetShotWeaponAttachments(record.Type) ?? [])
                {
                    if (InventoryRepository.GetShotWeaponAttachmentItem(sibling.Name) is { } item)
                    {
                        yield return item.Id;
                    }
                }

                break;
        }
    }
}
