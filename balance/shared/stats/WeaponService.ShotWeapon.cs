using Kestrin.GameBalance.Common.Extensions;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Noises;
using Kestrin.GameBalance.Data.Gameplay.Skills;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.Attachments;

namespace Kestrin.GameBalance.Shared.Stats;

public sealed partial class WeaponService
{
    /// <summary>The effective configuration of a gun looked up by name.</summary>
    /// <param name="weaponName">The gun.</param>
    /// <param name="attachments">The fitted attachments, or null.</param>
    /// <param name="armoryLevel">The armory level; 0 for none.</param>
    /// <param name="masteryLevel">The mastery level; 0 for none.</param>
    /// <param name="skills">The wielder's skill levels, or null.</param>
    /// <returns>The configuration, or null for an unknown gun.</returns>
    public ShotWeaponConfig? GetShotWeaponConfig(
        ShotWeaponName weaponName,
        IReadOnlyCollection<ShotWeaponAttachmentName>? attachments,
        byte armoryLevel,
        byte masteryLevel,
        IReadOnlyDictionary<CharacterSkillType, byte>? skills)
    {
        var shotWeapon = WeaponRepository.GetShotWeapon(weaponName);
        return shotWeapon is null ? null : GetShotWeaponConfig(shotWeapon, attachments, armoryLevel, masteryLevel, skills);
    }

    /// <summary>The gun's base configuration changed by attachments, armory, mastery and skills.</summary>
    /// <param name="shotWeapon">The gun.</param>
    /// <param name="attachments">The fitted attachments, or null.</param>
    /// <param name="armoryLevel">The armory level; 0 for none.</param>
    /// <param name="masteryLevel">The mastery level; 0 for none.</param>
    /// <param name="skills">The wielder's skill levels, or null.</param>
    /// <returns>The base record itself without inputs, else a changed copy.</returns>
    /// <exception cref="ArgumentOutOfRangeException">An upgrade parameter of an unknown type.</exception>
    public ShotWeaponConfig? GetShotWeaponConfig(
        IShotWeapon shotWeapon,
        IReadOnlyCollection<ShotWeaponAttachmentName>? attachments,
        byte armoryLevel,
        byte masteryLevel,
        IReadOnlyDictionary<CharacterSkillType, byte>? skills)
    {
        ArgumentNullException.ThrowIfNull(shotWeapon);
        var config = shotWeapon.BaseConfig;
        if (config is null || HasNoInputs(attachments, armoryLevel, masteryLevel, skills))
        {
            return config;
        }

        var stats = new ShotWeaponStats(config, WeaponRepository.GetMagazineCapacity(shotWeapon, attachments));
        foreach (var (type, factor) in CollectUpgradeParameters(shotWeapon, attachments, armoryLevel, masteryLevel))
        {
            stats.Apply(config, type, factor);
        }

        if (skills is not null)
        {
            foreach (var (skillType, level) in skills)
            {
                if (!SkillValues.TryGet(_characterSkillTreeRepository, skillType, level, out var value))
                {
                    continue;
                }

                switch (skillType)
                {
                    case CharacterSkillType.ShotWeaponCritChance:
                        stats.CritChance += value;
                        break;
                    case CharacterSkillType.CrouchSpread:
                        stats.CrouchSpreadPercent += config.CrouchSpreadPercent.GetPercent(value);
                        break;
                    case CharacterSkillType.MovementSpread:
                        stats.MovementSpreadPercent += config.MovementSpreadPercent.GetPercent(value);
                        break;
                }
            }
        }

        return stats.ToConfig(config);
    }

    /// <summary>The gun's noise distances changed by its upgrades and the wielder's skills.</summary>
    /// <param name="shotWeaponName">The gun.</param>
    /// <param name="attachments">The fitted attachments, or null.</param>
    /// <param name="armoryLevel">The armory level; 0 for none.</param>
    /// <param name="masteryLevel">The mastery level; 0 for none.</param>
    /// <param name="skills">The wielder's skill levels, or null.</param>
    /// <returns>The base record itself without inputs, else a changed copy.</returns>
    public ShotWeaponNoise? GetShotWeaponNoise(
        ShotWeaponName shotWeaponName,
        IReadOnlyCollection<ShotWeaponAttachmentName>? attachments,
        byte armoryLevel,
        byte masteryLevel,
        IReadOnlyDictionary<CharacterSkillType, byte>? skills)
    {
        var noise = _noiseRepository.GetShotWeaponNoise(shotWeaponName);
        if (noise is null || HasNoInputs(attachments, armoryLevel, masteryLevel, skills))
        {
            return noise;
        }

        var noiseDistance = noise.NoiseDistance;
        var hitNoiseDistance = noise.HitNoiseDistance;
        if (WeaponRepository.GetShotWeapon(shotWeaponName) is { } shotWeapon)
        {
            foreach (var (type, factor) in CollectUpgradeParameters(shotWeapon, attachments, armoryLevel, masteryLevel))
            {
                if (type == ShotWeaponUpgradeParamType.NoiseDistance)
                {
                    noiseDistance += noise.NoiseDistance.GetPercent(factor);
                }
            }
        }

        if (skills is not null)
        {
            foreach (var (skillType, level) in skills)
            {
                if (!SkillValues.TryGet(_characterSkillTreeRepository, skillType, level, out var value))
                {
                    continue;
                }

                if (skillType == CharacterSkillType.HitNoise)
                {
                    hitNoiseDistance += noise.HitNoiseDistance.GetPercent(value);
                }
                else if (skillType == CharacterSkillType.ShotNoise)
                {
                    noiseDistance += noise.NoiseDistance.GetPercent(value);
                }
            }
        }

        return noise with { NoiseDistance = noiseDistance, HitNoiseDistance = hitNoiseDistance };
    }
}
