using Kestrin.GameBalance.Data.MetaGame.Campaigns.Locations;
using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.MetaGame.Campaigns;

/// <summary>The shared half of the campaign, the balance item "SharedCampaign".</summary>
/// <param name="Locations">Key 0: the shared half of every location, by location type.</param>
[BalanceRecord]
public sealed partial record SharedCampaign(IReadOnlyDictionary<LocationType, SharedLocation>? Locations)
{
    /// <summary>The shared half of every location, by location type.</summary>
    public IReadOnlyDictionary<LocationType, SharedLocation>? Locations { get; } = Locations;

    /// <summary>A campaign with a new, empty map: the store's stand-in for a missing item.</summary>
    public SharedCampaign()
        : this(new Dictionary<LocationType, SharedLocation>())
    {
    }
}
