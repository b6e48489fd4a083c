using Kestrin.GameBalance.Data.Gameplay.Skills;

namespace Kestrin.Backend.Shared.Services.Providers;

/// <summary>Gives the skill rules the learned skill levels.</summary>
public interface ICharacterSkillTreeProvider
{
    /// <summary>The learned level of each skill; a missing skill is not learned (level 0).</summary>
    IReadOnlyDictionary<CharacterSkillType, byte> CharacterSkillLevels { get; }
}
