using Kestrin.GameBalance.Common.Rewards.Items;
using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Common.Rewards;

/// <summary>Items tied to one loot box.</summary>
/// <param name="LootBoxId">Key 0: the loot box the items belong to.</param>
/// <param name="Items">Key 1: the items granted; may be nil.</param>
/// <param name="Source">Key 2: why they are granted.</param>
/// <param name="SourceId">Key 3: the particular origin; may be nil.</param>
[BalanceRecord]
public sealed partial record LootBoxReward(int LootBoxId, IReadOnlyList<IRewardItem?>? Items, RewardSource Source, string? SourceId) : IReward
{
    /// <summary>The loot box the items belong to.</summary>
    public int LootBoxId { get; } = LootBoxId;

    /// <summary>The items granted; may be nil.</summary>
    public IReadOnlyList<IRewardItem?>? Items { get; } = Items;

    /// <summary>Why they are granted.</summary>
    public RewardSource Source { get; } = Source;

    /// <summary>The particular origin; may be nil.</summary>
    public string? SourceId { get; } = SourceId;

    /// <summary>The text form with the prefix "LootBoxId: value; ", for example (LootBoxId: 12; Gold: 50 [LootBoxShop]).</summary>
    /// <returns>The text form.</returns>
    public override string ToString() => Reward.BuildText(this, text => Reward.AppendPrefix(text, nameof(LootBoxId), LootBoxId));
}
