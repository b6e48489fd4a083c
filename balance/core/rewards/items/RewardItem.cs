using System.Globalization;
using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Common.Rewards.Items;

/// <summary>An amount of a currency or a counted resource.</summary>
/// <param name="Type">Key 0: what is granted (gold, gems, experience, a scrap kind and so on).</param>
/// <param name="Count">Key 1: the amount.</param>
[BalanceRecord]
public sealed partial record RewardItem(ItemType Type, int Count) : IRewardItem
{
    /// <summary>What is granted; fixed at construction, unlike <see cref="Count"/>.</summary>
    public ItemType Type { get; } = Type;

    /// <inheritdoc/>
    public IRewardItem WithCount(int count) => this with { Count = count };

    /// <inheritdoc/>
    public IRewardItem Multiply(float multiplier, MidpointRounding rounding) =>
        this with { Count = RewardItemCount.Scale(Count, multiplier, rounding) };

    /// <summary>The text form "Type: Count", for example Gold: 100.</summary>
    /// <returns>The text form.</returns>
    public override string ToString() => string.Format(CultureInfo.InvariantCulture, "{0}: {1}", Type, Count);
}
