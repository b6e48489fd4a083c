using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.Gameplay.Bots;

/// <summary>A consumable a player bot carries in its backpack.</summary>
/// <param name="Id">The consumable item; 0 or a non-consumable adds nothing.</param>
/// <param name="Count">Total units, put into stacks of the item's capacity.</param>
[BalanceRecord]
public sealed partial record BotConsumable(InventoryItemId Id, int Count)
{
    /// <summary>The consumable item; 0 or a non-consumable adds nothing.</summary>
    public InventoryItemId Id { get; } = Id;

    /// <summary>Total units, put into stacks of the item's capacity.</summary>
    public int Count { get; } = Count;
}
