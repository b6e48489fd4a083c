/*
 * Names a location item's action independently of the union tag that selects its record.
 */
using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.MetaGame.Campaigns.Locations.Actions;

/// <summary>What a location item does.</summary>
[BalanceEnum]
public enum LocationItemActionType : byte
{
    None = 0,
    /// <summary>
    /// Equals BattleAction's union tag 1, but the two are never compared.
    /// </summary>
    Battle = 1,
    OpenTrainingRoom = 2,
    OpenArmoryRoom = 3,
}
