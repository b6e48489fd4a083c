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

        engine.Steps(30, 0.1);
        Assert.True(real.IsCompletedSuccessfully);
        Assert.False(scaled.IsCompleted);

        engine.Runtime.Time.TimeScale = 2;
        engine.Steps(4, 0.1);
        Assert.False(scaled.IsCompleted);
        engine.Step(0.1);
        Assert.True(scaled.IsCompletedSuccessfully);
    }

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
            await engine.Runtime.Tasks.NextFrame();
            await work.Task;
            continuationThread = Environment.CurrentManagedThreadId;
        }

        var flow = engine.Runtime.Tasks.Run(Flow);
        engine.Step();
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

        cancel.Cancel();

        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => wait);
        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => engine.Runtime.Tasks.NextFrame(cancel.Token));
        engine.Step();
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
        var broken = engine.Runtime.Tasks.WaitUntil(() => throw new InvalidOperationException("bad condition"));
        engine.Steps(3);
        Assert.False(until.IsCompleted);

        open = true;
        engine.Step();

        Assert.True(until.IsCompletedSuccessfully);
        Assert.IsType<InvalidOperationException>(broken.Exception!.InnerException);
    }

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
