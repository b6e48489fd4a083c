using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Backend.Shared.Services.Armory;

public partial class ArmorySharedService
{
    /// <summary>The highest armory level of a weapon type: its per-tier levels plus the full-set bonus.</summary>
    /// <param name="weaponType">The weapon type.</param>
    /// <returns>The level.</returns>
    public int GetMaxArmoryLevel(ShotWeaponType weaponType) => SharedArmorySettings.GetMaxLevel(weaponType);

    /// <summary>The weapon's armory level: the item levels of its armory items plus the bonus of a full set.</summary>
    /// <param name="weapon">The weapon.</param>
    /// <returns>The level.</returns>
    public int GetArmoryLevel(IShotWeapon weapon)
    {
        ArgumentNullException.ThrowIfNull(weapon);
        var level = 0;
        foreach (var item in GetArmoryItems())
        {
            var itemLevel = SharedArmorySettings.GetLevel(item.Id, out var itemWeapon);
            if (itemLevel >= 1 && itemWeapon?.Name == weapon.Name)
            {
                level += itemLevel;
            }
        }

        return HasBonusArmoryLevel(weapon.Type) ? level + SharedArmorySettings.FullWeaponBonusLevel : level;
    }

    /// <summary>The armory level of the weapon of a name.</summary>
    /// <param name="name">The weapon name.</param>
    /// <returns>The level, 0 for an unknown weapon.</returns>
    public int GetArmoryLevel(ShotWeaponName name) => WeaponRepository.GetShotWeapon(name) is { } weapon ? GetArmoryLevel(weapon) : 0;

    /// <summary>The armory level of the id's weapon, cut to 8 bits; 0 when the id itself has no item level.</summary>
    /// <param name="itemId">The id.</param>
    /// <returns>The level.</returns>
    public byte GetArmoryLevel(InventoryItemId itemId)
    {
        var itemLevel = SharedArmorySettings.GetLevel(itemId, out var weapon);
        return itemLevel < 1 || weapon is null ? (byte)0 : unchecked((byte)GetArmoryLevel(weapon));
    }

    /// <summary>The armory level of the item's weapon, cut to 8 bits.</summary>
    /// <param name="item">The item.</param>
    /// <returns>The level.</returns>
    public byte GetArmoryLevel(IInventoryItemDto item)
    {
        ArgumentNullException.ThrowIfNull(item);
        return GetArmoryLevel(item.Id);
    }

    /// <summary>The total armory level: every accepted weapon's level, a full-set bonus counted per weapon.</summary>
    /// <returns>The level.</returns>
    public int GetArmoryLevel()
    {
        var total = 0;
        foreach (var weapons in WeaponTypes.Values)
        {
            foreach (var weapon in weapons)
            {
                total += GetArmoryLevel(weapon);
            }
        }

        return total;
    }

    /// <summary>Whether the armory holds every configured weapon of the type; an empty set gives no bonus.</summary>
    /// <param name="weaponType">The weapon type.</param>
    /// <returns>True when it does.</returns>
    public bool HasBonusArmoryLevel(ShotWeaponType weaponType)
    {
        var ids = SharedArmorySettings.GetBonusLevelIds(weaponType);
        if (ids.Count == 0)
        {
            return false;
        }

        foreach (var id in ids)
        {
            if (!HasArmoryItem(id))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Every weapon the armory accepts, type by type.</summary>
    /// <returns>The weapons.</returns>
    public List<IShotWeapon> GetArmoryAvailableShotWeapons() => [.. WeaponTypes.Values.SelectMany(weapons => weapons)];
}
