using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.MetaGame.Merchants.Levels;

/// <summary>
/// One level of a merchant. The tags do not follow <see cref="MerchantType"/>: the workbench is 1, the researcher 2.
/// </summary>
[BalanceUnion(0, typeof(TradeMerchantLevel))]
[BalanceUnion(1, typeof(WorkbenchMerchantLevel))]
[BalanceUnion(2, typeof(ResearchMerchantLevel))]
[BalanceUnion(3, typeof(BuyerMerchantLevel))]
public interface IMerchantLevel
{
    /// <summary>The level number, counted from 1.</summary>
    int Level { get; }
}
