using Kestrin.GameBalance.Common.Costs;
using Kestrin.GameBalance.Common.Rewards;
using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.Shop.Revive;

/// <summary>A revive offer.</summary>
/// <param name="Type">Key 0: which offer this is.</param>
/// <param name="Costs">Key 1: the price of each successive revive; past the end the last entry applies.</param>
/// <param name="Reward">Key 2: the revived character's equipment; null gives the default equipment.</param>
[BalanceRecord]
public sealed partial record ReviveItem(ReviveType Type, IReadOnlyList<Cost>? Costs, IReward? Reward)
{
    /// <summary>Which offer this is.</summary>
    public ReviveType Type { get; } = Type;

    /// <summary>The price of each successive revive; past the end the last entry applies.</summary>
    public IReadOnlyList<Cost>? Costs { get; } = Costs;

    /// <summary>The revived character's equipment; null gives the default equipment.</summary>
    public IReward? Reward { get; } = Reward;
}
