using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.MetaGame.Campaigns.Locations.Requests;

/// <summary>
/// What a location item asks for. The union tag names the member; <see cref="Type"/> names the request, and
/// the two are never compared.
/// </summary>
/// <param name="Type">Key 0 of every member.</param>
[BalanceRecord]
[BalanceUnion(0, typeof(RegularRequest))]
[BalanceUnion(1, typeof(CompleteItemRequest))]
public abstract partial record LocationItemRequest(LocationItemRequestType Type)
{
    /// <summary>Of every member.</summary>
    public LocationItemRequestType Type { get; } = Type;
}
