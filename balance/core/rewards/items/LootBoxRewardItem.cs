using System.Globalization;
using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Common.Rewards.Items;

/// <summary>Loot boxes of one kind, to be opened later; the type is always <see cref="ItemType.LootBox"/>.</summary>
/// <param name="Id">Key 0: the id of the loot box.</param>
/// <param name="Count">Key 1: how many are granted.</param>
[BalanceRecord]
public sealed partial record LootBoxRewardItem(int Id, int Count) : IRewardItem
{
    /// <summary>The id; fixed at construction, unlike <see cref="Count"/>.</summary>
    public int Id { get; } = Id;

    /// <summary>Always <see cref="ItemType.LootBox"/>; not stored.</summary>
    public ItemType Type => ItemType.LootBox;

    /// <inheritdoc/>
    public IRewardItem WithCount(int count) => this with { Count = count };

    /// <inheritdoc/>
    public IRewardItem Multiply(float multiplier, MidpointRounding rounding) =>
        this with { Count = RewardItemCount.Scale(Count, multiplier, rounding) };

    /// <summary>The text form "LootBox.Id: Count", for example LootBox.12: 2.</summary>
    /// <returns>The text form.</returns>
    public override string ToString() => string.Format(CultureInfo.InvariantCulture, "{0}.{1}: {2}", Type, Id, Count);
}
