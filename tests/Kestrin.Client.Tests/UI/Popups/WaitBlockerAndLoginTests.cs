/*
 * Covers the wait blocker's delayed appearance and the login window's buttons. The blocker tests
 * share a helper that returns it switched off, so activating it marks the start of the delay, and
 * then read the canvas as simulated time advances. The login tests set the visual for a new or
 * returning user and check which buttons show, which events their clicks raise and how the click
 * sounds play.
 */
using Kestrin.Client.Tests.UI.Clicks;
using Kestrin.Client.UI.Popups;
using Kestrin.Client.UI.Widgets;
using Kestrin.Engine.UI;

namespace Kestrin.Client.Tests.UI.Popups;

public sealed class WaitBlockerAndLoginTests : IDisposable
{
    private readonly WindowFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    private (UIWaitBlocker Blocker, Canvas Canvas, RectTransform Spinner) Blocker()
    {
        var blocker = CommonViewBuilder.BuildWaitBlocker(_fixture.Host.Canvas.SceneObject);
        // Starts inactive so that each test decides when the delay begins.
        blocker.SceneObject.SetActive(false);
        return (blocker, blocker.SceneObject.GetComponent<Canvas>()!, UIWaitBlocker.Parts.Of(blocker).RotatedImage!.RectTransform);
    }

    [Fact]
    public void WaitBlocker_HiddenBeforeASecond_AndADeactivationRestartsTheDelay()
    {
        var (blocker, canvas, _) = Blocker();

        blocker.SceneObject.SetActive(true);
        _fixture.Run(0.5);
        Assert.False(canvas.Enabled);
        blocker.SceneObject.SetActive(false);
        blocker.SceneObject.SetActive(true);
        // Together with the first half second the blocker has been on for 1.4 s, yet it is hidden:
        // the delay counts only from the latest activation. The next 0.2 s brings that to 1.1 s.
        _fixture.Run(0.9);
        Assert.False(canvas.Enabled);
        _fixture.Run(0.2);

        Assert.True(canvas.Enabled);
    }

    [Fact]
    public void WaitBlocker_AppearsOnRealTimeAtTimeScaleZero_WhileTheSpinnerStandsStill()
    {
        var (blocker, canvas, spinner) = Blocker();
        // Freezes scaled time before activation, so only a delay measured in unscaled time can run
        // out.
        _fixture.Host.Engine.Time.TimeScale = 0;
        blocker.SceneObject.SetActive(true);

        _fixture.Run(1.05);

        Assert.True(canvas.Enabled);
        Assert.Equal(0, spinner.LocalEulerAngles.Z, 3);

        _fixture.Host.Engine.Time.TimeScale = 1;
        _fixture.Run(0.5);
        var z = spinner.LocalEulerAngles.Z;
        // Euler angles may be reported from 0 to 360, so 285 is folded to -75 before the check.
        // Half a second for -75 degrees means 150 degrees per second; the frozen second before it
        // added nothing.
        Assert.InRange(z > 180 ? z - 360 : z, -76, -74);
    }

    [Fact]
    public void Login_ShowsTheButtonsOfANewOrReturningUser()
    {
        var login = CommonViewBuilder.BuildLogin(_fixture.Host.Canvas.SceneObject);
        var parts = UserLoginWindow.Parts.Of(login);
        // The order fixes how the expected arrays read: guest, Google Play, Facebook, cancel, then
        // the two Apple buttons.
        bool[] Shown() => [.. new[] { parts.GuestButton, parts.GooglePlayButton, parts.FacebookButton, parts.CancelLoginButton, parts.AppleGCButton, parts.AppleLoginButton }
            .Select(b => b!.SceneObject.ActiveSelf)];

        login.SetVisual(true);
        Assert.Equal([true, true, true, false, false, false], Shown());
        Assert.Equal("Google Play", parts.GooglePlayButtonLabel!.Text);

        login.SetVisual(false);
        Assert.Equal([false, false, false, true, false, false], Shown());
    }

    [Fact]
    public void Login_EachClickClicksOnce_AndRaisesOnlyItsEvent_EvenWithoutSubscribers()
    {
        var login = CommonViewBuilder.BuildLogin(_fixture.Host.Canvas.SceneObject);
        _fixture.Injector.Inject(login.SceneObject);
        login.SetVisual(true);
        _fixture.Host.Step();
        var events = new List<string>();
        login.GuestClicked += () => events.Add("guest");
        login.FacebookClicked += () => events.Add("facebook");

        var parts = UserLoginWindow.Parts.Of(login);
        _fixture.Host.Click(parts.GuestButton!.SceneObject);
        // GooglePlayClicked-style subscribers are absent for this button, so the click must
        // neither throw nor raise another button's event.
        _fixture.Host.Click(parts.GooglePlayButton!.SceneObject);

        Assert.Equal(["guest"], events);
        // The click without a subscriber still has to make its sound, once per button.
        ClickSounds.AssertEachClicksOnceThroughItsRelay(_fixture.Audio, parts.GuestButton, parts.GooglePlayButton);
    }
}
