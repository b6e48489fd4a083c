using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Armors;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;
using Kestrin.GameBalance.Logging;

namespace Kestrin.GameBalance.Repository;

/// <summary>The upgrade factors that an armory level gives a gun type in battle.</summary>
public sealed class BattleArmoryRepository
{
    private BattleArmorySettings? _data;

    /// <summary>Creates the repository over the battle armory settings.</summary>
    /// <param name="data">The settings.</param>
    /// <param name="logger">The repository's log.</param>
    public BattleArmoryRepository(BattleArmorySettings? data, IBalanceLogger logger)
    {
        ArgumentNullException.ThrowIfNull(logger);
        _data = data;
    }

    /// <summary>Replaces the settings.</summary>
    /// <param name="data">The new settings.</param>
    public void SetData(BattleArmorySettings? data) => _data = data;

    /// <summary>The factors of a gun type at an armory level; null below level 1 or for any miss, silently.</summary>
    /// <param name="shotWeaponType">The gun type.</param>
    /// <param name="level">The armory level.</param>
    /// <returns>The factors, or null.</returns>
    public IReadOnlyDictionary<ShotWeaponUpgradeParamType, FixedPoint>? GetUpgradeParameters(ShotWeaponType shotWeaponType, int level)
    {
        if (level < 1)
        {
            return null;
        }

        if (_data?.ShotWeapons is not { } weapons || !weapons.TryGetValue(shotWeaponType, out var weapon) || weapon?.Levels is null)
        {
            return null;
        }

        return weapon.Levels.TryGetValue(level, out var parameters) ? parameters : null;
    }
}
