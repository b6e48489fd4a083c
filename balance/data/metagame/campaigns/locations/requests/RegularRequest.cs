using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.MetaGame.Campaigns.Locations.Requests;

/// <summary>A request with no data beyond its type.</summary>
/// <param name="Type">Key 0.</param>
[BalanceRecord]
public sealed partial record RegularRequest(LocationItemRequestType Type) : LocationItemRequest(Type)
{
    /// <summary>The name of the type.</summary>
    /// <returns>The text form.</returns>
    public override string ToString() => Type.ToString();
}
