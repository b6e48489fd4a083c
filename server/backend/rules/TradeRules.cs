using Kestrin.Backend.Shared.Services.Merchants;
using Kestrin.GameBalance.Data.MetaGame.Merchants;
using Kestrin.GameBalance.Data.MetaGame.Merchants.Levels;
using Kestrin.GameBalance.Logging;

namespace Kestrin.Server.Backend.Rules;

/// <summary>The trade and buyer rules of one call over the working copy, on the call's clock.</summary>
public sealed class TradeRules
{
    /// <summary>Wires both merchants' rules over the copy <paramref name="rules"/> works on.</summary>
    public TradeRules(ServerRules rules)
    {
        ArgumentNullException.ThrowIfNull(rules);
        var state = rules.Providers.State;
        Merchants = new PlayerMerchantState(state, rules.Balance, rules.Clock);
        Trade = new TradeSharedService(
            rules.Providers,
            rules.Providers,
            Merchants,
            new ServerMerchantService<IBuyerMerchantLevel>(MerchantType.Trade, Merchants, state),
            rules.Creator,
            rules.Calculator,
            rules.Balance.ShopSettings,
            rules.Loggers.CreateLogger<TradeSharedService>());
        Buyer = new BuyerSharedService(
            rules.Providers,
            rules.Providers,
            Merchants,
            new ServerMerchantService<BuyerMerchantLevel>(MerchantType.Buyer, Merchants, state),
            rules.Creator,
            rules.Calculator,
            rules.Balance.ShopSettings,
            rules.Loggers.CreateLogger<BuyerSharedService>());
    }

    /// <summary>The merchants of the copy.</summary>
    public PlayerMerchantState Merchants { get; }

    /// <summary>The trader.</summary>
    public TradeSharedService Trade { get; }

    /// <summary>The buyer.</summary>
    public BuyerSharedService Buyer { get; }

    /// <summary>The rules of a merchant that buys the player's items; null for any other type.</summary>
    public TradeSharedService? Buying(MerchantType type) => type switch
    {
        MerchantType.Trade => Trade,
        MerchantType.Buyer => Buyer,
        _ => null,
    };
}
