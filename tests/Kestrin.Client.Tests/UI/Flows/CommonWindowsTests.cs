/*
 * Tests the loading, transition and reconnect windows on a bare window fixture, without a started
 * client. The constructor builds the three views on one canvas, injects each and adds it to the
 * manager; the tests open them through the manager and move time forward by hand, so delays are
 * checked from both sides instead of waited out.
 */
using Kestrin.Client.UI.Flows;
using Kestrin.Client.UI.Flows.Windows;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Popups;

namespace Kestrin.Client.Tests.UI.Flows;

public sealed class CommonWindowsTests : IDisposable
{
    private readonly WindowFixture _fixture = new();

    public CommonWindowsTests()
    {
        var canvas = _fixture.Host.Canvas.SceneObject;
        // Each view gets its dependencies before the manager takes it over.
        foreach (var view in new Window[] { CommonViewBuilder.BuildLoading(canvas), CommonViewBuilder.BuildTransition(canvas), CommonPopupBuilder.BuildReconnect(canvas) })
        {
            _fixture.Injector.Inject(view.SceneObject);
            _fixture.Manager.AddWindow(view);
        }

        // A loading screen standing in the scene stays up when registered; these tests open it themselves.
        _fixture.Manager.GetWindow<LoadingWindow>()!.SceneObject.SetActive(false);
    }

    public void Dispose() => _fixture.Dispose();

    [Fact]
    public void TheLoadingWindowsTask_CompletesHalfASecondAfterItsShowEnds()
    {
        var shown = _fixture.Manager.ShowLoadingWindowAsync();
        Assert.True(_fixture.Manager.IsOpenWindow<LoadingWindow>());

        // The two runs bracket the half second: still pending at 0.45 s, done by 0.55 s.
        _fixture.Run(0.45);
        Assert.False(shown.IsCompleted);
        _fixture.Run(0.1);

        Assert.True(shown.IsCompletedSuccessfully);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheTransitionWindow_CallsBack650MillisecondsAfterItShows_AndWithoutACallbackDoesNothingElse(bool withCallback)
    {
        var calls = 0;
        _fixture.Manager.ShowTransitionWindow(withCallback ? () => calls++ : null);

        // 650 ms lies between the checks at 0.6 s and 0.7 s, so a callback that comes too early
        // fails the first and one that comes too late fails the second.
        _fixture.Run(0.6);
        Assert.Equal(0, calls);
        _fixture.Run(0.1);

        Assert.Equal(withCallback ? 1 : 0, calls);
        Assert.True(_fixture.Manager.IsOpenWindow<TransitionWindow>());
        // Covers the row without a callback: reaching the moment of the call with null must not
        // log an error either.
        Assert.DoesNotContain(_fixture.Entries, e => e.Type is EngineLogType.Error or EngineLogType.Exception);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void TheReconnectPopup_HasItsOwnBackground_OnlyWhenNoLoadingScreenIsOpen(bool overLoading, bool background)
    {
        // The loading screen has to be open before the popup, whose background depends on what is
        // open when it shows.
        if (overLoading)
        {
            _fixture.Manager.ShowLoadingWindow();
        }

        _fixture.Manager.ShowTryReconnectPopup();
        var popup = _fixture.Manager.GetWindow<TryReconnectPopup>()!;

        Assert.Equal(background, popup.Background!.SceneObject.ActiveSelf);
        Assert.True(_fixture.Tweener.IsTweening(popup.Icon!));
    }

    [Fact]
    public void AControllerGivenAnotherWindowsData_IsAnInvalidCast()
    {
        var view = _fixture.Manager.GetWindow<LoadingWindow>()!;
        var other = new TransitionWindowData(null);

        // The wrong data must be turned down while the controller is being constructed, before any
        // window could run with it.
        Assert.Throws<InvalidCastException>(() => new LoadingWindowController([other], new WindowCloseInfo(view, CloseWindowType.None), view, _fixture.RootScope, _fixture.Host.Engine));
        Assert.Throws<InvalidCastException>(() => new TransitionWindowController([new CompletionWindowData(new())], new WindowCloseInfo(view, CloseWindowType.None), _fixture.Manager.GetWindow<TransitionWindow>()!, _fixture.RootScope, _fixture.Host.Engine));
    }
}
