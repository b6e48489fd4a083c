/*
 * Checks when a character skill may be unlocked and what its next level costs. SkillFixture
 * supplies the trees, the skill levels and the merchant levels; a test sets levels there and then
 * queries the skill service. CanUnlock combines a next level, an unlocked parent, the summed level
 * of the skill's group and the level of the Research merchant, so each test varies what it is
 * about and leaves the rest satisfied.
 */
using Kestrin.Backend.Shared.Tests.Fixtures;
using Kestrin.GameBalance.Data.Gameplay.Skills;
using Kestrin.GameBalance.Data.MetaGame.Merchants;

namespace Kestrin.Backend.Shared.Tests.Rules;

public sealed class SkillTreeTests
{
    private readonly SkillFixture _fixture = new();

    [Fact]
    public void TheFirstSkillOfATree_HasNoParent_AndUnlocksWhenItHasANextLevel()
    {
        // A skill without a parent counts as having its parent unlocked, so a true result does not
        // promise a parent that is not null.
        Assert.True(_fixture.Skills.IsParentUnlocked(CharacterSkillType.ShotWeaponCritChance, out var parent));
        Assert.Null(parent);
        Assert.True(_fixture.Skills.CanUnlock(CharacterSkillType.ShotWeaponCritChance));
        Assert.Equal(100, _fixture.Skills.GetUpgradeCost(CharacterSkillType.ShotWeaponCritChance)!.Items![0].Count);
    }

    [Fact]
    public void AtTheLastLevel_ThereIsNoNextLevel_NoCost_AndNoUnlock()
    {
        // This skill has two levels. At 2 its current record is still found, but the next level
        // and the cost are null.
        _fixture.Levels[CharacterSkillType.ShotWeaponCritChance] = 2;

        Assert.Null(_fixture.Skills.GetNextLevel(CharacterSkillType.ShotWeaponCritChance));
        Assert.Null(_fixture.Skills.GetUpgradeCost(CharacterSkillType.ShotWeaponCritChance));
        Assert.False(_fixture.Skills.CanUnlock(CharacterSkillType.ShotWeaponCritChance));
        Assert.Equal(2, _fixture.Skills.GetCurrentLevel(CharacterSkillType.ShotWeaponCritChance)!.Level);
    }

    /// <summary>
    /// The last row meets every condition: parent at 2, group level 2 + 3 = 5, research 2. The
    /// others each miss one: group level 4 is too low, research 1 is too low, and a group level of
    /// 5 does not help while the parent is at 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 2, false)]
    [InlineData(0, 5, 2, false)]
    [InlineData(2, 2, 2, false)]
    [InlineData(2, 3, 1, false)]
    [InlineData(2, 3, 2, true)]
    public void ALaterSkill_NeedsItsParent_TheGroupLevel_AndTheResearchLevel(byte parent, byte other, int research, bool canUnlock)
    {
        _fixture.Levels[CharacterSkillType.ShotWeaponCritChance] = parent;
        _fixture.Levels[CharacterSkillType.ShotWeaponBackDamage] = other;
        _fixture.Merchants.Levels[MerchantType.Research] = research;

        Assert.Equal(canUnlock, _fixture.Skills.CanUnlock(CharacterSkillType.LastAmmoDamage));
        Assert.Equal(parent + other, _fixture.Skills.GetSkillTreeGroupLevel(CharacterSkillType.LastAmmoDamage));
    }

    [Fact]
    public void WithoutAResearchLevel_TheMerchantLevelIsNotValid()
    {
        // Even the first skill of a tree asks for research level 1, so a level of 0 blocks it
        // although it has no parent.
        _fixture.Merchants.Levels[MerchantType.Research] = 0;

        Assert.False(_fixture.Skills.IsMerchantLevelValid(_fixture.Trees.GetSkill(CharacterSkillType.ShotWeaponCritChance)!, out var current, out var required));
        Assert.Equal((0, 1), (current, required));
        Assert.False(_fixture.Skills.CanUnlock(CharacterSkillType.ShotWeaponCritChance));
    }
}
