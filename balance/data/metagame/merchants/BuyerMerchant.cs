using Kestrin.GameBalance.Data.MetaGame.Merchants.Levels;
using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.MetaGame.Merchants;

/// <summary>
/// The buyer. Its type is always <see cref="MerchantType.Buyer"/> and is not stored; its level number is the
/// trader's current level.
/// </summary>
/// <param name="Levels">Key 0: the buyer's levels, all <see cref="BuyerMerchantLevel"/>.</param>
/// <param name="UnlockDetail">Key 1: when the buyer opens.</param>
/// <param name="TutorialRequestLootDropId">Key 2: the loot drop of the buyer's tutorial requests.</param>
[BalanceRecord]
public sealed partial record BuyerMerchant(
    IReadOnlyList<IMerchantLevel?>? Levels,
    MerchantUnlockDetail? UnlockDetail,
    int TutorialRequestLootDropId) : IMerchant
{
    /// <summary>The buyer's levels, all <see cref="BuyerMerchantLevel"/>.</summary>
    public IReadOnlyList<IMerchantLevel?>? Levels { get; } = Levels;

    /// <summary>When the buyer opens.</summary>
    public MerchantUnlockDetail? UnlockDetail { get; } = UnlockDetail;

    /// <summary>The loot drop of the buyer's tutorial requests.</summary>
    public int TutorialRequestLootDropId { get; } = TutorialRequestLootDropId;

    /// <summary>Always <see cref="MerchantType.Buyer"/>; computed, so neither stored nor compared.</summary>
    public MerchantType Type => MerchantType.Buyer;

    /// <summary>A debug text that nothing sets; null in every record.</summary>
    public string? DebugTutorialRequestLootDropId { get; }
}
