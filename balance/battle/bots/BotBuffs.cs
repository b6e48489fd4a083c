using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.Gameplay.Bots;

/// <summary>Multipliers applied to a bot's active weapon; a factor of 1 changes nothing.</summary>
/// <param name="Id">Buff id; setups refer to it through a byte.</param>
/// <param name="AimTimeFactor">Multiplier of the aim time.</param>
/// <param name="AimWidthFactor">Multiplier of a shot weapon's aim width.</param>
/// <param name="CritChanceFactor">Multiplier of the critical-hit chance.</param>
/// <param name="DamageFactor">Multiplier of the damage, rounded to a whole number.</param>
[BalanceRecord]
public sealed partial record BotBuffs(int Id, FixedPoint AimTimeFactor, FixedPoint AimWidthFactor, FixedPoint CritChanceFactor, FixedPoint DamageFactor)
{
    /// <summary>Buff id; setups refer to it through a byte.</summary>
    public int Id { get; } = Id;

    /// <summary>Multiplier of the aim time.</summary>
    public FixedPoint AimTimeFactor { get; } = AimTimeFactor;

    /// <summary>Multiplier of a shot weapon's aim width.</summary>
    public FixedPoint AimWidthFactor { get; } = AimWidthFactor;

    /// <summary>Multiplier of the critical-hit chance.</summary>
    public FixedPoint CritChanceFactor { get; } = CritChanceFactor;

    /// <summary>Multiplier of the damage, rounded to a whole number.</summary>
    public FixedPoint DamageFactor { get; } = DamageFactor;
}
