using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.MetaGame.Campaigns.Locations.Requests;

/// <summary>What a location item asks for.</summary>
[BalanceEnum]
public enum LocationItemRequestType : byte
{
    None = 0,
    CompleteItem = 1,
}
