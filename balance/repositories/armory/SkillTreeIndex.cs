using Kestrin.GameBalance.Data.Gameplay.Skills;

namespace Kestrin.GameBalance.Repository;

/// <summary>The trees and skills of one balance, built in full before either is used.</summary>
internal sealed record SkillTreeIndex(
    Dictionary<CharacterSkillTreeType, CharacterSkillTree>? Trees,
    Dictionary<CharacterSkillType, (CharacterSkill Skill, CharacterSkill? Parent, CharacterSkillTree Tree)> Skills)
{
    /// <summary>Indexes trees by type and skills by type with the skill before them in their tree; repeats fail.</summary>
    public static SkillTreeIndex Build(IReadOnlyCollection<CharacterSkillTree?>? data)
    {
        var skills = new Dictionary<CharacterSkillType, (CharacterSkill, CharacterSkill?, CharacterSkillTree)>(100);
        if (data is null)
        {
            return new SkillTreeIndex(null, skills);
        }

        var trees = new Dictionary<CharacterSkillTreeType, CharacterSkillTree>();
        foreach (var tree in data)
        {
            if (tree is null)
            {
                continue;
            }

            trees.Add(tree.Type, tree);
            CharacterSkill? parent = null;
            foreach (var skill in tree.Skills ?? [])
            {
                if (skill is null)
                {
                    continue;
                }

                skills.Add(skill.Type, (skill, parent, tree));
                parent = skill;
            }
        }

        return new SkillTreeIndex(trees, skills);
    }
}
