using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.MetaGame.BattleScheduler;

/// <summary>One rotation: its items run in list order, each for its duration, then the first follows again.</summary>
/// <param name="Items">The rotation's items; may be nil.</param>
[BalanceRecord]
public sealed partial record BattleSlot(IReadOnlyList<BattleSlotItem>? Items)
{
    /// <summary>The rotation's items; may be nil.</summary>
    public IReadOnlyList<BattleSlotItem>? Items { get; } = Items;
}
