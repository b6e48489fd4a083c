namespace Kestrin.Engine.Loop;

/// <summary>
/// The engine's clock as game code sees it: read once at the start of each frame, so everything in one frame
/// sees one instant. Scaled time follows <see cref="TimeScale"/>; unscaled and real time do not.
/// </summary>
public sealed class GameTime
{
    /// <summary>The longest step one frame may take; a stall (a breakpoint, a hitch) does not teleport the game.</summary>
    public const float MaximumDeltaTime = 1f / 3f;

    private readonly ITimeSource _source;
    private readonly double _startSeconds;
    private double _lastRealtime;
    private float _timeScale = 1f;

    internal GameTime(ITimeSource source)
    {
        _source = source;
        _startSeconds = source.RealtimeSeconds;
        _lastRealtime = _startSeconds;
        UtcNow = source.UtcNow;
    }

    /// <summary>Frames begun since the engine started; 0 before the first frame.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Scaled seconds the current frame advanced the game.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Seconds the current frame took, ignoring the time scale (capped at <see cref="MaximumDeltaTime"/>).</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the engine started.</summary>
    public double Time { get; private set; }

    /// <summary>Unscaled seconds since the engine started, summed over frames.</summary>
    public double UnscaledTime { get; private set; }

    /// <summary>Real seconds since the engine started, as of the start of this frame.</summary>
    public double RealtimeSinceStartup { get; private set; }

    /// <summary>The UTC date and time at the start of this frame.</summary>
    public DateTime UtcNow { get; private set; }

    /// <summary>How fast scaled time runs: 1 is normal, 0 pauses it. Applies from the next frame.</summary>
    /// <exception cref="ArgumentOutOfRangeException">A negative or non-finite scale.</exception>
    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (!float.IsFinite(value) || value < 0)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "The time scale must be a finite number of at least 0.");
            }

            _timeScale = value;
        }
    }

    internal void BeginFrame()
    {
        var now = _source.RealtimeSeconds;
        var step = Math.Clamp(now - _lastRealtime, 0, MaximumDeltaTime);
        _lastRealtime = now;
        FrameCount++;
        UnscaledDeltaTime = (float)step;
        DeltaTime = (float)(step * _timeScale);
        UnscaledTime += step;
        Time += step * _timeScale;
        RealtimeSinceStartup = now - _startSeconds;
        UtcNow = _source.UtcNow;
    }
}
