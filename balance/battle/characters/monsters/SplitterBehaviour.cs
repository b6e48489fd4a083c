using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.Gameplay.Characters.Monsters;

/// <summary>A monster that splits into other characters.</summary>
/// <param name="Type">Splitter.</param>
/// <param name="Character">The kind of character it splits into.</param>
/// <param name="Count">How many characters it splits into.</param>
/// <param name="Radius">Radius around the monster in which the new characters are placed.</param>
[BalanceRecord]
public sealed partial record SplitterBehaviour(
    MonsterBehaviourType Type,
    CharacterType Character,
    byte Count,
    FixedPoint Radius) : MonsterBehaviour(Type)
{
    /// <summary>The kind of character it splits into.</summary>
    public CharacterType Character { get; } = Character;

    /// <summary>How many characters it splits into.</summary>
    public byte Count { get; } = Count;

    /// <summary>Radius around the monster in which the new characters are placed.</summary>
    public FixedPoint Radius { get; } = Radius;
}
