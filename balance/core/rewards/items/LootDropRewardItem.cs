using System.Globalization;
using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Common.Rewards.Items;

/// <summary>Loot drops of one kind; the type is always <see cref="ItemType.LootDrop"/>.</summary>
/// <param name="Id">Key 0: the id of the loot drop.</param>
/// <param name="Count">Key 1: how many are granted.</param>
[BalanceRecord]
public sealed partial record LootDropRewardItem(int Id, int Count) : IRewardItem
{
    /// <summary>The id; fixed at construction, unlike <see cref="Count"/>.</summary>
    public int Id { get; } = Id;

    /// <summary>Always <see cref="ItemType.LootDrop"/>; not stored.</summary>
    public ItemType Type => ItemType.LootDrop;

    /// <inheritdoc/>
    public IRewardItem WithCount(int count) => this with { Count = count };

    /// <inheritdoc/>
    public IRewardItem Multiply(float multiplier, MidpointRounding rounding) =>
        this with { Count = RewardItemCount.Scale(Count, multiplier, rounding) };

    /// <summary>The text form "LootDrop.Id: Count", for example LootDrop.12: 2.</summary>
    /// <returns>The text form.</returns>
    public override string ToString() => string.Format(CultureInfo.InvariantCulture, "{0}.{1}: {2}", Type, Id, Count);
}
