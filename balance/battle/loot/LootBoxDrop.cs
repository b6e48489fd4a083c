using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.Gameplay.Loots;

/// <summary>One weighted drop of a loot box group.</summary>
/// <param name="Id">The text id of the loot drop it yields, or "None" for nothing.</param>
/// <param name="Weight">Weight within its group.</param>
[BalanceRecord]
public sealed partial record LootBoxDrop(string? Id, int Weight) : IWeightedItem<int>
{
    /// <summary>The text id of the loot drop it yields, or "None" for nothing.</summary>
    public string? Id { get; } = Id;

    /// <summary>Weight within its group.</summary>
    public int Weight { get; } = Weight;
}
