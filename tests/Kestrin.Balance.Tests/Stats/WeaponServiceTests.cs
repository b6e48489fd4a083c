using Kestrin.GameBalance.Data.Gameplay.Skills;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Melee;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Melee.Attack;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.Attachments;
using static Kestrin.Balance.Tests.Stats.Configs;

namespace Kestrin.Balance.Tests.Stats;

public sealed class WeaponServiceTests
{
    private readonly StatBalance _balance = new();

    private ShotWeaponConfig Config(byte armoryLevel = 0, Dictionary<CharacterSkillType, byte>? skills = null, params ShotWeaponAttachmentName[] attachments) =>
        _balance.WeaponService.GetShotWeaponConfig(ShotWeaponName.Glock, attachments, armoryLevel, 0, skills)!;

    [Fact]
    public void Without_inputs_the_balance_records_themselves_come_back()
    {
        var service = _balance.WeaponService;

        Assert.Same(_balance.Pistol.BaseConfig, service.GetShotWeaponConfig(ShotWeaponName.Glock, null, 0, 0, null));
        Assert.Same(_balance.Noise.GetShotWeaponNoise(ShotWeaponName.Glock), service.GetShotWeaponNoise(ShotWeaponName.Glock, null, 0, 0, null));

        var copy = Config();
        Assert.NotSame(_balance.Pistol.BaseConfig, copy);
        Assert.Equal(_balance.Pistol.BaseConfig, copy);
    }

    [Theory]
    [InlineData(StatBalance.DamageUp, 23, 3.0)]
    [InlineData(StatBalance.DamageDown, 12, 1.5)]
    public void Whole_number_changes_round_up(ShotWeaponAttachmentName attachment, int damage, double critDamage)
    {
        var config = Config(attachments: attachment);

        Assert.Equal(damage, config.Damage);
        Assert.Equal(Fixed(critDamage), config.CritDamageMultiplier);
    }

    [Fact]
    public void Factors_add_their_changes_on_the_base_value()
    {
        var config = Config(attachments: [StatBalance.RangeA, StatBalance.RangeB]);

        // 10 and 8 each gain two tenths of themselves, not 21 percent.
        Assert.Equal(Fixed(10) + (((Fixed(10) * Fixed(1.1)) - 10) * 2), config.Range);
        Assert.Equal(Fixed(8) + (((Fixed(8) * Fixed(1.1)) - 8) * 2), config.AimRange);
        Assert.Equal(12, (int)Math.Round(config.Range.AsDouble));
        Assert.NotEqual(Fixed(10) * Fixed(1.1) * Fixed(1.1), config.Range);
    }

    [Fact]
    public void Magazine_grows_only_with_fitted_attachments()
    {
        Assert.Equal(45, Config(attachments: StatBalance.BigMag).MagazineCapacity);

        var armory = Config(armoryLevel: 1);
        Assert.Equal(30, armory.MagazineCapacity);
        Assert.Equal(23, armory.Damage);
    }

    [Fact]
    public void Noise_distance_changes_the_noise_and_leaves_the_configuration()
    {
        var noise = _balance.WeaponService.GetShotWeaponNoise(ShotWeaponName.Glock, [StatBalance.Quiet], 0, 0, null)!;

        Assert.Equal((Fixed(10), Fixed(10)), (noise.NoiseDistance, noise.HitNoiseDistance));
        Assert.Equal(_balance.Pistol.BaseConfig, Config(attachments: StatBalance.Quiet));
    }

    [Fact]
    public void Skills_add_crit_chance_plainly_and_scale_shot_noise()
    {
        var skills = StatBalance.SkillLevels((CharacterSkillType.ShotWeaponCritChance, 1), (CharacterSkillType.ShotNoise, 1));

        Assert.Equal(Fixed(0.1) + Fixed(0.05), Config(skills: skills).CritChance);
        Assert.Equal(Fixed(30), _balance.WeaponService.GetShotWeaponNoise(ShotWeaponName.Glock, null, 0, 0, skills)!.NoiseDistance);
    }

    [Fact]
    public void Skills_the_service_does_not_use_or_the_table_lacks_still_give_an_equal_copy()
    {
        var skills = StatBalance.SkillLevels((CharacterSkillType.GrenadeDamage, 1), (CharacterSkillType.CrouchSpread, 4));

        var config = Config(skills: skills);

        Assert.NotSame(_balance.Pistol.BaseConfig, config);
        Assert.Equal(_balance.Pistol.BaseConfig, config);
    }

    [Fact]
    public void The_default_melee_attack_scales_crit_chance_by_the_skill()
    {
        var service = _balance.WeaponService;
        var baseConfig = service.GetMeleeAttackConfig<DefaultMeleeAttackConfig>(MeleeWeaponName.Machete, 1, MeleeAttackType.Default)!;

        Assert.Same(baseConfig, service.GetDefaultMeleeAttackConfig(MeleeWeaponName.Machete, 1, null));
        var skilled = service.GetDefaultMeleeAttackConfig(MeleeWeaponName.Machete, 1, StatBalance.SkillLevels((CharacterSkillType.MeleeWeaponCritChance, 1)))!;
        Assert.Equal(Fixed(0.2) + ((Fixed(0.2) * Fixed(1.05)) - Fixed(0.2)), skilled.CritChance);
        Assert.Equal(baseConfig.StaminaCost, skilled.StaminaCost);
        Assert.Equal(Fixed(5), service.GetMeleeWeaponNoise(MeleeWeaponName.Machete));
    }

    [Fact]
    public void A_missing_melee_level_is_logged_and_gives_nothing()
    {
        Assert.Null(_balance.WeaponService.GetMeleeAttackConfig<DefaultMeleeAttackConfig>(MeleeWeaponName.Machete, 7, MeleeAttackType.Default));
        Assert.Contains(_balance.Logger.Entries, entry => entry.Message == "Not found IMeleeAttackConfig for Machete level 7");
    }
}
