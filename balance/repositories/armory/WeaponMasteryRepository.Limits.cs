using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;
using Kestrin.GameBalance.Logging;
using Kestrin.GameBalance.Repository.Base;

namespace Kestrin.GameBalance.Repository;

public sealed partial class WeaponMasteryRepository
{
    /// <summary>
    /// Clamps the damage of one battle in place: no negative damage, no gun above its own limit, and the guns
    /// earlier in the map's order use the shared budget first. A gun without a mastery entry counts nothing.
    /// </summary>
    /// <param name="damageDealt">Damage per gun, changed in place.</param>
    public void ApplyDamageLimits(Dictionary<ShotWeaponName, int> damageDealt)
    {
        ArgumentNullException.ThrowIfNull(damageDealt);
        var maxTotal = MaxBattleTotalDamage;
        var remaining = maxTotal;
        foreach (var weapon in damageDealt.Keys.ToArray())
        {
            var damage = damageDealt[weapon];
            if (damage < 0)
            {
                _logger.LogError(RepositoryText.Format("Weapon {0} damage is negative: {1}", weapon, damage));
                damageDealt[weapon] = 0;
                continue;
            }

            var mastery = GetShotWeapon(weapon);
            if (mastery is null)
            {
                // No mastery to grow and no limit to apply: the damage counts nothing and spends no budget.
                damageDealt[weapon] = 0;
                continue;
            }

            if (damage > mastery.MaxBattleDamage)
            {
                _logger.LogWarning(RepositoryText.Format(
                    "Weapon {0} damage overflow by {1} (MaxAllowed: {2})", weapon, damage - mastery.MaxBattleDamage, mastery.MaxBattleDamage));
                damage = mastery.MaxBattleDamage;
                damageDealt[weapon] = damage;
            }

            if (damage > remaining)
            {
                _logger.LogWarning(RepositoryText.Format(
                    "Weapon {0} damage overflow Total allowed damage by {1} (MaxAllowed: {2})", weapon, damage - remaining, maxTotal));
                damage = remaining;
                damageDealt[weapon] = damage;
            }

            remaining -= damage;
        }
    }
}
