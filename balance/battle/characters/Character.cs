using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Settings;
using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.Gameplay.Characters;

/// <summary>
/// The configuration of one kind of character, with one entry per level. No field can be replaced in a copy:
/// the balance holds at most one character per type and everyone shares it.
/// </summary>
/// <param name="Type">Which character this is.</param>
/// <param name="Class">Soldier or monster.</param>
/// <param name="Tier">Rarity tier.</param>
/// <param name="MovementClass">How the character moves.</param>
/// <param name="Levels">The per-level values, searched by level number; may be nil.</param>
[BalanceRecord]
public sealed partial record Character(
    CharacterType Type,
    CharacterClass Class,
    Tier Tier,
    MovementClass MovementClass,
    IReadOnlyList<CharacterLevel>? Levels)
{
    /// <summary>Which character this is.</summary>
    public CharacterType Type { get; } = Type;

    /// <summary>Soldier or monster.</summary>
    public CharacterClass Class { get; } = Class;

    /// <summary>Rarity tier.</summary>
    public Tier Tier { get; } = Tier;

    /// <summary>How the character moves.</summary>
    public MovementClass MovementClass { get; } = MovementClass;

    /// <summary>The per-level values; may be nil.</summary>
    public IReadOnlyList<CharacterLevel>? Levels { get; } = Levels;

    /// <summary>
    /// The first entry whose level number equals <paramref name="level"/> exactly. There is no nearest-level
    /// fallback: a number the list lacks gives nothing, and so does 0.
    /// </summary>
    /// <param name="level">The level number.</param>
    /// <returns>The entry, or null when no entry carries that number.</returns>
    /// <exception cref="ArgumentNullException">The level list is nil; an absent list is not an empty one.</exception>
    public CharacterLevel? GetLevel(byte level)
    {
        if (Levels is null)
        {
            throw new ArgumentNullException(nameof(Levels), "The character has no level list.");
        }

        for (var i = 0; i < Levels.Count; i++)
        {
            var entry = Levels[i];

            // A nil entry is invalid data; it matches no number rather than failing the lookup.
            if (entry is not null && entry.Level == level)
            {
                return entry;
            }
        }

        return null;
    }
}
