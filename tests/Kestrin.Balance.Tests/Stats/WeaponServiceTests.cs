/*
 * Checks how WeaponService turns stored weapon records, fitted attachments, an armory level and
 * skills into the configuration and noise of a shot weapon or a melee attack. Many expectations
 * follow one rule: a factor adds base × factor − base, and several factors add their changes
 * instead of multiplying each other. The tests call the service of the shared StatBalance, or
 * build one over a small WeaponRepository when a case needs its own attachment or weapon. Null
 * inputs give back the stored record itself and other inputs a copy, so reference and value
 * comparisons are both used on purpose.
 */
using Kestrin.Balance.Tests.InventoryRules;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Skills;
using Kestrin.GameBalance.Data.Gameplay.Weapons;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Melee;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Melee.Attack;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.Attachments;
using Kestrin.GameBalance.Repository;
using Kestrin.GameBalance.Shared.Stats;
using static Kestrin.Balance.Tests.Stats.Configs;

namespace Kestrin.Balance.Tests.Stats;

public sealed class WeaponServiceTests
{
    /// <summary>
    /// xUnit builds a new instance of this class for each test case, so each case starts from its
    /// own StatBalance.
    /// </summary>
    private readonly StatBalance _balance = new();

    /// <summary>
    /// Attachments left out arrive as an empty array, not as null. That is enough to make the
    /// service hand back a copy, so a test that wants the stored record itself must call the
    /// service directly with null.
    /// </summary>
    private ShotWeaponConfig Config(byte armoryLevel = 0, Dictionary<CharacterSkillType, byte>? skills = null, params ShotWeaponAttachmentName[] attachments) =>
        _balance.WeaponService.GetShotWeaponConfig(ShotWeaponName.Glock, attachments, armoryLevel, 0, skills)!;

    /// <summary>
    /// The same name goes into the stored attachment and into the request; the service finds the
    /// factors only if the two agree.
    /// </summary>
    private const ShotWeaponAttachmentName Fitted = ShotWeaponAttachmentName.Glock_Stock3;

    // The pistol of the shared balance with one attachment that grants a single factor.
    private WeaponService ServiceWith(ShotWeaponUpgradeParamType parameter, double factor)
    {
        var attachment = new ShotWeaponAttachment(Fitted, ShotWeaponAttachmentType.Stock, new Dictionary<ShotWeaponUpgradeParamType, FixedPoint> { [parameter] = Fixed(factor) });
        var weapons = new WeaponRepository([_balance.Pistol], [attachment], _balance.Logger);
        return new WeaponService(weapons, _balance.Noise, _balance.Armory, _balance.Mastery, _balance.Skills, new SingleLoggerFactory(_balance.Logger));
    }

    [Fact]
    public void Without_inputs_the_balance_records_themselves_come_back()
    {
        var service = _balance.WeaponService;

        // Reference equality is the point here: with null attachments, level 0 and null skills
        // nothing is copied, so the caller holds the shared record.
        Assert.Same(_balance.Pistol.BaseConfig, service.GetShotWeaponConfig(ShotWeaponName.Glock, null, 0, 0, null));
        Assert.Same(_balance.Noise.GetShotWeaponNoise(ShotWeaponName.Glock), service.GetShotWeaponNoise(ShotWeaponName.Glock, null, 0, 0, null));

        var copy = Config();
        Assert.NotSame(_balance.Pistol.BaseConfig, copy);
        Assert.Equal(_balance.Pistol.BaseConfig, copy);
    }

    /// <summary>
    /// Worked from a base damage of 15 and a crit multiplier of 2. Up by 1.5: the change 7.5
    /// becomes 8, giving 23, and 2 becomes 3. Down by 0.75: the change −3.75 becomes −3, giving 12,
    /// and 2 becomes 1.5. Rounding goes towards the higher number, so it enlarges a gain and
    /// shrinks a loss; the fractional multiplier is not rounded.
    /// </summary>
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
        // The expected value repeats the fixed-point steps instead of stating 12, because 1.1 may
        // not be exact in fixed point and the comparison is exact.
        Assert.Equal(Fixed(8) + (((Fixed(8) * Fixed(1.1)) - 8) * 2), config.AimRange);
        // This only guards the size of the result, since 12.1 would round to 12 as well; the next
        // assertion is the one that rules out multiplied factors.
        Assert.Equal(12, (int)Math.Round(config.Range.AsDouble));
        Assert.NotEqual(Fixed(10) * Fixed(1.1) * Fixed(1.1), config.Range);
    }

    // Each parameter changes exactly the fields it names, by base × factor − base (whole numbers rounded up).
    [Theory]
    [InlineData(ShotWeaponUpgradeParamType.None)]
    [InlineData(ShotWeaponUpgradeParamType.Scatter)]
    [InlineData(ShotWeaponUpgradeParamType.Range)]
    [InlineData(ShotWeaponUpgradeParamType.NoiseDistance)]
    [InlineData(ShotWeaponUpgradeParamType.MagCapacity)]
    [InlineData(ShotWeaponUpgradeParamType.Damage)]
    [InlineData(ShotWeaponUpgradeParamType.Reload)]
    [InlineData(ShotWeaponUpgradeParamType.MovementReduction)]
    [InlineData(ShotWeaponUpgradeParamType.SwitchTime)]
    [InlineData(ShotWeaponUpgradeParamType.RaiseTime)]
    [InlineData(ShotWeaponUpgradeParamType.RaiseSpreadTime)]
    public void Each_parameter_changes_the_fields_it_names_and_no_other(ShotWeaponUpgradeParamType parameter)
    {
        // Each expectation is a copy of the base record with the named fields replaced, and record
        // equality compares the others too, so an unwanted change elsewhere fails the test. A
        // magazine of 30 at 0.75 changes by −7.5, rounded up to −7, which leaves 23. None and
        // NoiseDistance take the last arm and must leave the configuration as it was.
        var b = _balance.Pistol.BaseConfig!;
        var expected = parameter switch
        {
            ShotWeaponUpgradeParamType.Scatter => b with { SpreadAngle = Fixed(4.5), SpreadRange = 3 },
            ShotWeaponUpgradeParamType.Range => b with { Range = Fixed(7.5), AimRange = 6 },
            ShotWeaponUpgradeParamType.MagCapacity => b with { MagazineCapacity = 23 },
            ShotWeaponUpgradeParamType.Damage => b with { Damage = 12, CritDamageMultiplier = Fixed(1.5) },
            ShotWeaponUpgradeParamType.Reload => b with { ReloadDuration = Fixed(1.5) },
            ShotWeaponUpgradeParamType.MovementReduction => b with { DownMovementReductionPercent = Fixed(7.5), RaisedMovementReductionPercent = 15 },
            ShotWeaponUpgradeParamType.SwitchTime => b with { SwitchTime = Fixed(0.75) },
            ShotWeaponUpgradeParamType.RaiseTime => b with { RaiseTime = Fixed(0.375) },
            ShotWeaponUpgradeParamType.RaiseSpreadTime => b with { RaiseSpreadTime = Fixed(0.1875) },
            _ => b,
        };

        Assert.Equal(expected, ServiceWith(parameter, 0.75).GetShotWeaponConfig(ShotWeaponName.Glock, [Fitted], 0, 0, null));
    }

    [Fact]
    public void A_parameter_outside_the_known_ones_fails()
    {
        // The service is built outside the assertion, so storing an unknown parameter has to
        // succeed; the exception is expected only when a configuration is requested.
        var service = ServiceWith((ShotWeaponUpgradeParamType)11, 0.75);

        Assert.Throws<ArgumentOutOfRangeException>(() => service.GetShotWeaponConfig(ShotWeaponName.Glock, [Fitted], 0, 0, null));
    }

    [Fact]
    public void An_attachment_stored_without_factors_grants_nothing()
    {
        // Null stands for a stored attachment whose factor table is absent. Both the service and
        // the repository's own magazine calculation must treat it as no change, which is why the
        // two are asserted separately.
        var attachment = new ShotWeaponAttachment(Fitted, ShotWeaponAttachmentType.Stock, null);
        var weapons = new WeaponRepository([_balance.Pistol], [attachment], _balance.Logger);
        var service = new WeaponService(weapons, _balance.Noise, _balance.Armory, _balance.Mastery, _balance.Skills, new SingleLoggerFactory(_balance.Logger));

        Assert.Equal(_balance.Pistol.BaseConfig, service.GetShotWeaponConfig(ShotWeaponName.Glock, [Fitted], 0, 0, null));
        Assert.Equal(30, weapons.GetMagazineCapacity(_balance.Pistol, [Fitted]));
    }

    [Fact]
    public void Magazine_grows_only_with_fitted_attachments()
    {
        // The base magazine of 30 gains 15 here, half of itself.
        Assert.Equal(45, Config(attachments: StatBalance.BigMag).MagazineCapacity);

        // The damage of 23 shows that armory level 1 really took effect, so the unchanged magazine
        // of 30 is not just the result of an ignored level.
        var armory = Config(armoryLevel: 1);
        Assert.Equal(30, armory.MagazineCapacity);
        Assert.Equal(23, armory.Damage);
    }

    [Fact]
    public void Noise_distance_changes_the_noise_and_leaves_the_configuration()
    {
        var noise = _balance.WeaponService.GetShotWeaponNoise(ShotWeaponName.Glock, [StatBalance.Quiet], 0, 0, null)!;

        Assert.Equal((Fixed(10), Fixed(10)), (noise.NoiseDistance, noise.HitNoiseDistance));
        // Noise lives in a record of its own, so the same attachment must leave the weapon
        // configuration equal to the base.
        Assert.Equal(_balance.Pistol.BaseConfig, Config(attachments: StatBalance.Quiet));
    }

    [Fact]
    public void Skills_add_crit_chance_plainly_and_scale_shot_noise()
    {
        var skills = StatBalance.SkillLevels((CharacterSkillType.ShotWeaponCritChance, 1), (CharacterSkillType.ShotNoise, 1), (CharacterSkillType.HitNoise, 1));

        // The skill value is added as it stands: 0.1 + 0.05 = 0.15. Melee crit chance works
        // differently and is scaled by its skill.
        Assert.Equal(Fixed(0.1) + Fixed(0.05), Config(skills: skills).CritChance);
        var noise = _balance.WeaponService.GetShotWeaponNoise(ShotWeaponName.Glock, null, 0, 0, skills)!;
        Assert.Equal((Fixed(30), Fixed(5)), (noise.NoiseDistance, noise.HitNoiseDistance));
    }

    [Fact]
    public void Spread_skills_scale_the_base_percents()
    {
        var skills = StatBalance.SkillLevels((CharacterSkillType.CrouchSpread, 1), (CharacterSkillType.MovementSpread, 1));

        var config = Config(skills: skills);

        // The two results differ, so exchanging the crouch and movement skills would be noticed.
        Assert.Equal((Fixed(10), Fixed(60)), (config.CrouchSpreadPercent, config.MovementSpreadPercent));
    }

    [Fact]
    public void Skills_the_service_does_not_use_or_the_table_lacks_still_give_an_equal_copy()
    {
        // Two harmless cases in one call: a skill that has no part in a shot configuration, and a
        // level with no entry in the skill table. Neither may throw or change a value, yet passing
        // skills still leads to a copy.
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

        // Null skills return the stored attack record itself, as for shot weapons.
        Assert.Same(baseConfig, service.GetDefaultMeleeAttackConfig(MeleeWeaponName.Machete, 1, null));
        var skilled = service.GetDefaultMeleeAttackConfig(MeleeWeaponName.Machete, 1, StatBalance.SkillLevels((CharacterSkillType.MeleeWeaponCritChance, 1)))!;
        // The crit factor 1.05 scales the base: 0.2 × 1.05 − 0.2 adds about 0.01, giving 0.21
        // rather than 0.25. The steps are written out to match the fixed-point rounding.
        Assert.Equal(Fixed(0.2) + ((Fixed(0.2) * Fixed(1.05)) - Fixed(0.2)), skilled.CritChance);
        Assert.Equal(baseConfig.StaminaCost, skilled.StaminaCost);
        Assert.Equal(Fixed(5), service.GetMeleeWeaponNoise(MeleeWeaponName.Machete));
    }

    [Fact]
    public void Melee_skills_scale_stamina_cost_rounding_up_and_back_damage()
    {
        var skills = StatBalance.SkillLevels((CharacterSkillType.MeleeWeaponStaminaCost, 1), (CharacterSkillType.MeleeWeaponBackDamage, 1));

        var skilled = _balance.WeaponService.GetDefaultMeleeAttackConfig(MeleeWeaponName.Machete, 1, skills)!;

        // 20 × 0.375 − 20 = −12.5, rounded up to −12.
        Assert.Equal(8, skilled.StaminaCost);
        Assert.Equal(Fixed(2.25), skilled.BackDamageMultiplier);
        // No crit skill was passed, so this field must keep its base value while the other two
        // change.
        Assert.Equal(Fixed(0.2), skilled.CritChance);
    }

    [Fact]
    public void A_melee_level_is_found_by_its_number_not_its_position()
    {
        // The levels are stored out of order so that position and number disagree: level 3 sits at
        // index 1, while taking index 3 − 1 would return level 1.
        var machete = new MeleeWeapon(WeaponClass.Melee, MeleeWeaponName.Machete, [new MeleeAttack(MeleeAttackType.Default, [Melee(2), Melee(3), Melee(1)])]);
        var weapons = new WeaponRepository([machete], [], _balance.Logger);
        var service = new WeaponService(weapons, _balance.Noise, _balance.Armory, _balance.Mastery, _balance.Skills, new SingleLoggerFactory(_balance.Logger));

        Assert.Same(machete.Attacks![0]!.Levels![1], service.GetMeleeAttackConfig<DefaultMeleeAttackConfig>(MeleeWeaponName.Machete, 3, MeleeAttackType.Default));
    }

    [Fact]
    public void A_missing_melee_level_is_logged_and_gives_nothing()
    {
        // An unknown level returns null instead of throwing. The lookup has to run before the log
        // is examined, and the logged text names the interface, not the requested config type.
        Assert.Null(_balance.WeaponService.GetMeleeAttackConfig<DefaultMeleeAttackConfig>(MeleeWeaponName.Machete, 7, MeleeAttackType.Default));
        Assert.Contains(_balance.Logger.Entries, entry => entry.Message == "Not found IMeleeAttackConfig for Machete level 7");
    }
}
