/*
 * Checks when a return from the background ends the session and restarts the app, how close
 * restarts are throttled, and what locks and failures do to both. Each test builds its own
 * SessionFixture and moves time by hand: Wait runs many short frames, Jump a single long one. The
 * outcome is read from the fixture's ordered event list, the error handler and the captured log.
 */
using Kestrin.Client.Core;
using Kestrin.Engine.Device;

namespace Kestrin.Client.Tests.Session;

public sealed class SessionAndRestartTests
{
    /// <summary>
    /// The columns are lock at pause, lock at resume, seconds away and expected events. The limit
    /// is exclusive: 31 s restarts, exactly 30 s does not.
    /// </summary>
    public static TheoryData<bool, bool, double, string[]> Backgrounds => new()
    {
        { false, false, 31, ["SessionEnded", "SessionStarted", "Restarting", "Restarted"] },
        { false, false, 30, [] },
        { false, false, 5, [] },
        { true, false, 31, [] }, // locked when pausing, released in the background
        { false, true, 31, [] }, // locked when resuming
    };

    [Theory]
    [MemberData(nameof(Backgrounds))]
    public void Resume_EndsTheSessionAndRestarts_OnlyAfterMoreThan30sWithoutALock(bool lockAtPause, bool lockAtResume, double seconds, string[] expected)
    {
        using var f = new SessionFixture();
        f.Wait(1);
        // Drops whatever start-up raised, so the list holds only what the resume causes.
        f.Events.Clear();
        if (lockAtPause)
        {
            f.Locker.StartLocking(isScreen: false, isSession: true);
        }

        f.Engine.Runtime.ReportPauseState(true);
        if (lockAtPause)
        {
            // The lock is released while still in the background, so none is held on resume. The
            // session must survive all the same, which means the lock state at the pause counts
            // too.
            f.Locker.EndLocking(isScreen: false, isSession: true);
        }

        f.Jump(seconds);
        if (lockAtResume)
        {
            f.Locker.StartLocking(isScreen: false, isSession: true);
        }

        f.Engine.Runtime.ReportPauseState(false);
        // The restart runs asynchronously, so it needs a few frames before its events are
        // complete.
        f.Wait(0.2);

        Assert.Equal(expected, f.Events);
    }

    [Fact]
    public void Throttle_FirstRestartFree_CloseOnesWait4To6s_SpacedOnesReset_AndTheThirdThrottledIsCritical()
    {
        using var f = new SessionFixture();
        f.Wait(10);

        var first = f.Restarter.RestartAsync();
        f.Wait(0.1);
        Assert.True(first.IsCompletedSuccessfully);
        Assert.Equal(0, f.Restarter.ThrottledRestartCount);

        f.Wait(2);
        var close = f.Restarter.RestartAsync();
        // A call during a running restart returns the same task and starts no second load, which
        // the load count at the end confirms.
        Assert.Same(close, f.Restarter.RestartAsync()); // joins the running restart
        // 3.8 s is still under the shortest delay of 4 s; the 2.2 s that follow bring the total to
        // 6 s, the longest delay.
        f.Wait(3.8);
        Assert.False(close.IsCompleted, "a restart 2 s after the last waits at least 4 s");
        f.Wait(2.2);
        Assert.True(close.IsCompletedSuccessfully);
        Assert.Equal(1, f.Restarter.ThrottledRestartCount);

        // After this gap the next restart runs at once and sets the throttle count from 1 back to
        // 0.
        f.Wait(6);
        var spaced = f.Restarter.RestartAsync();
        f.Wait(0.1);
        Assert.True(spaced.IsCompletedSuccessfully);
        Assert.Equal(0, f.Restarter.ThrottledRestartCount);

        // Each pass restarts soon after the one before, so each is throttled, and 6.1 s covers the
        // longest delay. The check at the top of each pass shows that the first two throttled
        // restarts raise no error; only the third does.
        for (var i = 0; i < 3; i++)
        {
            Assert.Empty(f.Handler.Errors);
            var task = f.Restarter.RestartAsync();
            f.Wait(6.1);
            Assert.True(task.IsCompletedSuccessfully);
        }

        Assert.Equal(["Restart throttling reached max limit: 3"], f.Handler.Errors);
        Assert.Equal(0, f.Restarter.ThrottledRestartCount); // the handler's ignore resets it
        // First, close, spaced and three from the loop make six; the joined call adds none.
        Assert.Equal(6, f.Loader.Loads);
    }

    [Fact]
    public void AColdRestartDuringASoftRestart_EndsItQuietly_WithoutRestarted()
    {
        using var f = new SessionFixture();
        // AppStopException ends the restart without an error: the task succeeds, but Restarted is
        // not raised because the load never finished.
        f.Loader.Failure = () => new AppStopException("cold restart");

        var restart = f.Restarter.RestartAsync();
        f.Wait(0.1);

        Assert.True(restart.IsCompletedSuccessfully);
        Assert.Equal(["Restarting"], f.Events);
    }

    [Fact]
    public void AFailedRestartOnResume_IsLoggedAndHandedToTheErrorHandlers()
    {
        using var f = new SessionFixture();
        // No test code holds this restart's task, so the failure can only show in the handler and
        // the log. The restarter and the session manager share the handler, and a single entry
        // shows that it was not told twice.
        f.Loader.Failure = () => new InvalidOperationException("backend down");
        f.Wait(1);

        f.Engine.Runtime.ReportPauseState(true);
        f.Jump(31);
        f.Engine.Runtime.ReportPauseState(false);
        f.Wait(0.2);

        Assert.Equal(["backend down"], f.Handler.Errors);
        Assert.Contains(f.Log, e => e.Message.Contains("backend down", StringComparison.Ordinal));
    }

    [Fact]
    public void Locks_NeverGoBelowZero_ReleaseOnFailure_AndAMisuseIsLogged()
    {
        using var f = new SessionFixture();

        // These two calls have no matching start. If the counts fell below zero, the lock taken
        // further down would not register as held.
        f.Locker.EndLocking(isScreen: true, isSession: true);
        f.Locker.EndLocking(isScreen: true, isSession: true);
        Assert.False(f.Locker.IsScreenLocked);
        Assert.False(f.Locker.IsSessionLocked);
        Assert.Equal(Kestrin.Client.Core.Session.BackgroundSessionLocker.SystemSetting, f.Engine.Runtime.Device.SleepTimeout);

        // The task is failed by hand only after the lock has been seen, so the test covers both
        // holding it and releasing it on failure.
        var failing = new TaskCompletionSource<int>();
        var locked = f.Locker.LockForAsync(failing.Task, isScreen: true, isSession: true);
        Assert.True(f.Locker.IsScreenLocked && f.Locker.IsSessionLocked);
        Assert.Equal(DeviceServices.NeverSleep, f.Engine.Runtime.Device.SleepTimeout);
        failing.SetException(new TimeoutException("ad"));
        f.Wait(0.1);
        // The failure is also passed on to the caller; a task wraps it in an AggregateException,
        // hence InnerException.
        Assert.IsType<TimeoutException>(locked.Exception!.InnerException);
        Assert.False(f.Locker.IsScreenLocked || f.Locker.IsSessionLocked);

        // With neither flag set there is nothing to lock, and the call is reported in the log.
        f.Locker.StartLocking(isScreen: false, isSession: false);
        Assert.Contains(f.Log, e => e.Message.Contains("Invalid usage: isScreen: False, isSession: False", StringComparison.Ordinal));
    }
}
