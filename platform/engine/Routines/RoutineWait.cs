namespace Kestrin.Engine.Routines;

/// <summary>
/// What a routine yields to wait. Yielding <c>null</c> waits one frame; yielding another routine's enumerator runs it
/// to its end; yielding a <see cref="Routine"/> or a <see cref="Task"/> waits until it finishes.
/// Instances hold only their settings, so one instance can be cached and yielded again.
/// </summary>
public abstract class RoutineWait
{
    private protected RoutineWait()
    {
    }

    /// <summary>Resumes after the end of the current frame, after drawing.</summary>
    public static RoutineWait EndOfFrame { get; } = new EndOfFrameWait();

    /// <summary>Resumes once this many seconds of scaled game time have passed; never while the time scale is 0.</summary>
    public static RoutineWait Seconds(float seconds) => new SecondsWait(seconds, scaled: true);

    /// <summary>Resumes once this many real seconds have passed, whatever the time scale.</summary>
    public static RoutineWait RealSeconds(float seconds) => new SecondsWait(seconds, scaled: false);

    /// <summary>Resumes after this many frames (1 is the same as yielding null).</summary>
    public static RoutineWait Frames(int frames) => new FramesWait(frames);

    /// <summary>Resumes in the first frame in which <paramref name="condition"/> is true.</summary>
    public static RoutineWait Until(Func<bool> condition)
    {
        ArgumentNullException.ThrowIfNull(condition);
        return new ConditionWait(condition, expected: true);
    }

    /// <summary>Resumes in the first frame in which <paramref name="condition"/> is false.</summary>
    public static RoutineWait While(Func<bool> condition)
    {
        ArgumentNullException.ThrowIfNull(condition);
        return new ConditionWait(condition, expected: false);
    }

    internal sealed class EndOfFrameWait : RoutineWait;

    internal sealed class SecondsWait(float seconds, bool scaled) : RoutineWait
    {
        public float Duration { get; } = seconds;

        public bool IsScaled { get; } = scaled;
    }

    internal sealed class FramesWait(int frames) : RoutineWait
    {
        public int Count { get; } = frames;
    }

    internal sealed class ConditionWait(Func<bool> condition, bool expected) : RoutineWait
    {
        public Func<bool> Condition { get; } = condition;

        public bool ExpectedValue { get; } = expected;
    }
}
