/*
 * Builds one exit mark from its template and passes it state, map fold, places left, seconds left
 * and appear time through a single refresh call. The checks read the mark's inner parts, since
 * what it shows is the result. Refreshes are not independent: the mark remembers the last whole
 * second, and its blink runs over the host's steps, so the order of calls within a test matters.
 */
using Kestrin.Client.Tests.UI.Presentation;
using Kestrin.Client.UI.Battle.Map;
using Kestrin.Client.UI.Battle.Map.Indicators;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;
using State = Kestrin.Client.UI.Battle.Map.Indicators.UIMapExitIndicator.State;

namespace Kestrin.Client.Tests.UI.Battle.Map;

/// <summary>An exit's mark over its real template: what each state shows, its count, its countdown and its blink.</summary>
public sealed class ExitIndicatorTests : IDisposable
{
    private readonly PresenterFixture _fixture = new();
    private readonly UIMapExitIndicator _exit;
    private readonly UIMapExitIndicator.Parts _parts;

    public ExitIndicatorTests()
    {
        _exit = UIMapBuilder.FillExitIndicator(_fixture.Windows.Host.Create("Exit"));
        _parts = UIMapExitIndicator.Parts.Of(_exit);
        _fixture.Windows.Host.Step();
    }

    public void Dispose() => _fixture.Dispose();

    public static TheoryData<State, UIMapState, float, bool, bool, bool> Looks => new()
    {
        // state, map, seconds left, icon, cross, halo (appear time 30)
        { State.Prepare, UIMapState.Folded, 40, false, false, false },
        { State.Prepare, UIMapState.Folded, 30, true, false, false },
        { State.Active, UIMapState.Unfolded, 100, true, false, true },
        { State.Disabled, UIMapState.Folded, 0, false, true, false },
        { State.Disabled, UIMapState.Unfolded, 0, true, true, true },
    };

    [Theory]
    [MemberData(nameof(Looks))]
    public void EachState_ShowsItsIconCrossAndHalo_InItsColour(State state, UIMapState map, float seconds, bool icon, bool cross, bool halo)
    {
        _exit.Refresh(state, map, 2, seconds, 30);

        Assert.Equal(icon, _parts.Image!.SceneObject.ActiveSelf);
        Assert.Equal(cross, _parts.Cross!.ActiveSelf);
        Assert.Equal(halo, _parts.UnfoldedGroup!.ActiveSelf);
        // Preparing is the default arm. The colour is checked in hidden cases too, so it must be
        // set whether or not the icon shows.
        var colour = state switch { State.Active => UIMapExitIndicator.ActiveColor, State.Disabled => UIMapExitIndicator.InactiveColor, _ => UIMapExitIndicator.PrepareColor };
        Assert.Equal(colour, _parts.Image.Color);
        Assert.Equal(colour, _parts.TimerLabel!.Color);
    }

    /// <summary>
    /// A count of -1 stands for an exit without a limit, and a preparing exit shows no count even
    /// when it has one.
    /// </summary>
    [Theory]
    [InlineData(State.Active, 3, "x3")]
    [InlineData(State.Active, -1, null)]
    [InlineData(State.Prepare, 3, null)]
    public void ThePlacesLeft_ShowOnlyOnAnOpenExitWithALimit(State state, int count, string? text)
    {
        _exit.Refresh(state, UIMapState.Folded, count, 50, 30);

        Assert.Equal(text is not null, Label(_parts.CountLabel).SceneObject.ActiveSelf);
        if (text is not null)
        {
            Assert.Equal(text, Label(_parts.CountLabel).Text);
        }
    }

    [Fact]
    public void TheCountdown_ChangesOnlyWhenTheWholeSecondDoes_NotOnTheFirstRefresh()
    {
        var timer = _parts.TimerLabel!;
        // The first refresh only stores the whole second, 42, and leaves the text empty. 42.1 is
        // still 42, so nothing is written; 41.9 falls to 41 and is.
        _exit.Refresh(State.Active, UIMapState.Folded, -1, 42.5f, 30);
        Assert.Equal(string.Empty, timer.Text);

        _exit.Refresh(State.Active, UIMapState.Folded, -1, 42.1f, 30);
        Assert.Equal(string.Empty, timer.Text);
        _exit.Refresh(State.Active, UIMapState.Folded, -1, 41.9f, 30);
        Assert.Equal("41", timer.Text);

        // Less than a whole second is left, so the label is hidden rather than showing 0.
        _exit.Refresh(State.Active, UIMapState.Folded, -1, 0.05f, 30);
        Assert.False(timer.SceneObject.ActiveSelf);

        // An exit open without an end shows no countdown.
        _exit.Refresh(State.Active, UIMapState.Folded, -1, 60000, 30);
        Assert.False(timer.SceneObject.ActiveSelf);
    }

    [Fact]
    public void AnOpenExit_BlinksInItsLastTwentyFiveSeconds_AndStopsAtZero()
    {
        var host = _fixture.Windows.Host;
        _exit.Refresh(State.Active, UIMapState.Folded, -1, 30, 30);
        Assert.False(_exit.IsBlinking);
        _exit.Refresh(State.Active, UIMapState.Folded, -1, 25.5f, 30);
        // The steps give a blink time to start, so its absence means 25.5 seconds is still too
        // early.
        host.Step(3);
        Assert.False(_exit.IsBlinking);

        _exit.Refresh(State.Active, UIMapState.Folded, -1, 24, 30);
        host.Step(30);
        Assert.True(_exit.IsBlinking);
        // After thirty steps the alpha is near the middle of its swing, which shows that the blink
        // really changes the group.
        Assert.InRange(_parts.CanvasGroup!.Alpha, 0.4f, 0.6f);

        _exit.Refresh(State.Active, UIMapState.Folded, -1, 0, 30);
        // No step is run after the refresh at zero: the blink must stop at once and put the alpha
        // back to full, or the mark would stay half clear.
        Assert.False(_exit.IsBlinking);
        Assert.Equal(1, _parts.CanvasGroup.Alpha);
    }

    /// <summary>
    /// Turns a part missing from the template into a clear failure instead of a null reference.
    /// </summary>
    private static TextLabel Label(TextLabel? label) => label ?? throw new InvalidOperationException("no label");
}
