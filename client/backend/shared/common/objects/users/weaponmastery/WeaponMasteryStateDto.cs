using MessagePack;

namespace Kestrin.Backend.Shared.Common.Objects.Users.WeaponMastery;

/// <summary>The weapon mastery of the player.</summary>
[MessagePackObject]
public class WeaponMasteryStateDto
{
    /// <summary>Creates the record.</summary>
    /// <param name="levels">One entry per weapon with mastery progress.</param>
    [SerializationConstructor]
    public WeaponMasteryStateDto(IReadOnlyList<WeaponMasteryLevelStateDto>? levels)
    {
        Levels = levels;
    }

    /// <summary>One entry per weapon with mastery progress.</summary>
    [Key(0)]
    public IReadOnlyList<WeaponMasteryLevelStateDto>? Levels { get; }
}
