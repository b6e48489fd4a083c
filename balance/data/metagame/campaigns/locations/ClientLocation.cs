using Kestrin.GameBalance.Data.MetaGame.Campaigns.Locations.Hub;
using Kestrin.GameBalance.Data.MetaGame.Campaigns.Locations.Wasteland;
using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.MetaGame.Campaigns.Locations;

/// <summary>The client half of a location: its hub and wasteland items.</summary>
/// <param name="Type">Key 0: the location; the campaign's map key repeats it.</param>
/// <param name="HubItems">Key 1: the hub items.</param>
/// <param name="WastelandItems">Key 2: the wasteland items.</param>
[BalanceRecord]
public sealed partial record ClientLocation(
    LocationType Type,
    IReadOnlyList<HubItem>? HubItems,
    IReadOnlyList<WastelandItem>? WastelandItems)
{
    /// <summary>The location; the campaign's map key repeats it.</summary>
    public LocationType Type { get; } = Type;

    /// <summary>The hub items.</summary>
    public IReadOnlyList<HubItem>? HubItems { get; } = HubItems;

    /// <summary>The wasteland items.</summary>
    public IReadOnlyList<WastelandItem>? WastelandItems { get; } = WastelandItems;
}
