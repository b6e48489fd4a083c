using Kestrin.GameBalance.Data.MetaGame.Merchants.Levels;
using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.MetaGame.Merchants;

/// <summary>The trader, the researcher or the workbench.</summary>
/// <param name="Type">Key 0: which merchant this is.</param>
/// <param name="Levels">Key 1: the levels, level n at position n - 1.</param>
/// <param name="UnlockDetail">Key 2: when the merchant opens.</param>
[BalanceRecord]
public sealed partial record Merchant(MerchantType Type, IReadOnlyList<IMerchantLevel?>? Levels, MerchantUnlockDetail? UnlockDetail)
    : IMerchant
{
    /// <summary>Which merchant this is.</summary>
    public MerchantType Type { get; } = Type;

    /// <summary>The levels, level n at position n - 1.</summary>
    public IReadOnlyList<IMerchantLevel?>? Levels { get; } = Levels;

    /// <summary>When the merchant opens.</summary>
    public MerchantUnlockDetail? UnlockDetail { get; } = UnlockDetail;
}
