using Kestrin.GameBalance.Data.MetaGame.Campaigns.Locations;
using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.MetaGame.Campaigns;

/// <summary>The client half of the campaign, the balance item "ClientCampaign".</summary>
/// <param name="Locations">Key 0: the client half of every location, by location type.</param>
[BalanceRecord]
public sealed partial record ClientCampaign(IReadOnlyDictionary<LocationType, ClientLocation>? Locations)
{
    /// <summary>The client half of every location, by location type.</summary>
    public IReadOnlyDictionary<LocationType, ClientLocation>? Locations { get; } = Locations;

    /// <summary>A campaign with a new, empty map: the store's stand-in for a missing item.</summary>
    public ClientCampaign()
        : this(new Dictionary<LocationType, ClientLocation>())
    {
    }
}
