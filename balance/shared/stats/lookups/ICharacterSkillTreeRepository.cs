using Kestrin.GameBalance.Data.Gameplay.Skills;

namespace Kestrin.GameBalance.Shared.Stats.Lookups;

/// <summary>The skill lookup of the stat services.</summary>
public interface ICharacterSkillTreeRepository
{
    /// <summary>A skill's entry at a level.</summary>
    /// <param name="skillType">The skill.</param>
    /// <param name="level">The level.</param>
    /// <returns>The entry, or null when the skill or level is not in the table.</returns>
    CharacterSkillLevel? GetSkillLevel(CharacterSkillType skillType, byte level);
}
