namespace Kestrin.Client.UI.Battle.HUD.Timer;

/// <summary>The battle timer's settings and the decisions taken from them each frame.</summary>
public sealed class BattleTimerRules(int battleSeconds, int timerUntilFinish, int timerAlertUntilFinish, int timerAlertBar, int timerShowBar)
{
    /// <summary>Above this many milliseconds the connection badge shows.</summary>
    public const int BadConnectionPing = 200;

    /// <summary>The battle's length; 0 or less until the first remaining time is seen.</summary>
    public int BattleSeconds { get; private set; } = battleSeconds;

    /// <summary>The remaining seconds under which the timer bar shows; also the bar's scale.</summary>
    public int TimerShowBar { get; private set; } = timerShowBar;

    /// <summary>The remaining seconds under which the final countdown runs.</summary>
    public int TimerUntilFinish { get; } = timerUntilFinish;

    /// <summary>The remaining seconds under which the countdown turns red.</summary>
    public int TimerAlertUntilFinish { get; } = timerAlertUntilFinish;

    /// <summary>The remaining seconds under which the bar alerts.</summary>
    public int TimerAlertBar { get; } = timerAlertBar;

    /// <summary>A battle type without a length takes the first remaining time it sees as its length and show threshold.</summary>
    public void Observe(float stateTime)
    {
        if (stateTime > 0 && BattleSeconds < 1)
        {
            BattleSeconds = TimerShowBar = BattleTimeText.WholeSeconds(stateTime) + 1;
        }
    }

    /// <summary>Whether the final countdown runs at <paramref name="stateTime"/> seconds left.</summary>
    public bool IsCountdownTime(float stateTime) => stateTime > 0 && stateTime < TimerUntilFinish;

    /// <summary>Whether a ping of <paramref name="pingMs"/> shows the badge; no ping shows none.</summary>
    public static bool IsBadConnection(int? pingMs) => pingMs > BadConnectionPing;
}
