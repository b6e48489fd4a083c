using Kestrin.GameBalance.Data.MetaGame.Campaigns.Locations.Actions;
using Kestrin.GameBalance.Data.MetaGame.Campaigns.Locations.Requests;
using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.MetaGame.Campaigns.Locations.Hub;

/// <summary>An item of a location's hub.</summary>
/// <param name="Id">Key 0: the hub item's id.</param>
/// <param name="Type">Key 1: which hub item it is.</param>
/// <param name="Request">Key 2: what the item asks for; may be nil.</param>
/// <param name="Action">Key 3: what the item does; may be nil.</param>
[BalanceRecord]
public sealed partial record HubItem(int Id, HubItemType Type, LocationItemRequest? Request, LocationItemAction? Action)
{
    /// <summary>The hub item's id.</summary>
    public int Id { get; } = Id;

    /// <summary>Which hub item it is.</summary>
    public HubItemType Type { get; } = Type;

    /// <summary>What the item asks for; may be nil.</summary>
    public LocationItemRequest? Request { get; } = Request;

    /// <summary>What the item does; may be nil.</summary>
    public LocationItemAction? Action { get; } = Action;
}
