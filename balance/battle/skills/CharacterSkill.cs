using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.Gameplay.Skills;

/// <summary>One skill of a tree with the levels that can be bought.</summary>
/// <param name="Type">Key 0: the skill; each type occurs once across all trees.</param>
/// <param name="Levels">Key 1: the levels, searched by their number, not indexed; may be nil.</param>
/// <param name="MinUnlockedSkills">Key 2: level of the tree group required to buy any level.</param>
/// <param name="MinResearcherLevel">Key 3: level of the research merchant required to buy any level.</param>
[BalanceRecord]
public sealed partial record CharacterSkill(
    CharacterSkillType Type,
    IReadOnlyList<CharacterSkillLevel?>? Levels,
    int MinUnlockedSkills,
    int MinResearcherLevel)
{
    /// <summary>The skill.</summary>
    public CharacterSkillType Type { get; } = Type;

    /// <summary>The levels that can be bought.</summary>
    public IReadOnlyList<CharacterSkillLevel?>? Levels { get; } = Levels;

    /// <summary>Level of the skill's tree group required to buy any level of it.</summary>
    public int MinUnlockedSkills { get; } = MinUnlockedSkills;

    /// <summary>Level of the research merchant required to buy any level of it.</summary>
    public int MinResearcherLevel { get; } = MinResearcherLevel;
}
