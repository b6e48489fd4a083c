using Kestrin.GameBalance.Common;

namespace Kestrin.GameBalance.Data.Gameplay.Settings;

// Player bots join over the matchmaking time. Both counts come from the balance, so a zero in either must
// give "no player bots" or "check every tick" rather than a division by zero in the middle of a battle.
public sealed partial record BattleSettings
{
    /// <summary>
    /// Whole seconds between two checks that add player bots: <see cref="MatchmakingSeconds"/> ÷
    /// <see cref="PlayerCount"/>, rounded down. 0 (check on every tick) when the share is below one second
    /// or <see cref="PlayerCount"/> is 0.
    /// </summary>
    /// <returns>The step length in whole seconds.</returns>
    public int GetPlayerBotStepSeconds() => PlayerCount == 0 ? 0 : MatchmakingSeconds / PlayerCount;

    /// <summary>
    /// How many participants the battle should hold after <paramref name="elapsed"/> seconds of matchmaking:
    /// <see cref="PlayerCount"/> × elapsed ÷ <see cref="MatchmakingSeconds"/>, rounded down, multiplied before
    /// dividing so the count grows exactly in proportion, and never above <see cref="PlayerCount"/> so a battle
    /// that loses a participant late is not over-filled. Without matchmaking time no player bots join: 0.
    /// </summary>
    /// <param name="elapsed">Seconds since the battle simulation began; 0 or less gives 0.</param>
    /// <returns>The participant count to fill up to.</returns>
    public int GetPlayerBotTargetCount(FixedPoint elapsed)
    {
        if (MatchmakingSeconds == 0 || elapsed.RawValue <= 0)
        {
            return 0;
        }

        // The raw product needs up to 71 bits; the divisor carries the fraction so one division rounds down.
        var target = (Int128)elapsed.RawValue * PlayerCount / ((long)MatchmakingSeconds << FixedPoint.FractionBits);
        return target >= PlayerCount ? PlayerCount : (int)target;
    }
}
