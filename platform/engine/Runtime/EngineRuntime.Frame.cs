using Kestrin.Engine.Loop;

namespace Kestrin.Engine;

public sealed partial class EngineRuntime
{
    /// <summary>
    /// Runs the first half of a frame, everything before drawing: time, pending scene loads, starts, updates and ticks,
    /// routines, late updates and ticks, post-late ticks, and the destroys asked for so far.
    /// </summary>
    public void Update()
    {
        ThrowIfNotLoopThread(nameof(Update));
        if (_inUpdate)
        {
            throw new InvalidOperationException("Update was called twice without EndFrame.");
        }

        _inUpdate = true;
        var previous = System.Threading.SynchronizationContext.Current;
        System.Threading.SynchronizationContext.SetSynchronizationContext(SynchronizationContext);
        var previousLog = Logging.EngineLog.EnterFrame(Log);
        try
        {
            PhaseStarted();
            Time.BeginFrame();
            Scenes.RunPending();
            PhaseDone("scene loads");
            Objects.RunStart();
            Loop.Run(PlayerLoopPhase.Start);
            PhaseDone("starts");
            SynchronizationContext.RunPosted();
            Tasks.RunUpdate();
            PhaseDone("posted work and tasks");
            Objects.RunUpdate();
            Loop.Run(PlayerLoopPhase.Update);
            PhaseDone("updates");
            Routines.RunUpdate();
            PhaseDone("routines");
            Objects.RunLateUpdate();
            Loop.Run(PlayerLoopPhase.LateUpdate);
            Loop.Run(PlayerLoopPhase.PostLateUpdate);
            PhaseDone("late updates");
            Objects.RunDestroys();
            PhaseDone("destroys");
        }
        finally
        {
            Logging.EngineLog.LeaveFrame(previousLog);
            System.Threading.SynchronizationContext.SetSynchronizationContext(previous);
        }
    }

    /// <summary>Runs the second half of a frame, after drawing: end-of-frame waits and routines, then the remaining destroys.</summary>
    public void EndFrame()
    {
        ThrowIfNotLoopThread(nameof(EndFrame));
        if (!_inUpdate)
        {
            throw new InvalidOperationException("EndFrame was called without Update.");
        }

        var previous = System.Threading.SynchronizationContext.Current;
        System.Threading.SynchronizationContext.SetSynchronizationContext(SynchronizationContext);
        var previousLog = Logging.EngineLog.EnterFrame(Log);
        try
        {
            PhaseStarted();
            Tasks.RunEndOfFrame();
            Routines.RunEndOfFrame();
            Loop.Run(PlayerLoopPhase.EndOfFrame);
            PhaseDone("end of frame");
            Objects.RunDestroys();
            PhaseDone("destroys at the end of frame");
        }
        finally
        {
            _inUpdate = false;
            Logging.EngineLog.LeaveFrame(previousLog);
            System.Threading.SynchronizationContext.SetSynchronizationContext(previous);
        }
    }

    /// <summary>One whole frame without drawing: <see cref="Update"/> then <see cref="EndFrame"/>.</summary>
    public void StepFrame()
    {
        Update();
        EndFrame();
    }

    /// <summary>Runs <paramref name="frames"/> whole frames without drawing.</summary>
    public void StepFrames(int frames)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(frames);
        for (var i = 0; i < frames; i++)
        {
            StepFrame();
        }
    }
}
