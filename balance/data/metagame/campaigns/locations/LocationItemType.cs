using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.MetaGame.Campaigns.Locations;

/// <summary>The kind of a location item.</summary>
[BalanceEnum]
public enum LocationItemType : byte
{
    None = 0,
    Hub = 1,
    Wasteland = 2,
}
