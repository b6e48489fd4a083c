using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.Gameplay.Bots;

/// <summary>One gun of a player bot, with its ranges in whole percent (minimum inclusive, maximum exclusive).</summary>
/// <param name="Id">The gun item; 0 or below leaves the slot empty.</param>
/// <param name="DurabilityRangePercent">Starting durability as a percentage of the item's; nil: full.</param>
/// <param name="AmmoRangePercent">Loaded cartridges as a percentage of the magazine; nil: full.</param>
/// <param name="BackpackAmmoRangePercent">Spare ammunition as a percentage of one stack; nil: a full stack.</param>
[BalanceRecord]
public sealed partial record BotShotWeapon(
    InventoryItemId Id,
    Range<int>? DurabilityRangePercent,
    Range<int>? AmmoRangePercent,
    Range<int>? BackpackAmmoRangePercent)
{
    /// <summary>The gun item; 0 or below leaves the slot empty.</summary>
    public InventoryItemId Id { get; } = Id;

    /// <summary>Starting durability as a percentage of the item's; nil: full.</summary>
    public Range<int>? DurabilityRangePercent { get; } = DurabilityRangePercent;

    /// <summary>Loaded cartridges as a percentage of the magazine; nil: full.</summary>
    public Range<int>? AmmoRangePercent { get; } = AmmoRangePercent;

    /// <summary>Spare ammunition as a percentage of one stack; nil: a full stack.</summary>
    public Range<int>? BackpackAmmoRangePercent { get; } = BackpackAmmoRangePercent;
}
