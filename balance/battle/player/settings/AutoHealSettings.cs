using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.Gameplay.Player.Settings;

/// <summary>Automatic healing of a character; carried, read by no rule.</summary>
/// <param name="IsEnabled">Automatic healing is on.</param>
/// <param name="PercentPerSecond">Percent per second of the healing.</param>
/// <param name="DamageTimeout">Timeout after damage, in seconds.</param>
[BalanceRecord]
public sealed partial record AutoHealSettings(bool IsEnabled, FixedPoint PercentPerSecond, FixedPoint DamageTimeout)
{
    /// <summary>Automatic healing is on.</summary>
    public bool IsEnabled { get; } = IsEnabled;

    /// <summary>Percent per second of the healing.</summary>
    public FixedPoint PercentPerSecond { get; } = PercentPerSecond;

    /// <summary>Timeout after damage, in seconds.</summary>
    public FixedPoint DamageTimeout { get; } = DamageTimeout;
}
