/*
 * Selects which player condition a trigger bundle uses, while the bundle's separate
 * TriggerCondition supplies the number that goes with it.
 */
using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.Shop.Bundles.Triggers;

/// <summary>The player condition that activates a trigger bundle.</summary>
[BalanceEnum]
public enum TriggerType : byte
{
    /// <summary>
    /// Being zero, this is also the value of a default-initialised TriggerType.
    /// </summary>
    None = 0,
    TrophyRoadId = 1,
    LessGold = 2,
    LessGems = 3,
    LessTimeCapsules = 4,
    ConsecutiveWins = 5,
    TotalWins = 6,
    ConsecutiveDefeats = 7,
    TotalDefeats = 8,
    InstallDayRatio = 9,
    FirstReceivedItemId = 10,
    BattlePvpKills = 11,
    BattlePveKills = 12,
}
