using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.Gameplay.Settings;

/// <summary>When the client announces an airdrop on its way.</summary>
/// <param name="PreSpawnAlertDelay">Seconds before arrival from which the map indicator and countdown are shown.</param>
/// <param name="AlertInterval">Seconds between two alerts of an airdrop on its way.</param>
/// <param name="AudioDuration">Seconds; carried, read by no rule.</param>
[BalanceRecord]
public sealed partial record AirdropSettings(FixedPoint PreSpawnAlertDelay, FixedPoint AlertInterval, FixedPoint AudioDuration)
{
    /// <summary>Seconds before arrival from which the map indicator and countdown are shown.</summary>
    public FixedPoint PreSpawnAlertDelay { get; } = PreSpawnAlertDelay;

    /// <summary>Seconds between two alerts of an airdrop on its way.</summary>
    public FixedPoint AlertInterval { get; } = AlertInterval;

    /// <summary>Seconds; carried, read by no rule.</summary>
    public FixedPoint AudioDuration { get; } = AudioDuration;
}
