using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;

namespace Kestrin.GameBalance.Shared.Stats.Lookups;

/// <summary>The mastery upgrade lookup of the weapon stat service.</summary>
public interface IWeaponMasteryRepository
{
    /// <summary>The upgrade factors of a gun at a mastery level.</summary>
    /// <param name="shotWeaponName">The gun.</param>
    /// <param name="level">The level; 0 gives null.</param>
    /// <returns>The factors, or null.</returns>
    IReadOnlyDictionary<ShotWeaponUpgradeParamType, FixedPoint>? GetUpgradeParameters(ShotWeaponName shotWeaponName, byte level);
}
