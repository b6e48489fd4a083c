using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.Gameplay.Loots;

/// <summary>A map spot that stands for a weighted choice among boxes with their looks.</summary>
/// <param name="Id">The deterministic hash of <paramref name="IdStr"/>; the entry's key in the loot item.</param>
/// <param name="IdStr">String id, as written on the map spot.</param>
/// <param name="Items">The boxes to choose from; at least one of positive weight.</param>
[BalanceRecord]
public sealed partial record SceneLootBox(int Id, string? IdStr, IReadOnlyList<SceneLootBoxItem>? Items)
{
    /// <summary>The deterministic hash of <see cref="IdStr"/>; the entry's key in the loot item.</summary>
    public int Id { get; } = Id;

    /// <summary>String id, as written on the map spot.</summary>
    public string? IdStr { get; } = IdStr;

    /// <summary>The boxes to choose from; at least one of positive weight.</summary>
    public IReadOnlyList<SceneLootBoxItem>? Items { get; } = Items;
}
