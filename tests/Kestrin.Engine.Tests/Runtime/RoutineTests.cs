/*
 * Routines are started on a behaviour, the engine is stepped by hand, and the frame numbers or
 * names they recorded show when they resumed. CountFrames is the common probe: it notes the
 * current frame and yields once per frame until stopped. The tests cover what ends a routine,
 * which clock a wait follows, and where in a frame nested and end-of-frame waits continue.
 */
using System.Collections;
using Kestrin.Engine.Routines;
using Kestrin.Engine.SceneGraph;

namespace Kestrin.Engine.Tests.Runtime;

public sealed class RoutineTests
{
    private sealed class Host : Behaviour;

    /// <summary>
    /// Never ends by itself, so a list that stops growing means that the engine stopped the
    /// routine.
    /// </summary>
    private static IEnumerator CountFrames(List<long> seen, EngineRuntime runtime)
    {
        while (true)
        {
            seen.Add(runtime.Time.FrameCount);
            yield return null;
        }
    }

    [Fact]
    public void Routine_RunsItsFirstStepInsideStart_ThenOnceAFrame()
    {
        using var engine = new TestEngine();
        var host = engine.Runtime.CreateObject("host").AddComponent<Host>();
        var seen = new List<long>();

        var routine = host.StartRoutine(CountFrames(seen, engine.Runtime));
        // The 0 was added before any step: StartRoutine itself runs the body up to its first
        // yield.
        Assert.Equal([0L], seen);
        engine.Steps(3);

        Assert.Equal([0L, 1L, 2L, 3L], seen);
        Assert.True(routine.IsRunning);
    }

    [Fact]
    public void Routine_StopsWhenItsObjectIsDeactivated_AndDoesNotComeBackWithIt()
    {
        using var engine = new TestEngine();
        var parent = engine.Runtime.CreateObject("parent");
        var host = parent.CreateChild("host").AddComponent<Host>();
        var seen = new List<long>();
        var routine = host.StartRoutine(CountFrames(seen, engine.Runtime));
        engine.Step();

        // The parent is deactivated, not the host, which shows that a change higher in the
        // hierarchy ends the routine too.
        parent.SetActive(false);
        engine.Steps(2);
        parent.SetActive(true);
        engine.Steps(2);

        Assert.False(routine.IsRunning);
        // Frame 0 comes from the start and frame 1 from the only step before deactivation; the
        // four later steps add nothing.
        Assert.Equal([0L, 1L], seen);
    }

    [Fact]
    public void Routine_KeepsRunningWhenOnlyTheComponentIsDisabled()
    {
        using var engine = new TestEngine();
        var host = engine.Runtime.CreateObject("host").AddComponent<Host>();
        var seen = new List<long>();
        var routine = host.StartRoutine(CountFrames(seen, engine.Runtime));

        // Disabling the component leaves its object active, and it is the object that keeps a
        // routine alive.
        host.Enabled = false;
        engine.Steps(2);

        Assert.True(routine.IsRunning);
        Assert.Equal([0L, 1L, 2L], seen);
    }

    [Fact]
    public void ScaledWait_DoesNotEndWhileTimeIsPaused_RealWaitDoes()
    {
        using var engine = new TestEngine();
        var host = engine.Runtime.CreateObject("host").AddComponent<Host>();
        var done = new List<string>();
        IEnumerator Wait(RoutineWait wait, string name)
        {
            yield return wait;
            done.Add(name);
        }

        host.StartRoutine(Wait(RoutineWait.Seconds(0.5f), "scaled"));
        host.StartRoutine(Wait(RoutineWait.RealSeconds(0.5f), "real"));
        engine.Runtime.Time.TimeScale = 0;
        // Four real seconds pass while scaled time stands still, so the half-second real wait ends
        // and the scaled one makes no progress.
        engine.Steps(40, 0.1);
        Assert.Equal(["real"], done);

        engine.Runtime.Time.TimeScale = 1;
        // Six steps of 0.1 give 0.6 scaled seconds, one step more than the wait needs, so rounding
        // cannot decide the result.
        engine.Steps(6, 0.1);
        Assert.Equal(["real", "scaled"], done);
    }

    [Fact]
    public void NestedRoutine_RunsToItsEndBeforeTheOuterGoesOn_AndEndOfFrameResumesAfterUpdates()
    {
        using var engine = new TestEngine();
        var journal = new List<string>();
        var host = engine.Runtime.CreateObject("host").AddComponent<Recorder>(r => r.Journal = journal);
        IEnumerator Inner()
        {
            journal.Add("inner");
            yield return null;
            journal.Add("inner done");
        }

        IEnumerator Outer()
        {
            yield return Inner();
            yield return RoutineWait.EndOfFrame;
            journal.Add("end of frame");
        }

        host.StartRoutine(Outer());
        // Starting Outer has already run Inner up to its first yield, so this drops "inner" along
        // with the waking lines.
        journal.Clear();
        engine.Step();

        // Inner resumes after Update and finishes; Outer goes on in the same frame, reaches the
        // end-of-frame wait and is resumed after LateUpdate. An extra frame between the two
        // routines would leave "end of frame" out of this list.
        Assert.Equal(["host.Start", "host.Update", "inner done", "host.LateUpdate", "end of frame"], journal);
    }

    [Fact]
    public void FailingRoutine_IsLoggedAndEnds_StartOnAnInactiveObjectIsRefused()
    {
        using var engine = new TestEngine();
        var host = engine.Runtime.CreateObject("host").AddComponent<Host>();
        IEnumerator Fails()
        {
            // Yields first so that the exception comes up during a frame and not inside the
            // StartRoutine call.
            yield return null;
            throw new InvalidOperationException("routine broke");
        }

        var routine = host.StartRoutine(Fails());
        engine.Step();
        Assert.False(routine.IsRunning);
        Assert.Contains(engine.Log.Errors, e => e.Contains("routine broke", StringComparison.Ordinal));

        host.SceneObject.SetActive(false);
        Assert.Throws<InvalidOperationException>(() => host.StartRoutine(Fails()));
    }

    [Fact]
    public void StopRoutine_EndsJustThatRoutine()
    {
        using var engine = new TestEngine();
        var host = engine.Runtime.CreateObject("host").AddComponent<Host>();
        var first = new List<long>();
        var second = new List<long>();
        var a = host.StartRoutine(CountFrames(first, engine.Runtime));
        host.StartRoutine(CountFrames(second, engine.Runtime));

        // Stopped before any frame has run, so the first list keeps only the entry made at its
        // start, while the other routine of the same host goes on.
        host.StopRoutine(a);
        engine.Step();

        Assert.Equal([0L], first);
        Assert.Equal([0L, 1L], second);
    }
}
