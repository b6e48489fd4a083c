using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.Shop.Bundles;

/// <summary>The sale label of a bundle; AltPrice shows an alternative real-money price instead.</summary>
[BalanceEnum]
public enum BundleLabel : byte
{
    None = 0,
    PercentOff = 1,
    BestValue = 2,
    PercentExtra = 3,
    AltPrice = 4,
}
