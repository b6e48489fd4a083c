using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.Gameplay.Loot;

/// <summary>A map spot that stands for a weighted choice among boxes with their looks.</summary>
/// <param name="Id">The deterministic hash of <paramref name="IdStr"/>; the entry's key in the loot item.</param>
/// <param name="IdStr">String id, as written on the map spot.</param>
/// <param name="Items">The boxes to choose from; at least one of positive weight.</param>
[BalanceRecord]
public sealed partial record SceneLootBox(int Id, string? IdStr, IReadOnlyList<SceneLootBoxItem>? Items);
