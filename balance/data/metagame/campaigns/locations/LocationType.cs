using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.MetaGame.Campaigns.Locations;

/// <summary>A campaign location; stored as a 32-bit integer, also as a map key.</summary>
[BalanceEnum]
public enum LocationType
{
    None = 0,
    Survivor = 1,
}
