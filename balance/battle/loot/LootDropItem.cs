using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.Gameplay.Loots;

/// <summary>One weighted item of a loot drop group.</summary>
/// <param name="Id">The item yielded; LockedItem yields nothing.</param>
/// <param name="Weight">Weight within its group.</param>
/// <param name="AmountMin">Fewest items yielded.</param>
/// <param name="AmountMax">Most items yielded (inclusive).</param>
[BalanceRecord]
public sealed partial record LootDropItem(InventoryItemId Id, int Weight, int AmountMin, int AmountMax) : IWeightedItem<int>
{
    /// <summary>The item yielded; LockedItem yields nothing.</summary>
    public InventoryItemId Id { get; } = Id;

    /// <summary>Weight within its group.</summary>
    public int Weight { get; } = Weight;

    /// <summary>Fewest items yielded.</summary>
    public int AmountMin { get; } = AmountMin;

    /// <summary>Most items yielded (inclusive).</summary>
    public int AmountMax { get; } = AmountMax;
}
