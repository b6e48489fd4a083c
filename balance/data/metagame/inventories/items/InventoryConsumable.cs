using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.MetaGame.Inventories.Items;

/// <summary>The base of the stackable kinds: adds the stack size at key 4.</summary>
/// <param name="Id">Key 0: the catalogue id.</param>
/// <param name="Size">Key 1: the footprint in grid cells.</param>
/// <param name="Tier">Key 2: the rarity.</param>
/// <param name="ItemValue">Key 3: the base worth.</param>
/// <param name="Capacity">Key 4: the greatest count one stack holds; a full stack has this count.</param>
[BalanceRecord]
public abstract partial record InventoryConsumable(InventoryItemId Id, Vector2Byte Size, Tier Tier, int ItemValue, int Capacity)
    : InventoryItem(Id, Size, Tier, ItemValue)
{
    /// <summary>The greatest count one stack holds.</summary>
    public int Capacity { get; } = Capacity;
}
