using System.Collections;
using Kestrin.Engine.SceneGraph;

namespace Kestrin.Engine.Routines;

/// <summary>
/// A running routine: an iterator stepped by the engine, bound to the behaviour that started it.
/// It ends when its iterator ends, when it is stopped, or when its behaviour's object is deactivated or destroyed.
/// </summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> _stack = new();

    internal Routine(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        _stack.Push(body);
    }

    /// <summary>The behaviour the routine runs on.</summary>
    public Behaviour Owner { get; }

    /// <summary>True until the routine ends or is stopped.</summary>
    public bool IsRunning { get; private set; } = true;

    internal WaitKind Kind { get; private set; }

    internal double Target { get; private set; }

    internal RoutineWait.ConditionWait? Condition { get; private set; }

    internal Routine? AwaitedRoutine { get; private set; }

    internal Task? AwaitedTask { get; private set; }

    internal void Stop()
    {
        IsRunning = false;
        _stack.Clear();
        Condition = null;
        AwaitedRoutine = null;
        AwaitedTask = null;
    }

    /// <summary>Runs the iterator to its next wait. Returns false when the routine ended (normally or by an error).</summary>
    internal bool Step(EngineRuntime runtime)
    {
        while (IsRunning && _stack.TryPeek(out var top))
        {
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                runtime.ReportFailure(e, Owner);
                Stop();
                return false;
            }

            if (!IsRunning)
            {
                return false;
            }

            if (!moved)
            {
                _stack.Pop();
                continue;
            }

            if (top.Current is IEnumerator nested)
            {
                _stack.Push(nested);
                continue;
            }

            if (!SetWait(top.Current, runtime))
            {
                Stop();
                return false;
            }

            return true;
        }

        Stop();
        return false;
    }

    private bool SetWait(object? yielded, EngineRuntime runtime)
    {
        Condition = null;
        AwaitedRoutine = null;
        AwaitedTask = null;
        var time = runtime.Time;
        switch (yielded)
        {
            case null:
                (Kind, Target) = (WaitKind.Frame, time.FrameCount + 1);
                return true;
            case RoutineWait.FramesWait frames:
                (Kind, Target) = (WaitKind.Frame, time.FrameCount + Math.Max(1, frames.Count));
                return true;
            case RoutineWait.SecondsWait { IsScaled: true } seconds:
                (Kind, Target) = (WaitKind.ScaledTime, time.Time + seconds.Duration);
                return true;
            case RoutineWait.SecondsWait seconds:
                (Kind, Target) = (WaitKind.RealTime, time.RealtimeSinceStartup + seconds.Duration);
                return true;
            case RoutineWait.EndOfFrameWait:
                Kind = WaitKind.EndOfFrame;
                return true;
            case RoutineWait.ConditionWait condition:
                (Kind, Condition) = (WaitKind.Condition, condition);
                return true;
            case Routine other:
                (Kind, AwaitedRoutine) = (WaitKind.Routine, other);
                return true;
            case Task task:
                (Kind, AwaitedTask) = (WaitKind.Task, task);
                return true;
            default:
                runtime.ReportFailure(new InvalidOperationException($"A routine of {Owner} yielded {yielded.GetType().Name}, which is not something a routine can wait for."), Owner);
                return false;
        }
    }

    internal enum WaitKind
    {
        Frame,
        ScaledTime,
        RealTime,
        EndOfFrame,
        Condition,
        Routine,
        Task,
    }
}
