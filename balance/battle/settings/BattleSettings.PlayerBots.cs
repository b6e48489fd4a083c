namespace Kestrin.GameBalance.Data.Gameplay.Settings;

// Player bots join over the matchmaking time. Both counts come from the balance, so a zero in either must
// give "no player bots" rather than a division by zero in the middle of a battle.
public sealed partial record BattleSettings
{
    /// <summary>
    /// Seconds between two steps that add player bots: <see cref="MatchmakingSeconds"/> ÷ <see cref="PlayerCount"/>,
    /// in whole seconds. 0 when either is 0, which means no steps are taken.
    /// </summary>
    /// <returns>The step length in whole seconds.</returns>
    public int GetPlayerBotStepSeconds() => PlayerCount == 0 ? 0 : MatchmakingSeconds / PlayerCount;

    /// <summary>
    /// How many participants the battle should hold after <paramref name="elapsedSeconds"/> of matchmaking:
    /// <see cref="PlayerCount"/> × elapsed ÷ <see cref="MatchmakingSeconds"/>, rounded down and never above
    /// <see cref="PlayerCount"/>. Without matchmaking time no player bots are added, so the answer is 0.
    /// </summary>
    /// <param name="elapsedSeconds">Whole seconds since matchmaking began; negative counts as 0.</param>
    /// <returns>The participant count to fill up to.</returns>
    public int GetPlayerBotTargetCount(int elapsedSeconds)
    {
        if (MatchmakingSeconds == 0 || elapsedSeconds <= 0)
        {
            return 0;
        }

        var target = (long)PlayerCount * elapsedSeconds / MatchmakingSeconds;
        return target >= PlayerCount ? PlayerCount : (int)target;
    }
}
