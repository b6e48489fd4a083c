using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.Gameplay.Bots;

/// <summary>The aggro rates shared by every bot, in hundredths of full aggro.</summary>
/// <param name="IncreaseAggroCommonNoisePercentage">Gain per heard ordinary noise.</param>
/// <param name="IncreaseAggroDamagePercentage">Gain per hit from an enemy player's character.</param>
/// <param name="IncreaseAggroVisionSpeedPercentage">Gain per second while an enemy stays in sight.</param>
/// <param name="DeaggroSpeedPercentage">Loss per second while no enemy is seen.</param>
/// <param name="DeaggroDelay">Seconds after any gain during which aggro does not decay.</param>
/// <param name="IncreaseAggroBattleNoisePercentage">Gain per heard battle noise.</param>
[BalanceRecord]
public sealed partial record BotCommonSettings(
    FixedPoint IncreaseAggroCommonNoisePercentage,
    FixedPoint IncreaseAggroDamagePercentage,
    FixedPoint IncreaseAggroVisionSpeedPercentage,
    FixedPoint DeaggroSpeedPercentage,
    FixedPoint DeaggroDelay,
    FixedPoint IncreaseAggroBattleNoisePercentage);
