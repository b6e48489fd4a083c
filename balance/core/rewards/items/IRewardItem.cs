using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Common.Rewards.Items;

/// <summary>
/// One thing a reward grants. Stored as a union whose tag is chosen by the item's exact kind, so a
/// <see cref="ShotWeaponRewardItem"/> is written with its own tag, never with that of its base.
/// </summary>
[BalanceUnion(0, typeof(RewardItem))]
[BalanceUnion(1, typeof(CharacterRewardItem))]
[BalanceUnion(2, typeof(InventoryRewardItem))]
[BalanceUnion(3, typeof(ShotWeaponRewardItem))]
[BalanceUnion(4, typeof(LootBoxRewardItem))]
[BalanceUnion(5, typeof(LootDropRewardItem))]
public interface IRewardItem
{
    /// <summary>The kind of what the item grants.</summary>
    ItemType Type { get; }

    /// <summary>How many are granted.</summary>
    int Count { get; }

    /// <summary>A copy of the item with <see cref="Count"/> replaced; the item itself is left unchanged.</summary>
    /// <param name="count">The new count.</param>
    /// <returns>The copy, of the same kind.</returns>
    IRewardItem WithCount(int count);

    /// <summary>A copy of the item with <see cref="Count"/> scaled; the item itself is left unchanged.</summary>
    /// <param name="multiplier">The factor; the product is formed in single precision.</param>
    /// <param name="rounding">Where an exact half goes.</param>
    /// <returns>The copy, of the same kind.</returns>
    IRewardItem Multiply(float multiplier, MidpointRounding rounding);
}
