using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.Gameplay.Settings;

/// <summary>How a character whose health runs out is knocked out instead of dying.</summary>
/// <param name="Duration">Seconds a knockout lasts.</param>
/// <param name="Health">Damage a knocked-out character can still take before it dies.</param>
/// <param name="MovementReductionPercent">Percent by which a knocked-out character's speed is reduced.</param>
/// <param name="HealthRecoveryPercent">Percent of maximum health restored when a knockout ends by time.</param>
/// <param name="InvulnerableDuration">Seconds of invulnerability at the start of a knockout.</param>
[BalanceRecord]
public sealed partial record KnockoutSettings(
    FixedPoint Duration,
    int Health,
    FixedPoint MovementReductionPercent,
    FixedPoint HealthRecoveryPercent,
    FixedPoint InvulnerableDuration)
{
    /// <summary>Seconds a knockout lasts.</summary>
    public FixedPoint Duration { get; } = Duration;

    /// <summary>Damage a knocked-out character can still take before it dies.</summary>
    public int Health { get; } = Health;

    /// <summary>Percent by which a knocked-out character's speed is reduced.</summary>
    public FixedPoint MovementReductionPercent { get; } = MovementReductionPercent;

    /// <summary>Percent of maximum health restored when a knockout ends by time.</summary>
    public FixedPoint HealthRecoveryPercent { get; } = HealthRecoveryPercent;

    /// <summary>Seconds of invulnerability at the start of a knockout.</summary>
    public FixedPoint InvulnerableDuration { get; } = InvulnerableDuration;
}
