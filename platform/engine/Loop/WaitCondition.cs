namespace Kestrin.Engine.Loop;

/// <summary>What a routine or an awaited loop task waits for.</summary>
internal enum WaitKind
{
    /// <summary>A frame number: over in the update of that frame.</summary>
    Frame,

    /// <summary>A point of scaled game time.</summary>
    ScaledTime,

    /// <summary>A point of real time since start.</summary>
    Realtime,

    /// <summary>The end of the frame, after drawing.</summary>
    EndOfFrame,

    /// <summary>A condition reaching its expected value.</summary>
    Condition,

    /// <summary>Another routine ending.</summary>
    Routine,

    /// <summary>A task finishing.</summary>
    Task,
}

/// <summary>
/// One wait and the single place that decides whether it is over, shared by routines and loop tasks.
/// A value type, so arming a wait allocates nothing.
/// </summary>
internal readonly struct WaitCondition
{
    private WaitCondition(WaitKind kind, double target, Func<bool>? condition = null, bool expected = true, object? awaited = null)
    {
        Kind = kind;
        Target = target;
        Condition = condition;
        Expected = expected;
        Awaited = awaited;
    }

    public WaitKind Kind { get; }

    public double Target { get; }

    public Func<bool>? Condition { get; }

    public bool Expected { get; }

    /// <summary>The routine or task waited for.</summary>
    public object? Awaited { get; }

    /// <summary>Over in the update <paramref name="frames"/> frames from now (at least one).</summary>
    public static WaitCondition Frames(GameTime time, int frames) => new(WaitKind.Frame, time.FrameCount + Math.Max(1, frames));

    public static WaitCondition ScaledSeconds(GameTime time, double seconds) => new(WaitKind.ScaledTime, time.Time + seconds);

    public static WaitCondition RealSeconds(GameTime time, double seconds) => new(WaitKind.Realtime, time.RealtimeSinceStartup + seconds);

    public static WaitCondition EndOfFrame() => new(WaitKind.EndOfFrame, 0);

    public static WaitCondition When(Func<bool> condition, bool expected) => new(WaitKind.Condition, 0, condition, expected);

    public static WaitCondition Ending(Routines.Routine routine) => new(WaitKind.Routine, 0, awaited: routine);

    public static WaitCondition Finishing(Task task) => new(WaitKind.Task, 0, awaited: task);

    /// <summary>True once the wait is over in the update phase. A condition that throws lets its exception out.</summary>
    public bool IsOverInUpdate(GameTime time) => Kind switch
    {
        WaitKind.Frame => time.FrameCount >= Target,
        WaitKind.ScaledTime => time.Time >= Target,
        WaitKind.Realtime => time.RealtimeSinceStartup >= Target,
        WaitKind.Condition => Condition!() == Expected,
        WaitKind.Routine => !((Routines.Routine)Awaited!).IsRunning,
        WaitKind.Task => ((Task)Awaited!).IsCompleted,
        _ => false,
    };

    /// <summary>True when the wait is over at the end of the frame: only end-of-frame waits are.</summary>
    public bool IsOverAtEndOfFrame => Kind == WaitKind.EndOfFrame;
}
