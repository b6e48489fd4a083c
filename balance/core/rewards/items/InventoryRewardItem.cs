using System.Globalization;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Common.Rewards.Items;

/// <summary>A stack of one inventory catalogue item; its type is always <see cref="ItemType.Inventory"/>.</summary>
/// <param name="Id">Key 0: the catalogue item granted.</param>
/// <param name="Count">Key 1: the number of items.</param>
[BalanceRecord]
public partial record InventoryRewardItem(InventoryItemId Id, int Count) : IRewardItem, IInventoryRewardItem
{
    /// <summary>The catalogue item granted; fixed at construction, unlike <see cref="Count"/>.</summary>
    public InventoryItemId Id { get; } = Id;

    /// <summary>Always <see cref="ItemType.Inventory"/>; not stored.</summary>
    public ItemType Type => ItemType.Inventory;

    /// <inheritdoc/>
    public IRewardItem WithCount(int count) => this with { Count = count };

    /// <inheritdoc/>
    public IRewardItem Multiply(float multiplier, MidpointRounding rounding) =>
        this with { Count = RewardItemCount.Scale(Count, multiplier, rounding) };

    /// <summary>The text form "Inventory.Id: Count", for example Inventory.RegularBackpack1: 1.</summary>
    /// <returns>The text form.</returns>
    public override string ToString() => string.Format(CultureInfo.InvariantCulture, "{0}.{1}: {2}", Type, Id, Count);
}
