/*
 * Drives the info bubble controller and the hint pool on an engine host whose time moves only when
 * a test steps or runs it. The constructor prepares one initialized bubble per test. The tests
 * open it through the Show helper, whose hide callback raises the shared _hidden counter, then run
 * the clock and compare visibility and counter. The hint test leaves the bubble alone and builds
 * its own UICommon, window and mouse state on the same host.
 */
using System.Numerics;
using Kestrin.Client.Core.Assets;
using Kestrin.Client.UI.Flows;
using Kestrin.Client.UI.Flows.Hints;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Widgets.Hints;
using Kestrin.Engine.Input;

namespace Kestrin.Client.Tests.UI.Flows;

public sealed class InfoBubbleAndHintsTests : IDisposable
{
    private readonly WindowFixture _fixture = new();
    private readonly UITextInfoBubbleController _bubble;
    /// <summary>
    /// Grows by one for each hide callback. xUnit makes a new instance per test case, so it starts
    /// at zero.
    /// </summary>
    private int _hidden;

    public InfoBubbleAndHintsTests()
    {
        // The controller's asset service reads from this engine's resources, so the prefabs are
        // registered before the controller is initialized.
        CommonUIPrefabs.Register(_fixture.Host.Engine);
        _bubble = new UITextInfoBubbleController(_fixture.Injector, _fixture.Tweener, _fixture.UiCommon, new ResourcesAssetService(_fixture.Loggers, _fixture.Host.Engine));
        _bubble.Initialize();
    }

    private bool IsShown => _bubble.Bubble.SceneObject.ActiveSelf;

    public void Dispose()
    {
        // The bubble lives on the fixture's engine, so it is disposed while that engine still
        // exists.
        _bubble.Dispose();
        _fixture.Dispose();
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(-1f, false)]
    [InlineData(2f, true)]
    public void OnlyAPositiveTimeout_HidesTheBubbleByItself(float timeout, bool hides)
    {
        Show(timeout);

        // With a timeout of 2 the bubble is still up at 1.9 and gone at 2.4; 0 and -1 leave it up
        // with no callback.
        _fixture.Run(1.9);
        Assert.True(IsShown);
        _fixture.Run(0.5);

        Assert.Equal(!hides, IsShown);
        Assert.Equal(hides ? 1 : 0, _hidden);
    }

    [Fact]
    public void ANewShow_ReplacesTheDelayOfTheOneBefore()
    {
        Show(1);
        _fixture.Run(0.5);
        // The first delay would end at 1.0. This show at 0.5 moves the end to 3.5, so the bubble
        // is up at 2.5 and gone at 4.0.
        Show(3);

        _fixture.Run(2);
        Assert.True(IsShown);
        _fixture.Run(1.5);

        Assert.False(IsShown);
    }

    [Fact]
    public void AShowUnderAHiddenParent_StartsNoTimeout()
    {
        // ActiveSelf reads only the bubble's own flag, so IsShown stays true under an inactive
        // parent.
        _fixture.UiCommon.WindowsRoot.SceneObject.SetActive(false);
        Show(1);
        _fixture.UiCommon.WindowsRoot.SceneObject.SetActive(true);

        _fixture.Run(2);

        Assert.True(IsShown);
    }

    [Fact]
    public void TheCountdown_ShowsTotalHoursMinutesAndSeconds_AndHidesTheBubbleAtZero()
    {
        // As a TimeSpan this is 1 day and 3 hours, so a label built from the Hours part would read
        // 03:05:03.
        var left = new TimeSpan(27, 5, 3);
        Show(0, () => left);
        var label = _bubble.Bubble.TimerLabel!;
        _fixture.Host.Step();

        Assert.True(_bubble.Bubble.TimerContainer!.ActiveSelf);
        Assert.Equal("27:05:03", label.Text);

        // The timer function captures the variable, so the running countdown sees the new value.
        // The timeout is 0, which leaves the countdown alone to hide the bubble.
        left = TimeSpan.Zero;
        _fixture.Run(1.5);

        Assert.Equal("00:00:00", label.Text);
        Assert.False(IsShown);
        Assert.Equal(1, _hidden);
    }

    [Fact]
    public void ACountdownAlreadyOver_HidesAtTheFirstRefresh_AndNoCountdownHidesItsLine()
    {
        // A negative remainder is shown as zero, not with a minus sign.
        Show(0, () => TimeSpan.FromSeconds(-3));
        _fixture.Host.Step();
        Assert.Equal("00:00:00", _bubble.Bubble.TimerLabel!.Text);
        _fixture.Run(0.5);
        Assert.False(IsShown);

        Show(0);
        Assert.False(_bubble.Bubble.TimerContainer!.ActiveSelf);
    }

    [Fact]
    public void EveryHide_CallsTheLastShowsCallback_AndTheHideAreaShrinksItAway()
    {
        Show(0);
        _bubble.Hide();
        // The second call finds the bubble already hidden and still runs the callback, so the
        // count is 2.
        _bubble.Hide();
        Assert.Equal(2, _hidden);

        Show(0);
        _fixture.Host.Step();
        UITextInfoBubble.Parts.Of(_bubble.Bubble).BtnHideInfoGroup!.OnClick.Invoke();
        _fixture.Run(0.5);

        Assert.False(IsShown);
        Assert.Equal(3, _hidden);
    }

    [Fact]
    public void Hints_AreHandedOutOnePerRequest_HiddenByAnyRelease_AndGoneWithTheirPool()
    {
        var devices = new ScriptedInputBackend();
        _fixture.Host.Engine.Input.Backend = devices;
        var hintsRoot = HintViewBuilder.BuildHintsRoot(_fixture.Host.Canvas.SceneObject);
        var common = _fixture.Host.Create("Common").AddComponent<UICommon>(c => c.SetParts(new UICommon.Parts { HintsRoot = hintsRoot }));
        var window = _fixture.Host.Create("Window").Transform;
        var hints = new HintsController(common);

        var first = hints.GetFreeView(window);
        var second = hints.GetFreeView(window);
        Assert.NotSame(first, second);
        // A handed out view already sits under the window that asked for it but stays inactive
        // until it is shown.
        Assert.Equal((window, false), (first.Transform.Parent, first.IsActive));

        first.Show(new Vector3(200, 200, 0), "Gold", "Sells for 40");
        devices.State.SetMouseButton(0, true);
        _fixture.Host.Step();
        second.Show(new Vector3(300, 200, 0), "Ammo", string.Empty);
        // The button is down but not released, so this tick must leave both hints up, including
        // the one shown during the press.
        hints.Tick();
        Assert.True(first.IsActive && second.IsActive);

        devices.State.SetMouseButton(0, false);
        _fixture.Host.Step();
        hints.Tick();
        Assert.False(first.IsActive || second.IsActive);

        hints.Dispose();
        _fixture.Host.Step();
        Assert.True(first.IsDestroyed && second.IsDestroyed);
    }

    private void Show(float timeout, Func<TimeSpan?>? timer = null) =>
        _bubble.Show(new Vector3(600, 400, 0), "Header", "What this is", InfoBubbleType.VerticalDownRight, InfoBubbleSize.Medium, timeout, timerFunc: timer, hideCallback: () => _hidden++);
}
