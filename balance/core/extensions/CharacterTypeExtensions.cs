using Kestrin.GameBalance.Data.Gameplay.Characters;

namespace Kestrin.GameBalance.Common.Extensions;

/// <summary>Which character types players may play.</summary>
public static class CharacterTypeExtensions
{
    /// <summary>The player characters, in this order: <see cref="CharacterType.Male"/>, <see cref="CharacterType.Female"/>.</summary>
    public static IReadOnlyList<CharacterType> AvailableForPlayerTypes { get; } = Array.AsReadOnly([CharacterType.Male, CharacterType.Female]);

    /// <summary>Whether the type is a player character.</summary>
    /// <param name="type">The character type.</param>
    /// <returns>Whether players may play it.</returns>
    public static bool IsAvailableForPlayer(this CharacterType type) => AvailableForPlayerTypes.Contains(type);

    /// <summary>The same as <see cref="IsAvailableForPlayer"/>.</summary>
    /// <param name="type">The character type.</param>
    /// <returns>Whether the type belongs to the player-against-player battle.</returns>
    public static bool IsPvp(this CharacterType type) => type.IsAvailableForPlayer();

    /// <summary>Not <see cref="IsPvp"/>.</summary>
    /// <param name="type">The character type.</param>
    /// <returns>Whether the type belongs to the player-against-environment battle.</returns>
    public static bool IsPve(this CharacterType type) => !type.IsPvp();
}
