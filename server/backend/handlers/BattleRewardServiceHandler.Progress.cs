/*
 * Raises the weapon mastery levels from the damage a battle reports, one weapon at a time.
 * AddMastery works on the state inside the rules it is given, so its caller decides whether the
 * result is kept.
 */
using Kestrin.Backend.Shared.Common.Objects.Users.WeaponMastery;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;
using Kestrin.Server.Backend.Rules;
using Kestrin.Server.Backend.Session;

namespace Kestrin.Server.Backend.Handlers;

public sealed partial class BattleRewardServiceHandler
{
    // The reported damage is held to the mastery limits of one battle; each gun rises through every level it reaches.
    private static void AddMastery(ServerRules rules, IReadOnlyDictionary<ShotWeaponName, int>? reported)
    {
        if (reported is not { Count: > 0 })
        {
            return;
        }

        var mastery = rules.Balance.WeaponMastery;
        // The limits are applied to a copy, which leaves the reported dictionary as it came.
        var damage = new Dictionary<ShotWeaponName, int>(reported);
        mastery.ApplyDamageLimits(damage);
        var state = rules.Providers.State;
        var levels = (state.WeaponMastery?.Levels ?? []).ToList();
        foreach (var (weapon, dealt) in damage)
        {
            if (dealt <= 0)
            {
                continue;
            }

            var index = levels.FindIndex(l => l.Weapon == weapon);
            var current = index >= 0 ? levels[index] : new WeaponMasteryLevelStateDto(weapon, 0, 0);
            // The sum is taken as long, so a total near int.MaxValue stops there instead of
            // wrapping below zero.
            var total = (int)Math.Min(int.MaxValue, (long)current.DamageDealt + dealt);
            var level = current.Level;
            // One battle can pass several levels, so each is tested in turn against the same
            // total; the bound keeps level++ from wrapping at 255.
            while (level < byte.MaxValue && mastery.IsNextLevelReached(weapon, total, level, out _))
            {
                level++;
            }

            var next = new WeaponMasteryLevelStateDto(weapon, level, total);
            if (index >= 0)
            {
                levels[index] = next;
            }
            else
            {
                levels.Add(next);
            }
        }

        state.WeaponMastery = new WeaponMasteryStateDto(levels);
    }
}
