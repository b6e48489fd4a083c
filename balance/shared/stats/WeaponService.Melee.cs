using Kestrin.GameBalance.Common.Extensions;
using System.Globalization;
using Kestrin.GameBalance.Data.Gameplay.Skills;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Melee;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Melee.Attack;
using Kestrin.GameBalance.Logging;

namespace Kestrin.GameBalance.Shared.Stats;

public sealed partial class WeaponService
{
    /// <summary>A melee weapon's attack configuration by attack type and level.</summary>
    /// <typeparam name="T">The configuration kind; another kind found is a cast error.</typeparam>
    /// <param name="meleeWeaponName">The weapon.</param>
    /// <param name="level">The level.</param>
    /// <param name="attackType">The attack type.</param>
    /// <returns>The configuration, or null.</returns>
    public T? GetMeleeAttackConfig<T>(MeleeWeaponName meleeWeaponName, byte level, MeleeAttackType attackType)
        where T : class, IMeleeAttackConfig
    {
        var config = FindLevel(FindAttack(WeaponRepository.GetMeleeWeapon(meleeWeaponName)?.Attacks, attackType)?.Levels, level);
        if (config is null)
        {
            _logger.LogCritical(string.Format(CultureInfo.InvariantCulture, "Not found {0} for {1} level {2}", nameof(IMeleeAttackConfig), meleeWeaponName, level));
            return null;
        }

        return (T)config;
    }

    /// <summary>The default melee attack changed by the wielder's skills.</summary>
    /// <param name="meleeWeaponName">The weapon.</param>
    /// <param name="level">The level.</param>
    /// <param name="skills">The wielder's skill levels, or null.</param>
    /// <returns>The base record without skills, else a changed copy; null when not found.</returns>
    public DefaultMeleeAttackConfig? GetDefaultMeleeAttackConfig(MeleeWeaponName meleeWeaponName, byte level, IReadOnlyDictionary<CharacterSkillType, byte>? skills)
    {
        var config = GetMeleeAttackConfig<DefaultMeleeAttackConfig>(meleeWeaponName, level, MeleeAttackType.Default);
        if (skills is null || config is null)
        {
            return config;
        }

        var staminaCost = config.StaminaCost;
        var critChance = config.CritChance;
        var backDamage = config.BackDamageMultiplier;
        foreach (var (skillType, skillLevel) in skills)
        {
            if (!SkillValues.TryGet(_characterSkillTreeRepository, skillType, skillLevel, out var value))
            {
                continue;
            }

            switch (skillType)
            {
                case CharacterSkillType.MeleeWeaponStaminaCost:
                    staminaCost += config.StaminaCost.GetPercent(value);
                    break;
                case CharacterSkillType.MeleeWeaponCritChance:
                    critChance += config.CritChance.GetPercent(value);
                    break;
                case CharacterSkillType.MeleeWeaponBackDamage:
                    backDamage += config.BackDamageMultiplier.GetPercent(value);
                    break;
            }
        }

        return config with { StaminaCost = staminaCost, CritChance = critChance, BackDamageMultiplier = backDamage };
    }

    // By index: a weapon switch sets its attacks up, and LINQ over the interface lists allocated on each one.
    private static MeleeAttack? FindAttack(IReadOnlyList<MeleeAttack?>? attacks, MeleeAttackType attackType)
    {
        for (var i = 0; attacks is not null && i < attacks.Count; i++)
        {
            if (attacks[i] is { } attack && attack.Type == attackType)
            {
                return attack;
            }
        }

        return null;
    }

    private static IMeleeAttackConfig? FindLevel(IReadOnlyList<IMeleeAttackConfig?>? levels, byte level)
    {
        for (var i = 0; levels is not null && i < levels.Count; i++)
        {
            if (levels[i] is { } config && config.Level == level)
            {
                return config;
            }
        }

        return null;
    }
}
