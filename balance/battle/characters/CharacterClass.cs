using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.Gameplay.Characters;

/// <summary>Whether a character is a soldier or a monster.</summary>
[BalanceEnum]
public enum CharacterClass : byte
{
    None = 0,
    Soldier = 10,
    Monster = 20,
}
