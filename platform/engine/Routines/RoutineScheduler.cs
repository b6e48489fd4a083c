/*
 * Keeps the routines that are waiting and resumes each when its wait is over. Start runs a
 * routine's first step at once and lists it only if it yielded a wait. EngineRuntime then calls
 * RunUpdate and later RunEndOfFrame in each frame, and both go through TryResume, which drops
 * ended routines and has their owner forget them.
 */
using Kestrin.Engine.Loop;

namespace Kestrin.Engine.Routines;

/// <summary>Steps every running routine whose wait is over: once after the frame's updates, once at the end of the frame.</summary>
internal sealed class RoutineScheduler
{
    /// <summary>
    /// The scheduler is passed in as state, so these cached delegates capture nothing and a pass
    /// creates no new ones.
    /// </summary>
    private static readonly Action<Routine, RoutineScheduler> ResumeInUpdate = static (r, s) => s.TryResume(r, endOfFrame: false);
    private static readonly Action<Routine, RoutineScheduler> ResumeAtEndOfFrame = static (r, s) => s.TryResume(r, endOfFrame: true);

    private readonly EngineRuntime _runtime;
    private readonly OrderedCallbackList<Routine> _waiting = new();

    public RoutineScheduler(EngineRuntime runtime)
    {
        _runtime = runtime;
    }

    public int Count => _waiting.Count;

    /// <summary>Runs the routine's first step now and keeps it if it waits for something.</summary>
    public void Start(Routine routine)
    {
        if (routine.Step(_runtime))
        {
            _waiting.Add(routine);
        }
        else
        {
            routine.Owner.ForgetRoutine(routine);
        }
    }

    /// <summary>
    /// Does not call ForgetRoutine, so the owner's own record is left to the caller.
    /// </summary>
    public void Stop(Routine routine)
    {
        routine.Stop();
        _waiting.Remove(routine);
    }

    public void RunUpdate() => _waiting.ForEach(this, ResumeInUpdate);

    public void RunEndOfFrame() => _waiting.ForEach(this, ResumeAtEndOfFrame);

    private void TryResume(Routine routine, bool endOfFrame)
    {
        // Reached when a routine was stopped but is still listed, as after a failed wait check.
        if (!routine.IsRunning)
        {
            _waiting.Remove(routine);
            routine.Owner.ForgetRoutine(routine);
            return;
        }

        if (!IsWaitOver(routine, endOfFrame))
        {
            return;
        }

        if (!routine.Step(_runtime))
        {
            _waiting.Remove(routine);
            routine.Owner.ForgetRoutine(routine);
        }
    }

    private bool IsWaitOver(Routine routine, bool endOfFrame)
    {
        if (endOfFrame)
        {
            return routine.Wait.IsOverAtEndOfFrame;
        }

        try
        {
            return routine.Wait.IsOverInUpdate(_runtime.Time);
        }
        catch (Exception e)
        {
            // A failed check ends the routine but leaves it listed; returning false skips the
            // step, and the next pass, at the end of the frame, removes it.
            _runtime.ReportFailure(e, routine.Owner);
            routine.Stop();
            return false;
        }
    }
}
