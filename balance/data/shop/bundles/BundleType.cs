using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.Shop.Bundles;

/// <summary>The shop section of a bundle; computed by each bundle, stored by no balance layout.</summary>
[BalanceEnum]
public enum BundleType : short
{
    None = 0,
    OfferShop = 1,
    BattleShop = 2,
    DailyShop = 3,
    UtilityShop = 4,
    GoldShop = 5,
    GemShop = 6,
    Trigger = 7,
}
