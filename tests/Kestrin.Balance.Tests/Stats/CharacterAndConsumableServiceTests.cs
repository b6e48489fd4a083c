/*
 * Checks how character skills change character levels, character noise and grenades. Each test
 * takes base records from the repositories in StatBalance, passes a skill-to-level dictionary to a
 * service, and compares the result with numbers worked out from the base values in Configs and the
 * skill values in StatBalance. Changing a number in either place therefore changes the expected
 * values here.
 */
using Kestrin.GameBalance.Data.Gameplay.Characters;
using Kestrin.GameBalance.Data.Gameplay.Consumables.AidKits;
using Kestrin.GameBalance.Data.Gameplay.Consumables.Grenades;
using Kestrin.GameBalance.Data.Gameplay.Noises;
using Kestrin.GameBalance.Data.Gameplay.Skills;
using static Kestrin.Balance.Tests.Stats.Configs;

namespace Kestrin.Balance.Tests.Stats;

public sealed class CharacterAndConsumableServiceTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no test sees repositories
    /// or log entries from another.
    /// </summary>
    private readonly StatBalance _balance = new();

    [Theory]
    [InlineData(1, 113)]
    [InlineData(2, 68)]
    public void Max_health_rounds_its_change_up(byte skillLevel, int health)
    {
        // Base health is 90. Level 1 multiplies it by 1.25, giving 112.5 and so 113; level 2
        // multiplies it by 0.75, giving 67.5 and so 68. As changes, +22.5 becomes 23 and -22.5
        // becomes -22. Cutting off the fraction would give 112 and 67.
        var level = _balance.CharacterService.GetLevel(CharacterType.Male, 1, StatBalance.SkillLevels((CharacterSkillType.MaxHealth, skillLevel)));

        Assert.Equal(health, level!.Health);
    }

    [Theory]
    [InlineData(CharacterSkillType.CrouchSpeed)]
    [InlineData(CharacterSkillType.SprintStaminaConsumption)]
    [InlineData(CharacterSkillType.RollStaminaConsumption)]
    [InlineData(CharacterSkillType.StaminaMaxValue)]
    [InlineData(CharacterSkillType.StaminaRecoverySpeed)]
    public void Each_level_factor_skill_scales_its_own_property_only(CharacterSkillType skill)
    {
        var b = _balance.Characters.Get(CharacterType.Male)!.GetLevel(1)!;
        // Each expected value is base times factor: 2 × 1.5, 10 × 0.5, 20 × 0.75, 100 × 1.25 and
        // 15 × 2. The copy keeps every other property, so comparing whole records also catches a
        // skill that touches something else. A skill added to the inline data without its own arm
        // would land in the recovery speed case.
        var expected = skill switch
        {
            CharacterSkillType.CrouchSpeed => b with { CrouchSpeed = 3 },
            CharacterSkillType.SprintStaminaConsumption => b with { SprintStaminaConsumptionSpeed = 5 },
            CharacterSkillType.RollStaminaConsumption => b with { RollStaminaConsumption = 15 },
            CharacterSkillType.StaminaMaxValue => b with { StaminaMax = 125 },
            _ => b with { StaminaRecoverySpeed = 30 },
        };

        Assert.Equal(expected, _balance.CharacterService.GetLevel(CharacterType.Male, 1, StatBalance.SkillLevels((skill, 1))));
    }

    [Fact]
    public void Null_or_empty_skills_give_the_balance_records_themselves()
    {
        var baseLevel = _balance.Characters.Get(CharacterType.Male)!.GetLevel(1);

        // Assert.Same compares references, so an equal copy would fail. Null and empty skills are
        // checked separately for the level, and both must return the stored record.
        Assert.Same(baseLevel, _balance.CharacterService.GetLevel(CharacterType.Male, 1, null));
        Assert.Same(baseLevel, _balance.CharacterService.GetLevel(CharacterType.Male, 1, StatBalance.SkillLevels()));
        Assert.Same(_balance.Noise.GetCharacterNoise(CharacterType.Male), _balance.CharacterService.GetCharacterNoise(CharacterType.Male, StatBalance.SkillLevels()));
        Assert.Same(_balance.Consumables.GetGrenade(GrenadeName.FragGrenade), _balance.ConsumableService.GetGrenade(GrenadeName.FragGrenade, null));
    }

    [Fact]
    public void Passive_regeneration_is_added_not_scaled_and_unused_skills_give_an_equal_copy()
    {
        // The skill value 0.25 is added to the base 0.5, giving 0.75. Scaling would give 0.125.
        var regen = _balance.CharacterService.GetLevel(CharacterType.Male, 1, StatBalance.SkillLevels((CharacterSkillType.PassiveRegeneration, 1)))!;
        var unused = _balance.CharacterService.GetLevel(CharacterType.Male, 1, StatBalance.SkillLevels((CharacterSkillType.ShotWeaponCritChance, 1)))!;

        Assert.Equal(Fixed(0.75), regen.RegenPercent);
        Assert.Equal(_balance.Characters.Get(CharacterType.Male)!.GetLevel(1), unused);
        // The male character has only level 1, so asking for level 9 must give null even when a
        // skill would have applied.
        Assert.Null(_balance.CharacterService.GetLevel(CharacterType.Male, 9, StatBalance.SkillLevels((CharacterSkillType.MaxHealth, 1))));
    }

    [Fact]
    public void Sprint_noise_scales_by_the_skill()
    {
        var noise = _balance.CharacterService.GetCharacterNoise(CharacterType.Male, StatBalance.SkillLevels((CharacterSkillType.SprintNoise, 1)))!;

        // The base sprint factor 4 is halved to 2, while the movement factor keeps its base value
        // of 2.
        Assert.Equal(Fixed(2), noise.SprintNoiseFactor);
        Assert.Equal(Fixed(2), noise.MovementNoiseFactor);
    }

    [Fact]
    public void Movement_and_interaction_noise_scale_only_their_own_factor()
    {
        var skills = StatBalance.SkillLevels((CharacterSkillType.MovementNoise, 1), (CharacterSkillType.InteractionNoise, 1));

        var noise = _balance.CharacterService.GetCharacterNoise(CharacterType.Male, skills)!;

        // Movement goes from 2 to 3 by the factor 1.5 and interaction from 2 to 0.5 by 0.25. The
        // four other factors keep their base values.
        Assert.Equal(new CharacterNoise(1, 3, 4, 3, 1, Fixed(0.5)), noise);
    }

    [Fact]
    public void Grenade_damage_radius_and_throw_distance_follow_the_skills()
    {
        var skills = StatBalance.SkillLevels((CharacterSkillType.GrenadeDamage, 1), (CharacterSkillType.GrenadeThrowDistance, 1));
        var withRadius = StatBalance.SkillLevels((CharacterSkillType.GrenadeDamageRadius, 1));

        var grenade = _balance.ConsumableService.GetGrenade(GrenadeName.FragGrenade, skills)!;

        // Damage is 10 × 1.25 = 12.5, rounded to 13, and throw distance is 8 × 1.5 = 12. The
        // radius stays 4 because its skill is missing from this set; with that skill alone it
        // becomes 4 × 0.75 = 3.
        Assert.Equal(13, grenade.Damage);
        Assert.Equal(Fixed(12), grenade.ThrowDistance);
        Assert.Equal(Fixed(4), grenade.DamageRadius);
        Assert.Equal(Fixed(3), _balance.ConsumableService.GetGrenade(GrenadeName.FragGrenade, withRadius)!.DamageRadius);
        // The name exists but belongs to a Grenade, so asking for it as an AidKit gives null and
        // does not throw.
        Assert.Null(_balance.ConsumableService.GetGrenade<AidKit>(GrenadeName.FragGrenade, skills));
    }
}
