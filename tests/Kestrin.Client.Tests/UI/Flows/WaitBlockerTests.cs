/*
 * Drives WaitBlocker with tasks the tests finish by hand and checks when its view and the input
 * are on or off. TaskCompletionSource fixes the exact moment a request or question ends, so
 * nothing here depends on timing. The constructor leaves the view inactive and input on, and each
 * test then reads Blocked, which also asserts that the two agree. xUnit builds a new instance for
 * each case, so no waiter or pause carries over.
 */
using Kestrin.Client.Tests.Input;
using Kestrin.Client.UI.Flows;
using Kestrin.Client.UI.Popups;
using Kestrin.Client.UI.Widgets;
using Kestrin.Engine.UI;

namespace Kestrin.Client.Tests.UI.Flows;

public sealed class WaitBlockerTests : IDisposable
{
    private readonly InputFixture _input = new();
    private readonly UIWaitBlocker _view;
    private readonly WaitBlocker _blocker;

    public WaitBlockerTests()
    {
        _view = CommonViewBuilder.BuildWaitBlocker(_input.Host.Canvas.SceneObject);
        _view.SceneObject.SetActive(false);
        _blocker = new WaitBlocker(_view, _input.Service, new RecordingLoggers());
        _input.Service.SetActiveInputAction(true);
    }

    /// <summary>Whether the view is up and all input off, which only ever hold together.</summary>
    private bool Blocked
    {
        // Reading this is itself a check: an active view with any one of the three still enabled
        // fails here, before the caller's own assertion.
        get
        {
            var inputOff = !_input.Service.Actions.UI.Enabled && !_input.Service.Actions.Player.Enabled && !_input.Holder.EventSystem.Enabled;
            Assert.Equal(_view.SceneObject.ActiveSelf, inputOff);
            return inputOff;
        }
    }

    public void Dispose() => _input.Dispose();


    [Fact]
    public void AFinishedTask_BlocksAndUnblocksInTheSameCall_AndTheViewNeverShows()
    {
        var canvas = _view.GetComponent<Canvas>()!;

        var result = _blocker.WaitForAsync(Task.FromResult(7));

        // Activating the view switched its canvas off for its first second; no frame ever saw it active.
        Assert.False(canvas.Enabled);
        Assert.Equal(7, Completed.Result(result));
        Assert.False(Blocked);
        // Stepping on would expose a show that the finished wait had left pending.
        _input.Step(120);
        Assert.False(canvas.Enabled);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void OverlappingWaits_StayBlockedUntilTheLastEnds_InEitherOrder(bool firstEndsFirst)
    {
        var first = new TaskCompletionSource<int>();
        var second = new TaskCompletionSource<int>();
        var a = _blocker.WaitForAsync(first.Task);
        // One wait enters through WaitForAsync and the other through Wrap, so both must feed the
        // same block.
        var b = _blocker.Wrap(second.Task);
        Assert.True(Blocked);

        End(firstEndsFirst ? first : second);
        Assert.True(Blocked);
        End(firstEndsFirst ? second : first);

        Assert.False(Blocked);
        Assert.Equal((1, 2), (Completed.Result(a), Completed.Result(b)));

        // The value follows the source and not the order of ending, so the (1, 2) check proves
        // that each wait returns its own task's result.
        void End(TaskCompletionSource<int> source) => source.SetResult(source == first ? 1 : 2);
    }

    [Fact]
    public async Task AFailingCall_IsUnblockedBeforeItsCallerSeesTheError_WhichPassesUnchanged()
    {
        var call = new TaskCompletionSource<int>();
        var wrapped = _blocker.Wrap(call.Task);
        var failure = new InvalidOperationException("refused");
        call.SetException(failure);

        // The finally runs as the exception leaves the await, so it sees the state at the moment
        // the caller learns of the failure. A check after ThrowsAsync would miss an unblock that
        // came late.
        var seen = await Assert.ThrowsAsync<InvalidOperationException>(async () =>
        {
            try
            {
                await wrapped;
            }
            finally
            {
                Assert.False(Blocked);
            }
        });
        Assert.Same(failure, seen);

        var cancelled = new TaskCompletionSource();
        var waited = _blocker.WaitForAsync(cancelled.Task);
        cancelled.SetCanceled();
        // ThrowsAsync accepts the exact type only, so a plain OperationCanceledException would
        // fail.
        await Assert.ThrowsAsync<TaskCanceledException>(() => waited);
        Assert.False(Blocked);
    }

    [Fact]
    public void APause_WithNothingWaitedFor_OnlyAwaitsItsTask()
    {
        var question = new TaskCompletionSource<bool>();
        var paused = _blocker.PauseAsync(question.Task);
        // A pause with no waiter is not recorded, so the wait begun next blocks at once although
        // the question is still open.
        Assert.False(_blocker.IsPaused);

        var later = new TaskCompletionSource();
        var waited = _blocker.WaitForAsync(later.Task);
        Assert.True(Blocked);
        question.SetResult(true);

        Assert.True(Completed.Result(paused));
        Assert.True(Blocked);
        later.SetResult();
        Assert.False(Blocked);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void APauseDuringARequest_LiftsTheBlockAtOnce_AndItsEndBlocksAgainOnlyIfTheRequestStillRuns(bool requestEndsDuringPause)
    {
        var request = new TaskCompletionSource<int>();
        _ = _blocker.Wrap(request.Task);
        var question = new TaskCompletionSource<bool>();

        var paused = _blocker.PauseAsync(question.Task);
        Assert.False(Blocked);
        if (requestEndsDuringPause)
        {
            request.SetResult(1);
        }

        question.SetResult(false);

        // False is the answer given to the question, passed through by the pause.
        Assert.False(Completed.Result(paused));
        Assert.Equal(!requestEndsDuringPause, Blocked);
    }

    [Fact]
    public void OverlappingPauses_KeepInputOnUntilTheLastEnds_ThenTheRunningRequestBlocksAgain()
    {
        // This task never completes, so the request is still running when both pauses have ended.
        _ = _blocker.Wrap(new TaskCompletionSource<int>().Task);
        var first = new TaskCompletionSource<bool>();
        var second = new TaskCompletionSource<bool>();
        _ = _blocker.PauseAsync(first.Task);
        _ = _blocker.PauseAsync(second.Task);

        first.SetResult(true);
        Assert.False(Blocked);
        second.SetResult(true);

        Assert.True(Blocked);
    }

    [Fact]
    public void ARequestStartedDuringAPause_BlocksOnlyWhenThePauseEnds()
    {
        // A request must already be running, or the pause below would not be recorded.
        _ = _blocker.Wrap(new TaskCompletionSource<int>().Task);
        var question = new TaskCompletionSource<bool>();
        _ = _blocker.PauseAsync(question.Task);

        var during = new TaskCompletionSource<int>();
        _ = _blocker.Wrap(during.Task);
        Assert.False(Blocked);
        // The second request is counted at once even though it does not block yet.
        Assert.Equal(2, _blocker.WaiterCount);

        question.SetResult(true);
        Assert.True(Blocked);
    }
}
