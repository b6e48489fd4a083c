using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.MetaGame.Campaigns.Locations;

/// <summary>The shared half of a location: its items.</summary>
/// <param name="Type">Key 0: the location; the campaign's map key repeats it.</param>
/// <param name="Items">Key 1: the location's items, in stored order.</param>
[BalanceRecord]
public sealed partial record SharedLocation(LocationType Type, IReadOnlyList<LocationItem>? Items)
{
    /// <summary>The location; the campaign's map key repeats it.</summary>
    public LocationType Type { get; } = Type;

    /// <summary>The location's items, in stored order.</summary>
    public IReadOnlyList<LocationItem>? Items { get; } = Items;
}
