using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.Gameplay.Bots;

/// <summary>One armor piece of a player bot.</summary>
/// <param name="Id">The armor item; 0 or below leaves the slot empty.</param>
/// <param name="DurabilityRangePercent">Starting durability as a percentage of the item's; nil: full.</param>
[BalanceRecord]
public sealed partial record BotArmor(InventoryItemId Id, Range<int>? DurabilityRangePercent)
{
    /// <summary>The armor item; 0 or below leaves the slot empty.</summary>
    public InventoryItemId Id { get; } = Id;

    /// <summary>Starting durability as a percentage of the item's; nil: full.</summary>
    public Range<int>? DurabilityRangePercent { get; } = DurabilityRangePercent;
}
