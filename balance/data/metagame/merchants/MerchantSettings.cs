using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.MetaGame.Merchants;

/// <summary>The merchants of the game and the settings they share.</summary>
/// <param name="Common">Key 0: settings shared by all merchants.</param>
/// <param name="Merchants">Key 1: the merchants; a lookup by type takes the first entry of that type.</param>
[BalanceRecord]
public sealed partial record MerchantSettings(MerchantCommonSettings? Common, IReadOnlyList<IMerchant?>? Merchants)
{
    /// <summary>Settings shared by all merchants.</summary>
    public MerchantCommonSettings? Common { get; } = Common;

    /// <summary>The merchants; a lookup by type takes the first entry of that type.</summary>
    public IReadOnlyList<IMerchant?>? Merchants { get; } = Merchants;
}
