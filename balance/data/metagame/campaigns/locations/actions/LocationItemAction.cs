using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.MetaGame.Campaigns.Locations.Actions;

/// <summary>
/// What a location item does. The union tag names the member; <see cref="Type"/> names the action, and the
/// two are never compared.
/// </summary>
/// <param name="Type">Key 0 of every member.</param>
[BalanceRecord]
[BalanceUnion(0, typeof(RegularAction))]
[BalanceUnion(1, typeof(BattleAction))]
public abstract partial record LocationItemAction(LocationItemActionType Type)
{
    /// <summary>Of every member.</summary>
    public LocationItemActionType Type { get; } = Type;
}
