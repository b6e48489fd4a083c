using Kestrin.GameBalance.Data.Gameplay.Skills;
using MessagePack;

namespace Kestrin.Backend.Shared.Common.Objects.Users.Skills;

/// <summary>The skill levels the player has raised.</summary>
[MessagePackObject]
public class CharacterSkillTreeStateDto
{
    /// <summary>Creates the record.</summary>
    /// <param name="skillLevels">The level of each raised skill.</param>
    [SerializationConstructor]
    public CharacterSkillTreeStateDto(IReadOnlyDictionary<CharacterSkillType, byte>? skillLevels)
    {
        SkillLevels = skillLevels;
    }

    /// <summary>The level of each raised skill.</summary>
    [Key(0)]
    public IReadOnlyDictionary<CharacterSkillType, byte>? SkillLevels { get; }
}
