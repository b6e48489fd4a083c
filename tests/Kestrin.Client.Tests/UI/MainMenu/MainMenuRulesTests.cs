
/*
 * Checks that MainWindowState asks its BattleButtonClicked handlers anew on each query, and that
 * Countdown.Format prints days as hours and does not go below zero.
 */
using Kestrin.Client.UI.MainMenu;

namespace Kestrin.Client.Tests.UI.MainMenu;

/// <summary>The main window's state and the hub's countdown text.</summary>
public sealed class MainMenuRulesTests
{
    [Fact]
    public void ShouldOverrideBattleButton_IsFalseAlone_TrueWhenAHandlerTakesThePress_AndAskedAfreshEachTime()
    {
        var state = new MainWindowState();
        Assert.False(state.ShouldOverrideBattleButton());

        var take = true;
        var seen = new List<OverrideBattleButtonData>();
        state.BattleButtonClicked += d =>
        {
            seen.Add(d);
            // Or-ing keeps a claim that an earlier handler made on the same data object.
            d.ShouldOverrideBattleButton |= take;
        };
        Assert.True(state.ShouldOverrideBattleButton());
        take = false;
        Assert.False(state.ShouldOverrideBattleButton());
        Assert.NotSame(seen[0], seen[1]);
    }

    /// <summary>
    /// One day and 2 hours give 24 + 2 = 26 hours; a negative span prints as zero.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 0, "00:00:00")]
    [InlineData(0, 1, 2, 3, "01:02:03")]
    [InlineData(1, 2, 3, 4, "26:03:04")]
    [InlineData(-1, 0, 0, 0, "00:00:00")]
    public void Countdown_KeepsWholeDaysAsHours(int days, int hours, int minutes, int seconds, string expected) =>
        Assert.Equal(expected, Countdown.Format(new TimeSpan(days, hours, minutes, seconds)));
}
