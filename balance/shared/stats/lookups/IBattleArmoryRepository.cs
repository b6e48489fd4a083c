using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;

namespace Kestrin.GameBalance.Shared.Stats.Lookups;

/// <summary>The armory upgrade lookup of the weapon stat service.</summary>
public interface IBattleArmoryRepository
{
    /// <summary>The upgrade factors of a weapon type at an armory level.</summary>
    /// <param name="shotWeaponType">The weapon type.</param>
    /// <param name="level">The level; below 1 gives null.</param>
    /// <returns>The factors, or null.</returns>
    IReadOnlyDictionary<ShotWeaponUpgradeParamType, FixedPoint>? GetUpgradeParameters(ShotWeaponType shotWeaponType, int level);
}
