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
    IReadOnlyList<ReviveItem>? Items);
