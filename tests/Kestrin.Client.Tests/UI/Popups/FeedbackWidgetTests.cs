/*
 * Runs the short-lived feedback widgets (notice, countdown, exit timer and shoot notice) through
 * their whole life on a simulated canvas. Tests build a widget, pass it through Injected, start
 * it, then advance the fixture's clock to moments just before and just after an expected change.
 * The timings asserted are therefore windows around a change, and altering a widget's durations
 * means moving the matching Run values.
 */
using System.Numerics;
using Kestrin.Client.UI.Widgets.Notifications;
using Kestrin.Engine.UI;

namespace Kestrin.Client.Tests.UI.Popups;

public sealed class FeedbackWidgetTests : IDisposable
{
    private readonly WindowFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    private T Injected<T>(T component)
        where T : UiBehaviour
    {
        // Injects the widget's whole scene object, then returns the same component so that
        // building and injecting fit in one expression.
        _fixture.Injector.Inject(component.SceneObject);
        return component;
    }

    [Fact]
    public void Notice_IsShownOnTop_Rises50_AndHidesAfterRiseHoldAndFade()
    {
        var canvas = _fixture.Host.Canvas.SceneObject;
        var view = Injected(FeedbackWidgetBuilder.BuildNotificationView(canvas));
        // A sibling created after the view takes the top place, so the index check below passes
        // only if ShowMessage moves the view back to the end.
        _fixture.Host.Create("Screen", canvas);
        var alert = view.AlertMessage!.RectTransform;
        var startY = alert.LocalPosition.Y;

        view.ShowMessage("Not enough gold", 0.5f);

        Assert.True(view.SceneObject.ActiveSelf);
        Assert.Equal(canvas.Transform.ChildCount - 1, view.Transform.GetSiblingIndex());
        Assert.Equal("Not enough gold", view.AlertMessage.Message!.Text);
        _fixture.Run(0.6);
        Assert.Equal(startY + 50, alert.LocalPosition.Y, 1);
        // With a hold of 0.5 s the notice is still active at 1.15 s and gone by 1.25 s, which
        // brackets rise, hold and fade together.
        _fixture.Run(0.55);
        Assert.True(view.SceneObject.ActiveSelf);
        _fixture.Run(0.1);
        Assert.False(view.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Alert_AttachesToTheNearestTarget_OneUnitAboveThePoint()
    {
        var canvas = _fixture.Host.Canvas.SceneObject;
        var view = Injected(FeedbackWidgetBuilder.BuildNotificationView(canvas));
        RectTransform At(string name, float x)
        {
            var rect = _fixture.Host.Create(name, canvas).GetRectTransform()!;
            rect.Position = new Vector3(x, 300, 0);
            return rect;
        }

        var far = At("Far", -100);
        var near = At("Near", 200);
        var point = At("Point", 150);

        // The null entry has to be skipped. From the point at 150, Far at -100 is 250 away and
        // Near at 200 is 50 away, so Near wins.
        view.ShowMessage(point, "+1", [null, far, near]);

        var alert = view.AlertMessage!.RectTransform;
        Assert.Same(near, alert.Parent);
        // X is the target's 200, not the point's 150; Y is 300 plus the one unit.
        Assert.Equal(200, alert.Position.X, 3);
        Assert.Equal(301, alert.Position.Y, 3);
        _fixture.Run(1.3);
        Assert.False(view.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Countdown_IsWhiteAboveTheAlertTime_RedAtIt_AndHidesAtZero()
    {
        var counter = Injected(FeedbackWidgetBuilder.BuildCountdown(_fixture.Host.Canvas.SceneObject));
        var label = CountdownCounter.Parts.Of(counter).Label!;
        var time = 7.4f;

        // The counter reads the time through the delegate, so assigning to the captured variable
        // is all it takes to move the countdown.
        counter.Show(() => time, 5);
        _fixture.Host.Step();
        Assert.Equal(("7", 1f, 1f), (label.Text, label.Color.G, label.Color.R));
        Assert.True(counter.IsPlay());

        // The label shows the nearest whole number: 7.4 gave 7 and 4.6 gives 5. Being under the
        // alert time of 5, it also loses its green.
        time = 4.6f;
        _fixture.Run(1);
        Assert.Equal(("5", 0f), (label.Text, label.Color.G));

        time = 0;
        _fixture.Run(1.05);
        Assert.False(label.SceneObject.ActiveSelf);
        Assert.False(counter.IsPlay());
    }

    [Theory]
    [InlineData(8, new[] { "08", "07", "06", "05", "04", "03", "02", "01" }, new[] { false, false, false, true, true, true, true, true })]
    [InlineData(3, new[] { "03", "02", "01" }, new[] { true, true, true })]
    public void ExitTimer_CountsDownInTwoDigits_PulsingTheLastFiveSeconds_ThenHides(int seconds, string[] shown, bool[] pulsed)
    {
        var timer = Injected(FeedbackWidgetBuilder.BuildExitTimer(_fixture.Host.Canvas.SceneObject));
        var parts = ExitTimer.Parts.Of(timer);
        var pulse = parts.TimerTextAnimation!;

        timer.StartTimer(seconds);
        var texts = new List<string>();
        var pulses = new List<bool>();
        var dots = new HashSet<string>();
        for (var i = 0; i < seconds; i++)
        {
            _fixture.Host.Step();
            texts.Add(parts.TimerText!.Text);
            // A pulse counts only if its object is active and repeats the number now on show.
            pulses.Add(pulse.SceneObject.ActiveSelf && pulse.Text == parts.TimerText.Text);
            for (var f = 0; f < 5; f++)
            {
                _fixture.Host.Step(11);
                dots.Add(parts.DotsText!.Text);
            }

            // Switched off by hand, so an active pulse in the next pass proves that the timer
            // started it anew.
            pulse.SceneObject.SetActive(false);
            // Tops the pass up to 60 frames (1 + 55 + 4), which keeps one pass to one number of
            // the countdown.
            _fixture.Host.Step(60 - 1 - (5 * 11));
        }

        Assert.Equal(shown, texts);
        Assert.Equal(pulsed, pulses);
        // The first argument is the required subset: the three dot texts must have appeared, and
        // other texts are allowed.
        Assert.Superset(new HashSet<string> { ".", "..", "..." }, dots);
        _fixture.Run(0.2);
        Assert.False(timer.SceneObject.ActiveSelf);
    }

    [Fact]
    public void ExitTimer_Failed_FreezesTheNumber_ShakesBackToItsPlace_AndFadesOut()
    {
        var timer = Injected(FeedbackWidgetBuilder.BuildExitTimer(_fixture.Host.Canvas.SceneObject));
        var seconds = ExitTimer.Parts.Of(timer).TimerText!;
        // Taken before the timer starts, so the shake has to return to this exact position and not
        // merely near it.
        var basePosition = timer.Transform.LocalPosition;
        timer.StartTimer(8);
        _fixture.Run(1.5);
        var frozen = seconds.Text;

        timer.FailedTimer();
        _fixture.Run(0.3);
        Assert.Equal(frozen, seconds.Text);
        _fixture.Run(0.4);
        Assert.Equal(basePosition, timer.Transform.LocalPosition);
        Assert.True(timer.SceneObject.ActiveSelf);
        _fixture.Run(0.3);
        Assert.False(timer.SceneObject.ActiveSelf);
    }

    [Fact]
    public void ShootNotice_NoAmmoWobblesAndHidesAfterItsRest_ReloadTwiceShakes_NoneHides()
    {
        var notice = Injected(FeedbackWidgetBuilder.BuildShootNotice(_fixture.Host.Canvas.SceneObject));
        var text = ShootNotice.Parts.Of(notice).NoticeText!;

        notice.Show(NoticeType.NoAmmo, false);
        Assert.True(notice.SceneObject.ActiveSelf);
        Assert.Equal(new UiColor(0.85f, 0.32f, 0.24f, 1), text.Color);
        _fixture.Run(0.1);
        Assert.NotEqual(0, notice.Transform.LocalEulerAngles.Z);
        // Shown again in mid-wobble; the notice must still be up 1.15 s after this call and gone
        // ten frames later.
        notice.Show(NoticeType.NoAmmo, true);
        _fixture.Run(1.15);
        Assert.True(notice.SceneObject.ActiveSelf);
        _fixture.Host.Step(10);
        Assert.False(notice.SceneObject.ActiveSelf);

        notice.Show(NoticeType.Reloading, false);
        Assert.Equal("RELOADING", text.Text);
        notice.Show(NoticeType.Reloading, false);
        Assert.True(notice.SceneObject.ActiveSelf);
        _fixture.Run(0.1);
        Assert.NotEqual(0, notice.RectTransform.AnchoredPosition.X);

        // Hiding interrupts the shake, so the notice must also be put back at its resting place,
        // or a later show would start off-centre.
        notice.Show(NoticeType.None, false);
        Assert.False(notice.SceneObject.ActiveSelf);
        Assert.Equal(new Vector2(0, -90), notice.RectTransform.AnchoredPosition);
    }
}
