using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.Gameplay.Characters.Monsters;

/// <summary>The special ability a monster behaviour gives; the simulation decides by it, not by the union tag.</summary>
[BalanceEnum]
public enum MonsterBehaviourType : byte
{
    None = 0,
    Kamikaze = 1,
    Splitter = 2,
}
