/*
 * Checks the battle countdown: its text, its bar, its red pulsing alert, and the rules that supply
 * its limits. Most HUD tests push a remaining time through UpdateBattleTimer on the fixture's
 * window and read the result from BattleStat. BattleTimerRules is tested on its own and, for a
 * battle without a length, together with the window, where Observe has to run before its values
 * are passed on. A small second class checks the clamping of quest progress text.
 */
using Kestrin.Client.UI.Battle.HUD.Timer;
using Kestrin.Engine.UI;
using Kestrin.Lockstep.Testing;

namespace Kestrin.Client.Tests.UI.Battle;

public sealed class BattleTimerTests
{
    /// <summary>
    /// Fractions of a second are dropped, so 59.9 reads 00:59. 3725 s is 1 h, 2 min and 5 s, which
    /// brings in the hour part; negative and NaN times fall back to 00:00.
    /// </summary>
    [Theory]
    [InlineData(90f, "01:30")]
    [InlineData(59.9f, "00:59")]
    [InlineData(3725f, "1:02:05")]
    [InlineData(3600f, "1:00:00")]
    [InlineData(-3f, "00:00")]
    [InlineData(float.NaN, "00:00")]
    public void TheClockText_ShowsHoursOnlyWhenThereAreAny(float seconds, string expected) =>
        Assert.Equal(expected, BattleTimeText.Format(seconds));

    [Fact]
    public void Ninety_SecondsLeft_ShowTheBarWithDefaultColoursAndNoPulse()
    {
        using var hud = new HudFixture();
        var timer = hud.Window.BattleStat!;
        hud.Window.UpdateBattleTimer(90, 30, 600, 120);

        Assert.True(timer.IsShow);
        // The bar is full at 0.963 of the last argument: 120 * 0.963 = 115.56, and 90 / 115.56 is
        // about 0.779. The literal on the next line pins the result independently of this formula.
        Assert.Equal(90 / (120 * 0.963f), Bar(timer), 3);
        Assert.Equal(0.779f, Bar(timer), 3);
        Assert.Equal("01:30", Label(timer).Text);
        Assert.Equal(new UiColor(1, 1, 1, 1), Label(timer).Color);
        Assert.False(timer.IsPulsing);
    }

    [Fact]
    public void TwentySecondsLeft_TurnRedAndPulse_AndTheNextUpdateDoesNotRestartThePulse()
    {
        using var hud = new HudFixture();
        var timer = hud.Window.BattleStat!;
        hud.Window.UpdateBattleTimer(20, 30, 600, 120);
        hud.Ui.Run(0.3);
        var scaleMidPulse = Label(timer).Transform.LocalScale;

        // No UI time passes between the two scale readings, so equal scales mean the update left
        // the running pulse alone. The final check that the scale is not 1 proves the pulse had
        // really moved it.
        hud.Window.UpdateBattleTimer(19.9f, 30, 600, 120);

        Assert.True(timer.IsPulsing);
        Assert.Equal(new UiColor(1, 0, 0, 1), Label(timer).Color);
        Assert.Equal(scaleMidPulse, Label(timer).Transform.LocalScale);
        Assert.NotEqual(1f, scaleMidPulse.X);
    }

    [Theory]
    [InlineData(120f)]
    [InlineData(0f)]
    [InlineData(500f)]
    public void OutsideTheLastStretch_TheTimerHides(float seconds)
    {
        using var hud = new HudFixture();
        // The timer is first shown with 50 s left, so the second update has something to hide. The
        // limit itself is outside the stretch: exactly 120 hides, and so does 0.
        hud.Window.UpdateBattleTimer(50, 30, 600, 120);
        hud.Window.UpdateBattleTimer(seconds, 30, 600, 120);

        Assert.False(hud.Window.BattleStat!.IsShow);
        Assert.False(hud.Window.BattleStat.IsPulsing);
    }

    [Fact]
    public void CountingDownThroughTheLastStretch_AllocatesNoTexts_AndEachSecondReadsRight()
    {
        // Each run counts down on a fresh HUD, whose seconds are all shown for the first time.
        using var hud = AllocationProbe.QuietestRun(() => new HudFixture(), fresh =>
        {
            fresh.Window.UpdateBattleTimer(119.5f, 30, 600, 120);
            fresh.Window.UpdateBattleTimer(118.5f, 30, 600, 120);
            // Only the loop is measured; the two updates before it may allocate. It steps from
            // 117.5 down to 90.5, a new whole second each time, so the last text is 01:30.
            return AllocationProbe.Of(() =>
            {
                for (var t = 117.5f; t > 90; t -= 1f)
                {
                    fresh.Window.UpdateBattleTimer(t, 30, 600, 120);
                }
            });
        }, out var allocated);

        var timer = hud.Window.BattleStat!;
        Assert.Equal(0, allocated);
        Assert.Equal("01:30", Label(timer).Text);
        hud.Window.UpdateBattleTimer(65.2f, 30, 600, 120);
        Assert.Equal("01:05", Label(timer).Text);
    }

    [Fact]
    public void WithoutAnAlertTime_TheBarIsEmptyAndNeverRed()
    {
        using var hud = new HudFixture();
        var timer = hud.Window.BattleStat!;
        // With an alert time of 0 even 5 s left stays white and still, and the bar reads 0.
        hud.Window.UpdateBattleTimer(5, 0, 600, 120);

        Assert.Equal(0, Bar(timer));
        Assert.Equal(new UiColor(1, 1, 1, 1), Label(timer).Color);
        Assert.False(timer.IsPulsing);
    }

    [Fact]
    public void ABattleWithoutALength_TakesTheFirstRemainingTimeAsItsScale_SoTheTimerShowsAtOnce()
    {
        using var hud = new HudFixture();
        var rules = new BattleTimerRules(0, 10, 5, 30, 0);

        // With no length given, the observed 512.4 is rounded up to 513. That keeps the remaining
        // time below the limit, and the timer shows only below it.
        rules.Observe(512.4f);
        hud.Window.UpdateBattleTimer(512.4f, rules.TimerAlertBar, rules.BattleSeconds, rules.TimerShowBar);

        Assert.Equal((513, 513), (rules.BattleSeconds, rules.TimerShowBar));
        Assert.True(hud.Window.BattleStat!.IsShow);

        // Seen once: a later, longer time does not move the scale.
        rules.Observe(800);
        Assert.Equal(513, rules.TimerShowBar);
    }

    /// <summary>
    /// Both ends are excluded: 0 and exactly 10, the second constructor argument, give no
    /// countdown.
    /// </summary>
    [Theory]
    [InlineData(0f, false)]
    [InlineData(0.5f, true)]
    [InlineData(9.99f, true)]
    [InlineData(10f, false)]
    public void TheFinalCountdown_RunsOnlyBetweenZeroAndItsThreshold(float seconds, bool expected) =>
        Assert.Equal(expected, new BattleTimerRules(600, 10, 5, 30, 120).IsCountdownTime(seconds));

    /// <summary>
    /// An unknown ping does not count as bad, and 200 itself is still accepted.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData(200, false)]
    [InlineData(201, true)]
    public void TheConnectionBadge_ShowsAboveTwoHundredMilliseconds(int? ping, bool expected) =>
        Assert.Equal(expected, BattleTimerRules.IsBadConnection(ping));

    private static float Bar(UITimerBattleStats timer) => timer.Bar!.Value;

    private static Kestrin.Engine.UI.Text.TextLabel Label(UITimerBattleStats timer) => timer.TimerLabel!;
}

public sealed class QuestRowTextTests
{
    [Theory]
    [InlineData(7, 5, "5/5")]
    [InlineData(3, 5, "3/5")]
    [InlineData(-2, 5, "0/5")]
    public void TheProgress_IsHeldBetweenNothingAndTheRequiredCount(int done, int required, string expected) =>
        Assert.Equal(expected, Kestrin.Client.UI.Battle.GameWindowController.QuestProgressText(done, required));
}
