/*
 * Checks the awaitable waits of the engine loop, the thread their continuations run on, and what
 * shutdown does to them. A test starts waits or flows, steps the engine by hand, and then looks at
 * task states or a journal, so each assertion is tied to an exact frame. The thread that creates
 * the engine acts as the loop thread; worker threads are joined before their results are read,
 * which keeps the outcomes repeatable.
 */
using Kestrin.Engine.Tasks;
using Kestrin.Engine.Tests.Runtime;

namespace Kestrin.Engine.Tests.Tasks;

public sealed class LoopTaskTests
{
    [Fact]
    public void ScaledDelay_DoesNotEndWhileTimeScaleIsZero_RealtimeDelayDoes()
    {
        using var engine = new TestEngine();
        var tasks = engine.Runtime.Tasks;
        var scaled = tasks.Delay(TimeSpan.FromSeconds(1));
        var real = tasks.Delay(TimeSpan.FromSeconds(1), DelayType.Realtime);
        engine.Runtime.Time.TimeScale = 0;

        // Thirty frames of 0.1 s give 3 s of real time but no scaled time.
        engine.Steps(30, 0.1);
        Assert.True(real.IsCompletedSuccessfully);
        Assert.False(scaled.IsCompleted);

        engine.Runtime.Time.TimeScale = 2;
        // At scale 2 each frame adds 0.2 s, so four frames reach 0.8 s and the fifth reaches the
        // full second.
        engine.Steps(4, 0.1);
        Assert.False(scaled.IsCompleted);
        engine.Step(0.1);
        Assert.True(scaled.IsCompletedSuccessfully);
    }

    /// <summary>
    /// The second number is the frame in which the wait must end. For 3, the task is still pending
    /// after two frames and done after the third; 0 is treated like 1, so a wait never completes on
    /// the spot.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 3)]
    [InlineData(0, 1)]
    public void DelayFrames_CompletesInTheUpdateOfTheNthFrame(int frames, int completesAfter)
    {
        using var engine = new TestEngine();
        var task = engine.Runtime.Tasks.DelayFrames(frames);

        engine.Steps(completesAfter - 1);
        Assert.False(task.IsCompleted);
        engine.Step();
        Assert.True(task.IsCompletedSuccessfully);
    }

    [Fact]
    public void Continuation_OfWorkFinishedOnAnotherThread_RunsOnTheLoopThreadInTheNextFrame()
    {
        using var engine = new TestEngine();
        var loopThread = Environment.CurrentManagedThreadId;
        var work = new TaskCompletionSource();
        int? continuationThread = null;
        async Task Flow()
        {
            // Resuming from this wait puts the flow on the loop thread, so the next await captures
            // the loop's context.
            await engine.Runtime.Tasks.NextFrame();
            await work.Task;
            continuationThread = Environment.CurrentManagedThreadId;
        }

        var flow = engine.Runtime.Tasks.Run(Flow);
        engine.Step();
        // Without that captured context the continuation would run inside SetResult on the worker,
        // and the flow would already be complete after Join.
        var worker = new Thread(() => work.SetResult());
        worker.Start();
        worker.Join();
        Assert.False(flow.IsCompleted);

        engine.Step();

        Assert.True(flow.IsCompletedSuccessfully);
        Assert.Equal(loopThread, continuationThread);
    }

    [Fact]
    public async Task CancelledWait_EndsWithCancellation_AndAnAlreadyCancelledTokenFailsAtOnce()
    {
        using var engine = new TestEngine();
        using var cancel = new CancellationTokenSource();
        var wait = engine.Runtime.Tasks.Delay(10f, cancellationToken: cancel.Token);
        engine.Step();

        // The 10 second delay is far from over, so only the token can end it; the step gives the
        // loop a frame in which to drop the wait.
        cancel.Cancel();

        engine.Step();
        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => wait.AsTask());
        // No step is needed here, because the token is already cancelled when the wait is made.
        // The assertion accepts subclasses such as TaskCanceledException.
        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => engine.Runtime.Tasks.NextFrame(cancel.Token).AsTask());
        Assert.Equal(0, engine.Runtime.Tasks.PendingCount);
    }

    [Fact]
    public void EndOfFrame_CompletesAfterTheUpdatesOfTheSameFrame()
    {
        using var engine = new TestEngine();
        var journal = new List<string>();
        engine.Runtime.CreateObject("obj").AddComponent<Recorder>(r =>
        {
            r.Journal = journal;
            // The task is discarded, so Update returns at once and the rest of the frame goes on
            // while AtEnd waits.
            r.OnUpdate = self => _ = AtEnd(self.Runtime, journal);
        });

        engine.Step();

        Assert.Equal(["obj.Awake", "obj.OnEnable", "obj.Start", "obj.Update", "obj.LateUpdate", "end of frame 1"], journal);
    }

    [Fact]
    public void WaitUntil_CompletesInTheFirstFrameTheConditionHolds_AndAFailingConditionFailsTheTask()
    {
        using var engine = new TestEngine();
        var open = false;
        var until = engine.Runtime.Tasks.WaitUntil(() => open);
        // The failing condition sits beside a healthy one to show that its exception stays in its
        // own task and does not stop the other from being checked in later frames.
        var broken = engine.Runtime.Tasks.WaitUntil(() => throw new InvalidOperationException("bad condition")).AsTask();
        engine.Steps(3);
        Assert.False(until.IsCompleted);

        open = true;
        engine.Step();

        Assert.True(until.IsCompletedSuccessfully);
        // Task.Exception is an AggregateException, so the condition's own exception is one level
        // down.
        Assert.IsType<InvalidOperationException>(broken.Exception!.InnerException);
    }

    [Fact]
    public void Continuations_RunAfterThePhasesWalk_InTheOrderTheWaitsWereMade()
    {
        using var engine = new TestEngine();
        var tasks = engine.Runtime.Tasks;
        var journal = new List<string>();
        var opened = false;
        async Task Opener()
        {
            await tasks.NextFrame();
            opened = true;
            journal.Add($"opened in {engine.Runtime.Time.FrameCount}");
            await tasks.NextFrame();
            journal.Add($"opener again in {engine.Runtime.Time.FrameCount}");
        }

        async Task Watcher()
        {
            await tasks.WaitUntil(() => opened);
            journal.Add($"saw it open in {engine.Runtime.Time.FrameCount}");
        }

        async Task Second()
        {
            await tasks.NextFrame();
            journal.Add($"second in {engine.Runtime.Time.FrameCount}");
        }

        // The opener's wait comes first: had its continuation run inside the walk, the watcher's condition (checked
        // after it) would already hold in frame 1, and its own next-frame wait would have joined the same walk.
        _ = tasks.Run(Opener);
        _ = tasks.Run(Watcher);
        _ = tasks.Run(Second);
        engine.Steps(2);

        // Frame 1 completes the two next-frame waits, and only then do their continuations run and
        // set opened. The opener's second wait is therefore newer than the watcher's, so in frame
        // 2 the watcher is resumed first.
        Assert.Equal(["opened in 1", "second in 1", "saw it open in 2", "opener again in 2"], journal);
    }

    [Fact]
    public void Shutdown_CancelsPendingWaits_AndLaterWaitsFailAtOnce()
    {
        var engine = new TestEngine();
        var tasks = engine.Runtime.Tasks;
        var cleanedUp = false;
        async Task Flow()
        {
            try
            {
                await tasks.Delay(60f);
            }
            finally
            {
                // This must have run by the time Dispose returns: shutdown resumes the flow with a
                // cancellation, so its cleanup is not lost.
                cleanedUp = true;
            }
        }

        var flow = tasks.Run(Flow);
        var never = tasks.WaitUntil(() => false).AsTask();
        engine.Step();

        engine.Dispose();

        Assert.True(cleanedUp);
        Assert.True(flow.IsCanceled);
        Assert.True(never.IsCanceled);
        Assert.Equal(0, tasks.PendingCount);
        // A wait made after shutdown comes back already cancelled, since no frame will follow to
        // complete it.
        Assert.True(tasks.NextFrame().AsTask().IsCanceled);
        // The caller is already on the loop thread, so there is nothing to wait for and the switch
        // succeeds even now.
        Assert.True(tasks.SwitchToLoopThread().IsCompletedSuccessfully);
    }

    [Fact]
    public void Send_FromAWorker_FailsOnceTheEngineShutDown_InsteadOfWaitingForever()
    {
        var engine = new TestEngine();
        var context = engine.Runtime.SynchronizationContext;
        Exception? waitingFailure = null;
        var waiting = new Thread(() => waitingFailure = Record(() => context.Send(_ => { }, null)));
        waiting.Start();
        // Shutdown must find the send already queued. If Dispose ran first, this thread would
        // exercise the late case tested further down instead.
        SpinWait.SpinUntil(() => context.PendingCount == 1, TimeSpan.FromSeconds(10));

        engine.Dispose();
        // The time limit turns a sender that is never released into a failed assertion instead of
        // a hanging test run.
        Assert.True(waiting.Join(TimeSpan.FromSeconds(10)), "the sending thread is still blocked");
        Exception? lateFailure = null;
        Task? switched = null;
        var latePostRan = false;
        // After shutdown the three ways onto the loop differ: Send throws, Post drops its callback
        // and logs an error, and SwitchToLoopThread returns a cancelled task.
        var late = new Thread(() =>
        {
            lateFailure = Record(() => context.Send(_ => { }, null));
            context.Post(_ => latePostRan = true, null);
            switched = engine.Runtime.Tasks.SwitchToLoopThread();
        });
        late.Start();
        late.Join();

        Assert.IsType<InvalidOperationException>(waitingFailure);
        Assert.IsType<InvalidOperationException>(lateFailure);
        Assert.Contains("shut down", lateFailure.Message, StringComparison.Ordinal);
        Assert.True(switched!.IsCanceled);
        Assert.False(latePostRan);
        Assert.Equal(0, context.PendingCount);
        Assert.Single(engine.Log.Errors, e => e.Contains("after the engine shut down", StringComparison.Ordinal));
    }

    /// <summary>
    /// Each name selects an arm of the switch in the test below; "add component" has no arm of its
    /// own and takes the default one, so a new name needs its own arm.
    /// </summary>
    public static TheoryData<string> LoopOnlyOperations => ["wait", "run", "create object", "add component"];

    [Theory]
    [MemberData(nameof(LoopOnlyOperations))]
    public void LoopOperations_FromAWorkerThread_FailWithAClearError(string operation)
    {
        using var engine = new TestEngine();
        var runtime = engine.Runtime;
        // Created on the loop thread, so that adding a component is the only thing the worker does
        // wrong in that case.
        var existing = runtime.CreateObject("existing");
        Action attempt = operation switch
        {
            "wait" => () => _ = runtime.Tasks.NextFrame(),
            "run" => () => runtime.Tasks.Run(() => Task.CompletedTask),
            "create object" => () => runtime.CreateObject("from a worker"),
            _ => () => existing.AddComponent<Recorder>(),
        };
        Exception? failure = null;
        var worker = new Thread(() => failure = Record(attempt));
        worker.Start();
        worker.Join();

        var error = Assert.IsType<InvalidOperationException>(failure);
        Assert.Contains("loop thread", error.Message, StringComparison.Ordinal);
        Assert.Equal(0, runtime.Tasks.PendingCount);
        // Only "existing" is there, so the refused creation left no object behind.
        Assert.Single(runtime.Scenes.ActiveScene.GetRootObjects());
    }

    /// <summary>
    /// Hands the exception back as a value, so that it can be checked on the test's thread. Left
    /// unhandled on a worker thread it would end the whole test process.
    /// </summary>
    private static Exception? Record(Action action)
    {
        try
        {
            action();
            return null;
        }
        catch (Exception e)
        {
            return e;
        }
    }

    /// <summary>
    /// The part before the await runs inside the caller's Update, and the entry is added once the
    /// frame's updates are over. The check keeps later updates from adding entries after frame 1
    /// has been recorded.
    /// </summary>
    private static async Task AtEnd(EngineRuntime runtime, List<string> journal)
    {
        if (journal.Contains("end of frame 1"))
        {
            return;
        }

        await runtime.Tasks.EndOfFrame();
        journal.Add($"end of frame {runtime.Time.FrameCount}");
    }
}
