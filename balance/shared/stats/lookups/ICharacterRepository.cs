using Kestrin.GameBalance.Data.Gameplay.Characters;

namespace Kestrin.GameBalance.Shared.Stats.Lookups;

/// <summary>The character lookup of the character stat service.</summary>
public interface ICharacterRepository
{
    /// <summary>A character type's record.</summary>
    /// <param name="characterType">The character type.</param>
    /// <returns>The record, or null.</returns>
    Character? Get(CharacterType characterType);
}
