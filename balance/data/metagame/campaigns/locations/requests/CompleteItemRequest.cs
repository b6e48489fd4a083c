using System.Globalization;
using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.MetaGame.Campaigns.Locations.Requests;

/// <summary>A request that the item with <see cref="Id"/> be completed.</summary>
/// <param name="Type">Key 0.</param>
/// <param name="Id">Key 1: the item to complete.</param>
[BalanceRecord]
public sealed partial record CompleteItemRequest(LocationItemRequestType Type, int Id) : LocationItemRequest(Type)
{
    /// <summary>The item to complete.</summary>
    public int Id { get; } = Id;

    /// <summary>The text form "Type: Id".</summary>
    /// <returns>The text form.</returns>
    public override string ToString() => string.Format(CultureInfo.InvariantCulture, "{0}: {1}", Type, Id);
}
