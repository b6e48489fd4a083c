using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.MetaGame.Merchants;

/// <summary>When a merchant becomes available to the player.</summary>
/// <param name="OtherType">Key 0: the merchant whose level gates this one.</param>
/// <param name="OtherLevelRequired">Key 1: the level that merchant must reach; below 2 sets no condition.</param>
/// <param name="TotalBattles">Key 2: the battles the player must have played in all.</param>
[BalanceRecord]
public sealed partial record MerchantUnlockDetail(MerchantType OtherType, int OtherLevelRequired, int TotalBattles)
{
    /// <summary>The merchant whose level gates this one.</summary>
    public MerchantType OtherType { get; } = OtherType;

    /// <summary>The level that merchant must reach; below 2 sets no condition.</summary>
    public int OtherLevelRequired { get; } = OtherLevelRequired;

    /// <summary>The battles the player must have played in all.</summary>
    public int TotalBattles { get; } = TotalBattles;
}
