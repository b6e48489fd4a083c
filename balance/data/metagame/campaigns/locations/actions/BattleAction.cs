using System.Globalization;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.MetaGame.Campaigns.Locations.Actions;

/// <summary>A battle of the given battle type.</summary>
/// <param name="Type">Key 0.</param>
/// <param name="Battle">Key 1: the battle type.</param>
[BalanceRecord]
public sealed partial record BattleAction(LocationItemActionType Type, BattleType Battle) : LocationItemAction(Type)
{
    /// <summary>The battle type.</summary>
    public BattleType Battle { get; } = Battle;

    /// <summary>The text form "Type: [Battle]]", for example Battle: [Hub]].</summary>
    /// <returns>The text form.</returns>
    /// <remarks>The doubled closing bracket is the established text other tools read; keep it.</remarks>
    public override string ToString() => string.Format(CultureInfo.InvariantCulture, "{0}: [{1}]]", Type, Battle);
}
