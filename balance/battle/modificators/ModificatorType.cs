using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.Gameplay.Modificators;

/// <summary>The kind of a battle modificator. There is no none value: 0 is <see cref="Enrage"/>.</summary>
[BalanceEnum]
public enum ModificatorType : byte
{
    Enrage = 0,
    Mad = 1,
}
