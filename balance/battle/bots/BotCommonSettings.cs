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
    FixedPoint IncreaseAggroBattleNoisePercentage)
{
    /// <summary>Gain per heard ordinary noise.</summary>
    public FixedPoint IncreaseAggroCommonNoisePercentage { get; } = IncreaseAggroCommonNoisePercentage;

    /// <summary>Gain per hit from an enemy player's character.</summary>
    public FixedPoint IncreaseAggroDamagePercentage { get; } = IncreaseAggroDamagePercentage;

    /// <summary>Gain per second while an enemy stays in sight.</summary>
    public FixedPoint IncreaseAggroVisionSpeedPercentage { get; } = IncreaseAggroVisionSpeedPercentage;

    /// <summary>Loss per second while no enemy is seen.</summary>
    public FixedPoint DeaggroSpeedPercentage { get; } = DeaggroSpeedPercentage;

    /// <summary>Seconds after any gain during which aggro does not decay.</summary>
    public FixedPoint DeaggroDelay { get; } = DeaggroDelay;

    /// <summary>Gain per heard battle noise.</summary>
    public FixedPoint IncreaseAggroBattleNoisePercentage { get; } = IncreaseAggroBattleNoisePercentage;
}
