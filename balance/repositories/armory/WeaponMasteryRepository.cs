using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Mastery;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;
using Kestrin.GameBalance.Logging;
using Kestrin.GameBalance.Repository.Base;

namespace Kestrin.GameBalance.Repository;

/// <summary>
/// Weapon mastery: per gun the levels reached by total damage dealt and their upgrade factors, and the damage
/// limits of one battle.
/// </summary>
public sealed partial class WeaponMasteryRepository
{
    private readonly IBalanceLogger _logger;
    private WeaponMastery? _data;

    /// <summary>Creates the repository over the mastery settings.</summary>
    /// <param name="data">The settings.</param>
    /// <param name="logger">The repository's log.</param>
    public WeaponMasteryRepository(WeaponMastery? data, IBalanceLogger logger)
    {
        ArgumentNullException.ThrowIfNull(logger);
        _logger = logger;
        _data = data;
    }

    /// <summary>The damage one battle may add over all guns.</summary>
    public int MaxBattleTotalDamage => _data?.MaxBattleDamage ?? 0;

    /// <summary>The battle count that unlocks mastery.</summary>
    public int UnlockTotalBattles => _data?.UnlockTotalBattles ?? 0;

    /// <summary>Replaces the settings.</summary>
    /// <param name="data">The new settings.</param>
    public void SetData(WeaponMastery? data) => _data = data;

    /// <summary>The mastery of every gun.</summary>
    /// <returns>The map, or null.</returns>
    public IReadOnlyDictionary<ShotWeaponName, ShotWeaponMastery?>? GetShotWeapons() => _data?.ShotWeapons;

    /// <summary>The mastery of a gun; a critical log line and null when there is none.</summary>
    /// <param name="shotWeaponName">The gun.</param>
    /// <returns>The mastery, or null.</returns>
    public ShotWeaponMastery? GetShotWeapon(ShotWeaponName shotWeaponName)
    {
        if (_data?.ShotWeapons is { } weapons && weapons.TryGetValue(shotWeaponName, out var mastery) && mastery is not null)
        {
            return mastery;
        }

        _logger.LogCritical(RepositoryText.Format("Not found {0} for {1}", "ShotWeaponMastery", shotWeaponName));
        return null;
    }

    /// <summary>A mastery level of a gun; with <paramref name="mustExist"/> a missing level is a critical log line.</summary>
    /// <param name="shotWeaponName">The gun.</param>
    /// <param name="level">The level.</param>
    /// <param name="mustExist">Whether a missing level is reported.</param>
    /// <returns>The level, or null.</returns>
    public ShotWeaponMasteryLevel? GetShotWeaponLevel(ShotWeaponName shotWeaponName, byte level, bool mustExist = true)
    {
        var mastery = GetShotWeapon(shotWeaponName);
        if (mastery is null)
        {
            return null;
        }

        if (mastery.Levels is { } levels && levels.TryGetValue(level, out var entry) && entry is not null)
        {
            return entry;
        }

        if (mustExist)
        {
            _logger.LogCritical(RepositoryText.Format("Not found {0} for {1}, Level: {2}", "ShotWeaponMasteryLevel", shotWeaponName, level));
        }

        return null;
    }

    /// <summary>The factors of a mastery level; null at level 0 without any lookup.</summary>
    /// <param name="shotWeaponName">The gun.</param>
    /// <param name="level">The level.</param>
    /// <returns>The factors, or null.</returns>
    public IReadOnlyDictionary<ShotWeaponUpgradeParamType, FixedPoint>? GetUpgradeParameters(ShotWeaponName shotWeaponName, byte level) =>
        level == 0 ? null : GetShotWeaponLevel(shotWeaponName, level, true)?.Parameters;

    /// <summary>Whether the total damage reaches the level after the current one (kept to a byte).</summary>
    /// <param name="shotWeaponName">The gun.</param>
    /// <param name="totalDamageDealt">The gun's total damage.</param>
    /// <param name="currentLevel">The level held.</param>
    /// <param name="nextLevelSettings">The next level, or null.</param>
    /// <returns>Whether it is reached.</returns>
    public bool IsNextLevelReached(ShotWeaponName shotWeaponName, int totalDamageDealt, byte currentLevel, out ShotWeaponMasteryLevel? nextLevelSettings)
    {
        nextLevelSettings = GetShotWeaponLevel(shotWeaponName, unchecked((byte)(currentLevel + 1)), false);
        return nextLevelSettings is not null && totalDamageDealt >= nextLevelSettings.DamageDealt;
    }
}
