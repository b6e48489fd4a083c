using Kestrin.GameBalance.Data.MetaGame.Campaigns.Locations.Actions;
using Kestrin.GameBalance.Data.MetaGame.Campaigns.Locations.Requests;
using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.MetaGame.Campaigns.Locations.Wasteland;

/// <summary>An enemy or a boss of a location's wasteland.</summary>
/// <param name="Id">Key 0: the wasteland item's id.</param>
/// <param name="Type">Key 1: an enemy or a boss.</param>
/// <param name="Request">Key 2: what the item asks for; may be nil.</param>
/// <param name="Action">Key 3: what the item does; may be nil.</param>
/// <param name="Cooldown">Key 4: the item's cooldown.</param>
[BalanceRecord]
public sealed partial record WastelandItem(
    int Id,
    WastelandItemType Type,
    LocationItemRequest? Request,
    LocationItemAction? Action,
    float Cooldown)
{
    /// <summary>The wasteland item's id.</summary>
    public int Id { get; } = Id;

    /// <summary>An enemy or a boss.</summary>
    public WastelandItemType Type { get; } = Type;

    /// <summary>What the item asks for; may be nil.</summary>
    public LocationItemRequest? Request { get; } = Request;

    /// <summary>What the item does; may be nil.</summary>
    public LocationItemAction? Action { get; } = Action;

    /// <summary>The item's cooldown.</summary>
    public float Cooldown { get; } = Cooldown;
}
