using Kestrin.GameBalance.Common.Costs;
using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.MetaGame.Merchants;

/// <summary>Settings shared by all merchants.</summary>
/// <param name="RerollCosts">
/// Key 0: the price of the trader's stock reroll after n earlier rerolls is entry n; past the end the last entry applies.
/// </param>
/// <param name="RerollTimes">Key 1: the reroll schedule; the next reroll time itself comes from the backend.</param>
[BalanceRecord]
public sealed partial record MerchantCommonSettings(IReadOnlyList<Cost>? RerollCosts, IReadOnlyList<TimeSpan>? RerollTimes)
{
    /// <summary>The price of the trader's stock reroll after n earlier rerolls is entry n; past the end the last entry applies.</summary>
    public IReadOnlyList<Cost>? RerollCosts { get; } = RerollCosts;

    /// <summary>The reroll schedule; the next reroll time itself comes from the backend.</summary>
    public IReadOnlyList<TimeSpan>? RerollTimes { get; } = RerollTimes;
}
