using System.Collections;
using Kestrin.Engine.Loop;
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

    /// <summary>What the routine waits for before its next step.</summary>
    internal WaitCondition Wait { get; private set; }

    internal void Stop()
    {
        IsRunning = false;
        _stack.Clear();
        Wait = default;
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
        var time = runtime.Time;
        Wait = yielded switch
        {
            null => WaitCondition.Frames(time, 1),
            RoutineWait.FramesWait frames => WaitCondition.Frames(time, frames.Count),
            RoutineWait.SecondsWait { IsScaled: true } seconds => WaitCondition.ScaledSeconds(time, seconds.Duration),
            RoutineWait.SecondsWait seconds => WaitCondition.RealSeconds(time, seconds.Duration),
            RoutineWait.EndOfFrameWait => WaitCondition.EndOfFrame(),
            RoutineWait.ConditionWait condition => WaitCondition.When(condition.Condition, condition.ExpectedValue),
            Routine other => WaitCondition.Ending(other),
            Task task => WaitCondition.Finishing(task),
            ValueTask pending => WaitCondition.Finishing(pending.AsTask()),
            _ => default,
        };
        if (yielded is null or RoutineWait or Routine or Task or ValueTask)
        {
            return true;
        }

        runtime.ReportFailure(new InvalidOperationException($"A routine of {Owner} yielded {yielded.GetType().Name}, which is not something a routine can wait for."), Owner);
        return false;
    }
}
