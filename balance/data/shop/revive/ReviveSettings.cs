using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.Shop.Revive;

/// <summary>The revive rules and offers.</summary>
/// <param name="AvailableCount">Key 0: the most revives in one battle.</param>
/// <param name="DecisionTime">Key 1: how long the player has to choose once the offer opens.</param>
/// <param name="BattleEndThreshold">Key 2: a revive is offered only while more battle time than this remains.</param>
/// <param name="Items">Key 3: the offers in display order; a lookup by type takes the first of that type.</param>
[BalanceRecord]
public sealed partial record ReviveSettings(
    byte AvailableCount,
    TimeSpan DecisionTime,
    TimeSpan BattleEndThreshold,
    IReadOnlyList<ReviveItem>? Items)
{
    /// <summary>The most revives in one battle.</summary>
    public byte AvailableCount { get; } = AvailableCount;

    /// <summary>How long the player has to choose once the offer opens.</summary>
    public TimeSpan DecisionTime { get; } = DecisionTime;

    /// <summary>A revive is offered only while more battle time than this remains.</summary>
    public TimeSpan BattleEndThreshold { get; } = BattleEndThreshold;

    /// <summary>The offers in display order; a lookup by type takes the first of that type.</summary>
    public IReadOnlyList<ReviveItem>? Items { get; } = Items;
}
