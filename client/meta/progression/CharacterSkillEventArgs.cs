using Kestrin.GameBalance.Data.Gameplay.Skills;

namespace Kestrin.Client.Meta.Progression;

/// <summary>A skill level the backend sold.</summary>
public sealed class CharacterSkillEventArgs : EventArgs
{
    /// <summary>Creates the arguments.</summary>
    /// <param name="tree">The skill's tree.</param>
    /// <param name="skill">The skill.</param>
    /// <param name="skillLevel">The level now learned.</param>
    public CharacterSkillEventArgs(CharacterSkillTree? tree, CharacterSkill? skill, CharacterSkillLevel? skillLevel)
    {
        Tree = tree;
        Skill = skill;
        SkillLevel = skillLevel;
    }

    /// <summary>The skill's tree.</summary>
    public CharacterSkillTree? Tree { get; }

    /// <summary>The skill.</summary>
    public CharacterSkill? Skill { get; }

    /// <summary>The level now learned.</summary>
    public CharacterSkillLevel? SkillLevel { get; }
}
