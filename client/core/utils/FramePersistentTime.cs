using Kestrin.Engine;

namespace Kestrin.Client.Core.Utils;

/// <summary>"Now" that stays one instant for all code running in a frame: the engine's clock read at most once per frame.</summary>
public sealed class FramePersistentTime
{
    private readonly EngineRuntime _engine;
    private long _realtimeFrame = -1;
    private float _realtimeValue;
    private long _utcFrame = -1;
    private DateTime _utcValue;

    /// <summary>Creates the clock over the engine's time.</summary>
    public FramePersistentTime(EngineRuntime engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        _engine = engine;
    }

    /// <summary>Real seconds since the application started, as first read in the current frame.</summary>
    public float RealtimeSinceStartup
    {
        get
        {
            var frame = _engine.Time.FrameCount;
            if (_realtimeFrame != frame)
            {
                _realtimeValue = (float)_engine.Time.RealtimeSinceStartup;
                _realtimeFrame = frame;
            }

            return _realtimeValue;
        }
    }

    /// <summary>The UTC date and time, as first read in the current frame.</summary>
    public DateTime UtcNow
    {
        get
        {
            var frame = _engine.Time.FrameCount;
            if (_utcFrame != frame)
            {
                _utcValue = _engine.Time.UtcNow;
                _utcFrame = frame;
            }

            return _utcValue;
        }
    }
}
