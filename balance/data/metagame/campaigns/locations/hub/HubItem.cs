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
public sealed partial record HubItem(int Id, HubItemType Type, LocationItemRequest? Request, LocationItemAction? Action);
