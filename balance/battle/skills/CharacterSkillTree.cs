using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.Gameplay.Skills;

/// <summary>A skill tree: its skills in order, each skill's parent being the one before it.</summary>
/// <param name="Type">Key 0: the tree; each type occurs once in the balance.</param>
/// <param name="Skills">Key 1: the skills in order; may be nil.</param>
[BalanceRecord]
public sealed partial record CharacterSkillTree(CharacterSkillTreeType Type, IReadOnlyList<CharacterSkill?>? Skills)
{
    /// <summary>The tree.</summary>
    public CharacterSkillTreeType Type { get; } = Type;

    /// <summary>The skills in order; the order fixes every skill's parent.</summary>
    public IReadOnlyList<CharacterSkill?>? Skills { get; } = Skills;
}
