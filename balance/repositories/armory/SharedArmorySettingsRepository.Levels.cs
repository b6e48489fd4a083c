using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Logging;
using Kestrin.GameBalance.Repository.Base;

namespace Kestrin.GameBalance.Repository;

public sealed partial class SharedArmorySettingsRepository
{
    /// <summary>The armory level a catalogue gun is worth, and its gun; an error line, null and 0 when unknown.</summary>
    /// <param name="itemId">The catalogue id.</param>
    /// <param name="shotWeapon">The gun, or null.</param>
    /// <returns>The level.</returns>
    public int GetLevel(InventoryItemId itemId, out IShotWeapon? shotWeapon)
    {
        if (ItemLevels.TryGetValue(itemId, out var entry) && entry.Weapon is not null)
        {
            shotWeapon = entry.Weapon;
            return entry.Level;
        }

        _logger.LogError(RepositoryText.Format("'{0}' was not found in {1}.", itemId, "WeaponLevels"));
        shotWeapon = null;
        return 0;
    }

    /// <summary>Every catalogue gun of a type; an error line and an empty list when there is none.</summary>
    /// <param name="weaponType">The gun type.</param>
    /// <returns>The ids.</returns>
    public IReadOnlyList<InventoryItemId> GetBonusLevelIds(ShotWeaponType weaponType)
    {
        if (WeaponTypeIds.TryGetValue(weaponType, out var ids))
        {
            return ids;
        }

        _logger.LogError(RepositoryText.Format("'{0}' was not found in {1}.", weaponType, "WeaponTypeIds"));
        return [];
    }

    /// <summary>The level per tier of a gun type; an error line and null when the type is missing.</summary>
    /// <param name="weaponType">The gun type.</param>
    /// <returns>The levels, or null.</returns>
    public IReadOnlyDictionary<Tier, int>? GetWeaponLevels(ShotWeaponType weaponType)
    {
        if (_data?.WeaponLevels is { } levels && levels.TryGetValue(weaponType, out var tiers) && tiers is not null)
        {
            return tiers;
        }

        _logger.LogError(RepositoryText.Format("'{0}' was not found in {1}.", weaponType, "WeaponLevels"));
        return null;
    }

    /// <summary>The level a gun type is worth at a tier; 0 when the type or the tier is missing.</summary>
    /// <param name="weaponType">The gun type.</param>
    /// <param name="tier">The tier.</param>
    /// <returns>The level.</returns>
    public int GetLevel(ShotWeaponType weaponType, Tier tier)
    {
        var levels = GetWeaponLevels(weaponType);
        if (levels is null)
        {
            return 0;
        }

        if (levels.TryGetValue(tier, out var level))
        {
            return level;
        }

        _logger.LogError(RepositoryText.Format("Tier '{0}' was not found for '{1}' in {2}.", tier, weaponType, "WeaponLevels"));
        return 0;
    }

    /// <summary>All tier levels of a gun type plus the complete-set bonus; 0 for a missing or empty type.</summary>
    /// <param name="weaponType">The gun type.</param>
    /// <returns>The highest armory level.</returns>
    public int GetMaxLevel(ShotWeaponType weaponType)
    {
        var levels = GetWeaponLevels(weaponType);
        if (levels is null || levels.Count == 0)
        {
            return 0;
        }

        return levels.Values.Sum() + FullWeaponBonusLevel;
    }

    /// <summary>The gun of a name and the level it is worth at a tier; null and 0 when the gun is unknown.</summary>
    /// <param name="weaponName">The gun name.</param>
    /// <param name="tier">The tier.</param>
    /// <param name="level">The level.</param>
    /// <returns>The gun, or null.</returns>
    public IShotWeapon? GetShotWeapon(ShotWeaponName weaponName, Tier tier, out int level)
    {
        var weapon = _weaponRepository.GetShotWeapon(weaponName);
        level = weapon is null ? 0 : GetLevel(weapon.Type, tier);
        return weapon;
    }
}
