using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.Gameplay.Modificators;

/// <summary>The family of modifier effects; it has no fields of its own.</summary>
[BalanceRecord]
[BalanceUnion(0, typeof(EnemyStatsModifier))]
public abstract partial record Modifier;
