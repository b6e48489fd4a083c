using Kestrin.GameBalance.Common.Costs;
using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.MetaGame.Inventories;

/// <summary>The prices of the attachment operations for one gun tier.</summary>
/// <param name="ReplaceCost">Key 0: replacing an attachment.</param>
/// <param name="UnequipCost">Key 1: taking an attachment off.</param>
/// <param name="SlotRerollCost">Key 2: rerolling the attachment slots.</param>
[BalanceRecord]
public sealed partial record AttachmentCost(Cost? ReplaceCost, Cost? UnequipCost, Cost? SlotRerollCost)
{
    /// <summary>The price of replacing an attachment.</summary>
    public Cost? ReplaceCost { get; } = ReplaceCost;

    /// <summary>The price of taking an attachment off.</summary>
    public Cost? UnequipCost { get; } = UnequipCost;

    /// <summary>The price of rerolling the attachment slots.</summary>
    public Cost? SlotRerollCost { get; } = SlotRerollCost;
}
