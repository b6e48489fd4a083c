using Kestrin.GameBalance.Common.Rewards.Items;
using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Common.Rewards;

/// <summary>A reward with no further origin than its source.</summary>
/// <param name="Items">Key 0: the items granted; may be nil.</param>
/// <param name="Source">Key 1: why they are granted.</param>
/// <param name="SourceId">Key 2: the particular origin; may be nil.</param>
[BalanceRecord]
public sealed partial record Reward(IReadOnlyList<IRewardItem?>? Items, RewardSource Source, string? SourceId) : IReward
{
    /// <summary>The items granted; may be nil.</summary>
    public IReadOnlyList<IRewardItem?>? Items { get; } = Items;

    /// <summary>Why they are granted.</summary>
    public RewardSource Source { get; } = Source;

    /// <summary>The particular origin; may be nil.</summary>
    public string? SourceId { get; } = SourceId;

    /// <summary>The text form, for example (Gold: 100; Inventory.RegularBackpack1: 2 [DailyQuest q7]).</summary>
    /// <returns>The text form.</returns>
    public override string ToString() => BuildText(this);
}
