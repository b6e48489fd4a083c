using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.Gameplay.Settings;

/// <summary>The player count, matchmaking time, phase lengths and timer thresholds of one battle type; times in whole seconds.</summary>
/// <param name="BattleType">The battle type these settings are for.</param>
/// <param name="PlayerCount">Most players in a room, and the count player bots fill the battle up to.</param>
/// <param name="MatchmakingSeconds">Matchmaking length; above 0 the window is shown and player bots join over it.</param>
/// <param name="PrepareSeconds">Length of the prepare phase.</param>
/// <param name="BattleSeconds">Length of the battle phase; negative means no time limit.</param>
/// <param name="TimerUntilFinish">Remaining seconds below which the final countdown shows.</param>
/// <param name="TimerAlertUntilFinish">Remaining seconds below which the countdown takes the alert colour.</param>
/// <param name="TimerAlertBar">Remaining seconds below which the timer bar alerts and its label pulses.</param>
/// <param name="TimerShowBar">Remaining seconds below which the timer bar shows; also its scale.</param>
/// <param name="IsForceOffline">Battles of this type start forced offline.</param>
[BalanceRecord]
public sealed partial record BattleSettings(
    BattleType BattleType,
    byte PlayerCount,
    byte MatchmakingSeconds,
    int PrepareSeconds,
    int BattleSeconds,
    int TimerUntilFinish,
    int TimerAlertUntilFinish,
    int TimerAlertBar,
    int TimerShowBar,
    bool IsForceOffline)
{
    /// <summary>The battle type these settings are for.</summary>
    public BattleType BattleType { get; } = BattleType;

    /// <summary>Most players in a room, and the count player bots fill the battle up to.</summary>
    public byte PlayerCount { get; } = PlayerCount;

    /// <summary>Matchmaking length; above 0 the window is shown and player bots join over it.</summary>
    public byte MatchmakingSeconds { get; } = MatchmakingSeconds;

    /// <summary>Length of the prepare phase.</summary>
    public int PrepareSeconds { get; } = PrepareSeconds;

    /// <summary>Length of the battle phase; negative means no time limit.</summary>
    public int BattleSeconds { get; } = BattleSeconds;

    /// <summary>Remaining seconds below which the final countdown shows.</summary>
    public int TimerUntilFinish { get; } = TimerUntilFinish;

    /// <summary>Remaining seconds below which the countdown takes the alert colour.</summary>
    public int TimerAlertUntilFinish { get; } = TimerAlertUntilFinish;

    /// <summary>Remaining seconds below which the timer bar alerts and its label pulses.</summary>
    public int TimerAlertBar { get; } = TimerAlertBar;

    /// <summary>Remaining seconds below which the timer bar shows; also its scale.</summary>
    public int TimerShowBar { get; } = TimerShowBar;

    /// <summary>Battles of this type start forced offline.</summary>
    public bool IsForceOffline { get; } = IsForceOffline;
}
