/*
 * Takes a window view through show, hide, close and destruction, and checks the alpha of its
 * CanvasGroup, whether its scene object is active, and the journal of hooks the view writes. Most
 * tests begin with Open, which shows the window through the manager, and then move time on with
 * Run before they assert. A fade lasts half a second, so a wait of 0.2 or 0.25 lands inside one
 * and a wait of 0.6 lands past its end.
 */
using Kestrin.Client.Core.Audio;
using Kestrin.Client.UI.Framework;
using Kestrin.Engine.UI;

namespace Kestrin.Client.Tests.UI;

public sealed class WindowLifecycleTests : IDisposable
{
    private readonly WindowFixture _ui = new();

    public void Dispose() => _ui.Dispose();

    private (ViewA View, JournalController Controller, CanvasGroup Group) Open(Action<ViewA>? configure = null)
    {
        var view = _ui.AddView("A", configure: configure);
        _ui.Manager.ShowWindow<ViewA, JournalController>();
        _ui.Manager.IsOpenWindowController<JournalController>(out var controller);
        return (view, controller!, view.SceneObject.GetComponent<CanvasGroup>()!);
    }

    [Fact]
    public void AnAnimatedShow_RunsTheHooksAtOnce_AndReportsTheFadeEndHalfASecondLater()
    {
        var (view, _, group) = Open();
        Assert.Equal(["init", "refresh", "view refresh", "show"], view.Journal);
        Assert.False(group.BlocksRaycasts);

        // Half of the fade has passed, so the alpha should be near 0.5; the range leaves room for
        // whole frames.
        _ui.Run(0.25);
        Assert.InRange(group.Alpha, 0.4f, 0.6f);
        Assert.DoesNotContain("shown", view.Journal);

        // 0.25 + 0.3 gives 0.55 seconds, just past the end of the fade.
        _ui.Run(0.3);
        Assert.Equal("shown", view.Journal[^1]);
        Assert.Equal(1f, group.Alpha);
        Assert.True(group.BlocksRaycasts);
    }

    [Fact]
    public void AHideDuringTheFadeIn_JumpsToOpaqueAndFadesOut_WithoutReportingTheShow()
    {
        var (view, _, group) = Open();
        _ui.Run(0.2);

        view.Hide();
        // At 0.2 seconds the fade has reached only about 0.4, so an alpha of 1 here means the jump
        // happens inside Hide.
        Assert.Equal(1f, group.Alpha);
        _ui.Run(0.6);

        // The 0.6 seconds would also have covered the rest of the fade-in, so a missing "shown"
        // means the report was dropped, not that it is still to come.
        Assert.DoesNotContain("shown", view.Journal);
        Assert.False(view.SceneObject.ActiveSelf);
        Assert.Equal(0f, group.Alpha);
    }

    [Fact]
    public void AShowDuringTheFadeOut_CancelsTheHide_AndRestartsFromTransparent()
    {
        var (view, _, group) = Open();
        _ui.Run(0.6);
        view.Hide();
        _ui.Run(0.2);

        view.Show();
        // The fade-out was partly done, so exactly 0 shows a restart and not a fade that carries
        // on from where it was.
        Assert.Equal(0f, group.Alpha);
        _ui.Run(0.6);

        // A hide still pending had 0.3 seconds left and would have switched the object off by now.
        Assert.True(view.SceneObject.ActiveSelf);
        Assert.Equal(1f, group.Alpha);
    }

    [Fact]
    public void AForcedShow_ReportsTheShowInsideTheCall_BeforeTheRefresh_AndAHideOfATransparentViewIsImmediate()
    {
        var view = _ui.AddView<ViewA>("A");
        var events = new List<string>();
        view.ShowAnimationCompleted += () => events.Add("completed");

        view.Show(isForcibly: true);
        Assert.Equal(["completed"], events);

        // The alpha is tiny but not zero, and no time runs after Hide, so the view must count it
        // as transparent and switch off inside the call.
        view.SceneObject.GetComponent<CanvasGroup>()!.Alpha = 0.00005f;
        view.Hide();
        Assert.False(view.SceneObject.ActiveSelf);
    }

    // A press of the close button clicks through the button's relay; the back button's close, which presses no
    // button, plays the window's own click instead.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ACloseClicksOnce_AndClosesThroughTheController(bool byTheButton)
    {
        var buttonObject = _ui.Host.Create("Close");
        buttonObject.AddComponent<Image>();
        var button = Kestrin.Client.UI.Widgets.ViewParts.ClickingButton(buttonObject);
        var (view, _, _) = Open(v => v.SetParts(new Window.Parts { CloseButtons = [button] }));
        buttonObject.Transform.SetParent(view.Transform, false);
        _ui.Run(0.6);

        if (byTheButton)
        {
            _ui.Host.Click(buttonObject);
            Clicks.ClickSounds.AssertEachClicksOnceThroughItsRelay(_ui.Audio, button);
        }
        else
        {
            view.RequestClose();
            // Single fails on no sound and on two, so a doubled click is caught as well.
            var played = Assert.Single(_ui.Audio.Played);
            Assert.Same(_ui.Audio.Data.CommonClips.Click, played.Clip);
            Assert.Equal((SoundGroupType.Sounds, 1f, 128), (played.Group, played.Volume, played.Priority));
        }

        Assert.Contains("dispose", view.Journal);
        Assert.Empty(_ui.Manager.OpenedWindows);
    }

    [Fact]
    public void AControllerWhoseViewWasDestroyed_StillRunsItsHiddenHook()
    {
        var (view, controller, _) = Open();
        // The scene object is gone before the hide, while the journal can still be read from the
        // view's own C# object.
        _ui.Host.Engine.DestroyImmediate(view.SceneObject);

        controller.Hide();

        Assert.Equal("hidden", view.Journal[^1]);
    }
}
