using Kestrin.GameBalance.Data.Gameplay.Characters;
using MessagePack;

namespace Kestrin.Backend.Shared.Common.Objects.Users.Characters;

/// <summary>One character and what it wears and carries.</summary>
[MessagePackObject]
public class CharacterItemDto
{
    /// <summary>Creates the character.</summary>
    /// <param name="type">Which character.</param>
    /// <param name="equipment">Its equipment.</param>
    [SerializationConstructor]
    public CharacterItemDto(CharacterType type, CharacterEquipmentDto? equipment)
    {
        Type = type;
        Equipment = equipment;
    }

    /// <summary>Which character.</summary>
    [Key(0)]
    public CharacterType Type { get; }

    /// <summary>What the character wears and carries.</summary>
    [Key(1)]
    public CharacterEquipmentDto? Equipment { get; set; }
}
