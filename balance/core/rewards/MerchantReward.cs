using Kestrin.GameBalance.Common.Rewards.Items;
using Kestrin.GameBalance.Data.MetaGame.Merchants;
using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Common.Rewards;

/// <summary>Items that come from a merchant, such as the gold paid for an item sold to the buyer.</summary>
/// <param name="Merchant">Key 0: the merchant the items come from.</param>
/// <param name="Items">Key 1: the items granted; may be nil.</param>
/// <param name="Source">Key 2: why they are granted.</param>
/// <param name="SourceId">Key 3: the particular origin; may be nil.</param>
[BalanceRecord]
public sealed partial record MerchantReward(MerchantType Merchant, IReadOnlyList<IRewardItem?>? Items, RewardSource Source, string? SourceId) : IReward
{
    /// <summary>The merchant the items come from.</summary>
    public MerchantType Merchant { get; } = Merchant;

    /// <summary>The items granted; may be nil.</summary>
    public IReadOnlyList<IRewardItem?>? Items { get; } = Items;

    /// <summary>Why they are granted.</summary>
    public RewardSource Source { get; } = Source;

    /// <summary>The particular origin; may be nil.</summary>
    public string? SourceId { get; } = SourceId;

    /// <summary>The text form with the prefix "Merchant: value; ", for example (Merchant: Buyer; Gold: 50 [LootBoxShop]).</summary>
    /// <returns>The text form.</returns>
    public override string ToString() => Reward.BuildText(this, text => Reward.AppendPrefix(text, nameof(Merchant), Merchant));
}
