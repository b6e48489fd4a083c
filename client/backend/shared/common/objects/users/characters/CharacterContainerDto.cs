using System.Globalization;
using MessagePack;

namespace Kestrin.Backend.Shared.Common.Objects.Users.Characters;

/// <summary>The player's characters and which one is in use.</summary>
[MessagePackObject]
public class CharacterContainerDto
{
    /// <summary>Creates the container.</summary>
    /// <param name="characters">The characters; null gives an empty list.</param>
    /// <param name="activeIndex">The index of the character in use.</param>
    [SerializationConstructor]
    public CharacterContainerDto(List<CharacterItemDto>? characters, int activeIndex)
    {
        Characters = characters ?? [];
        ActiveIndex = activeIndex;
    }

    /// <summary>The characters; the list is changed in place and never null.</summary>
    [Key(0)]
    public List<CharacterItemDto> Characters { get; }

    /// <summary>The index into <see cref="Characters"/> of the character in use.</summary>
    [Key(1)]
    public int ActiveIndex { get; set; }

    /// <summary>The character in use.</summary>
    /// <param name="isStrict">Whether an index outside the list is an error rather than a fall-back to the first character.</param>
    /// <returns>The character; without strictness the first one, or null for an empty list, when the index is outside.</returns>
    /// <exception cref="ArgumentException">Strict, and the index is outside the list.</exception>
    public CharacterItemDto? GetActiveCharacter(bool isStrict)
    {
        if (ActiveIndex >= 0 && ActiveIndex < Characters.Count)
        {
            return Characters[ActiveIndex];
        }

        if (!isStrict)
        {
            return Characters.Count > 0 ? Characters[0] : null;
        }

        throw new ArgumentException(string.Format(
            CultureInfo.InvariantCulture,
            "Active character was not found: Index: {0}, Count: {1}",
            ActiveIndex,
            Characters.Count));
    }
}
