using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.MetaGame.Campaigns.Locations.Actions;

/// <summary>An action with no data beyond its type, such as opening the training or the armory room.</summary>
/// <param name="Type">Key 0.</param>
[BalanceRecord]
public sealed partial record RegularAction(LocationItemActionType Type) : LocationItemAction(Type)
{
    /// <summary>The name of the type.</summary>
    /// <returns>The text form.</returns>
    public override string ToString() => Type.ToString();
}
