using Kestrin.Backend.Shared.Services.Merchants;
using Kestrin.Backend.Shared.Services.Providers;
using Kestrin.GameBalance.Common.Costs;
using Kestrin.GameBalance.Data.Gameplay.Skills;
using Kestrin.GameBalance.Data.MetaGame.Merchants.Levels;
using Kestrin.GameBalance.Repository;

namespace Kestrin.Backend.Shared.Services.Skills;

/// <summary>
/// The skill tree rules: a skill's next level can be bought when its predecessor in the tree is learned, the
/// research merchant is high enough and enough levels are learned in the skill's group of trees. Learned
/// levels are read afresh on every call.
/// </summary>
public class CharacterSkillTreeSharedService
{
    /// <summary>Creates the service.</summary>
    /// <param name="skillState">The learned levels.</param>
    /// <param name="merchantService">The research merchant's level rules.</param>
    /// <param name="settings">The skill trees.</param>
    public CharacterSkillTreeSharedService(
        ICharacterSkillTreeProvider skillState,
        IMerchantSharedService<ResearchMerchantLevel> merchantService,
        CharacterSkillTreeRepository settings)
    {
        ArgumentNullException.ThrowIfNull(skillState);
        ArgumentNullException.ThrowIfNull(merchantService);
        ArgumentNullException.ThrowIfNull(settings);
        SkillState = skillState;
        Merchant = merchantService;
        Settings = settings;
    }

    /// <summary>The learned levels.</summary>
    public ICharacterSkillTreeProvider SkillState { get; }

    /// <summary>The research merchant's level rules.</summary>
    public IMerchantSharedService<ResearchMerchantLevel> Merchant { get; }

    /// <summary>The skill trees.</summary>
    public CharacterSkillTreeRepository Settings { get; }

    /// <summary>The learned level of each skill.</summary>
    public IReadOnlyDictionary<CharacterSkillType, byte> CurrentSkillLevels => SkillState.CharacterSkillLevels;

    /// <summary>The skill's learned level number.</summary>
    /// <param name="skillType">The skill.</param>
    /// <returns>The number, 0 when not learned.</returns>
    public byte GetCurrentLevelNumber(CharacterSkillType skillType) => CurrentSkillLevels.GetValueOrDefault(skillType);

    /// <summary>Whether the skill is learned.</summary>
    /// <param name="skillType">The skill.</param>
    /// <returns>True when it is.</returns>
    public bool IsUnlocked(CharacterSkillType skillType) => GetCurrentLevelNumber(skillType) > 0;

    /// <summary>The record of the learned level.</summary>
    /// <param name="skillType">The skill.</param>
    /// <returns>The record, or null when not learned.</returns>
    public CharacterSkillLevel? GetCurrentLevel(CharacterSkillType skillType)
    {
        var number = GetCurrentLevelNumber(skillType);
        return number == 0 ? null : Settings.GetSkillLevel(skillType, number);
    }

    /// <summary>The record of the level above the learned one (the number in 8 bits).</summary>
    /// <param name="skillType">The skill.</param>
    /// <returns>The record, or null at the last level.</returns>
    public CharacterSkillLevel? GetNextLevel(CharacterSkillType skillType) =>
        Settings.GetSkillLevel(skillType, unchecked((byte)(GetCurrentLevelNumber(skillType) + 1)));

    /// <summary>Whether the skill has a next level.</summary>
    /// <param name="skillType">The skill.</param>
    /// <returns>True when it has.</returns>
    public bool IsUpgradable(CharacterSkillType skillType) => GetNextLevel(skillType) is not null;

    /// <summary>The price of the next level.</summary>
    /// <param name="skillType">The skill.</param>
    /// <returns>The cost, or null.</returns>
    public Cost? GetUpgradeCost(CharacterSkillType skillType) => GetNextLevel(skillType)?.Cost;

    /// <summary>Whether the skill before this one in its tree is learned (the first skill has none).</summary>
    /// <param name="skillType">The skill.</param>
    /// <param name="parentSkill">The skill before it, or null.</param>
    /// <returns>True when it is learned or there is none.</returns>
    public bool IsParentUnlocked(CharacterSkillType skillType, out CharacterSkill? parentSkill)
    {
        parentSkill = Settings.GetSkillParent(skillType);
        return parentSkill is null || IsUnlocked(parentSkill.Type);
    }

    /// <summary>
    /// Whether the research merchant is at the skill's minimum level. Without a current merchant level (the
    /// merchant balance logs why) the current level counts as 0 and the answer is no.
    /// </summary>
    /// <param name="skill">The skill.</param>
    /// <param name="currentLevel">The merchant's level.</param>
    /// <param name="requiredLevel">The skill's minimum.</param>
    /// <returns>True when it is valid.</returns>
    public bool IsMerchantLevelValid(CharacterSkill skill, out int currentLevel, out int requiredLevel)
    {
        ArgumentNullException.ThrowIfNull(skill);
        requiredLevel = skill.MinResearcherLevel;
        var level = Merchant.GetLevel();
        currentLevel = level?.Level ?? 0;
        return level is not null && currentLevel >= requiredLevel;
    }

    /// <summary>Whether enough levels are learned in the skill's group of trees.</summary>
    /// <param name="skill">The skill.</param>
    /// <param name="currentCount">The group's learned levels.</param>
    /// <param name="requiredCount">The skill's minimum.</param>
    /// <returns>True when it is valid.</returns>
    public bool IsMinSkillValid(CharacterSkill skill, out int currentCount, out int requiredCount)
    {
        ArgumentNullException.ThrowIfNull(skill);
        currentCount = GetSkillTreeGroupLevel(skill.Type);
        requiredCount = skill.MinUnlockedSkills;
        return currentCount >= requiredCount;
    }

    /// <summary>The learned levels of a tree's skills summed.</summary>
    /// <param name="tree">The tree, or null.</param>
    /// <returns>The sum, 0 for no tree.</returns>
    public int GetSkillTreeLevel(CharacterSkillTree? tree)
    {
        var total = 0;
        foreach (var skill in tree?.Skills ?? [])
        {
            if (skill is not null)
            {
                total += GetCurrentLevelNumber(skill.Type);
            }
        }

        return total;
    }

    /// <summary>The learned levels of the skill's tree summed.</summary>
    /// <param name="skillType">The skill.</param>
    /// <returns>The sum.</returns>
    public int GetSkillTreeLevel(CharacterSkillType skillType) => GetSkillTreeLevel(Settings.GetSkillTree(skillType));

    /// <summary>The learned levels of every tree in the group of the skill's tree summed.</summary>
    /// <param name="skillType">The skill.</param>
    /// <returns>The sum, 0 for an empty group.</returns>
    public int GetSkillTreeGroupLevel(CharacterSkillType skillType)
    {
        var total = 0;
        foreach (var treeType in Settings.GetSkillTreeGroup(skillType))
        {
            total += GetSkillTreeLevel(Settings.GetSkillTree(treeType));
        }

        return total;
    }

    /// <summary>Whether the skill's next level can be bought: it exists, its parent is learned, the merchant and the group are high enough.</summary>
    /// <param name="skillType">The skill.</param>
    /// <returns>True when it can.</returns>
    public bool CanUnlock(CharacterSkillType skillType) =>
        Settings.GetSkill(skillType) is { } skill
        && GetNextLevel(skillType) is not null
        && IsParentUnlocked(skillType, out _)
        && IsMerchantLevelValid(skill, out _, out _)
        && IsMinSkillValid(skill, out _, out _);
}
