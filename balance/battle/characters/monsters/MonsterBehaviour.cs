using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.Gameplay.Characters.Monsters;

/// <summary>A special ability of a character level. The union tag and <see cref="Type"/> are separate values.</summary>
/// <param name="Type">The ability kind the simulation acts on.</param>
[BalanceRecord]
[BalanceUnion(0, typeof(CharacterBehaviour))]
[BalanceUnion(1, typeof(KamikazeBehaviour))]
[BalanceUnion(2, typeof(SplitterBehaviour))]
public abstract partial record MonsterBehaviour(MonsterBehaviourType Type)
{
    /// <summary>The ability kind the simulation acts on.</summary>
    public MonsterBehaviourType Type { get; } = Type;
}
