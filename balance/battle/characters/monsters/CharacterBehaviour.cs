using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.Gameplay.Characters.Monsters;

/// <summary>A behaviour without parameters; with <see cref="MonsterBehaviourType.None"/> it adds nothing.</summary>
/// <param name="Type">The behaviour type.</param>
[BalanceRecord]
public sealed partial record CharacterBehaviour(MonsterBehaviourType Type) : MonsterBehaviour(Type);
