using Kestrin.GameBalance.Data.MetaGame.Merchants.Levels;
using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.MetaGame.Merchants;

/// <summary>A merchant: the trader, researcher and workbench are <see cref="Merchant"/>, the buyer a <see cref="BuyerMerchant"/>.</summary>
[BalanceUnion(0, typeof(Merchant))]
[BalanceUnion(1, typeof(BuyerMerchant))]
public interface IMerchant
{
    /// <summary>Which merchant this is.</summary>
    MerchantType Type { get; }

    /// <summary>The levels in order: level n at position n - 1, each of the kind the type names.</summary>
    IReadOnlyList<IMerchantLevel?>? Levels { get; }

    /// <summary>When the merchant becomes available.</summary>
    MerchantUnlockDetail? UnlockDetail { get; }
}
