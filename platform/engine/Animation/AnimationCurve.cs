namespace Kestrin.Engine.Animation;

/// <summary>How a curve continues after its last key.</summary>
public enum CurveWrapMode
{
    /// <summary>Holds the last key's value.</summary>
    Clamp,

    /// <summary>Starts again from the first key.</summary>
    Loop,

    /// <summary>Runs back and forth.</summary>
    PingPong,
}

/// <summary>A float over time through keyframes, cubic Hermite between keys using their tangents.</summary>
public sealed class AnimationCurve
{
    private readonly List<Keyframe> _keys = [];

    /// <summary>A curve through the given keys (sorted by time).</summary>
    public AnimationCurve(params Keyframe[] keys)
    {
        foreach (var key in keys)
        {
            AddKey(key);
        }
    }

    /// <summary>The keys in time order.</summary>
    public IReadOnlyList<Keyframe> Keys => _keys;

    /// <summary>How the curve continues after its last key; before the first it always holds the first value.</summary>
    public CurveWrapMode PostWrapMode { get; set; }

    /// <summary>Time of the last key (0 without keys).</summary>
    public float Duration => _keys.Count == 0 ? 0 : _keys[^1].Time;

    /// <summary>A straight line between two points.</summary>
    public static AnimationCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        var slope = timeEnd > timeStart ? (valueEnd - valueStart) / (timeEnd - timeStart) : 0f;
        return new AnimationCurve(new Keyframe(timeStart, valueStart, slope, slope), new Keyframe(timeEnd, valueEnd, slope, slope));
    }

    /// <summary>A smooth start and stop between two points (flat tangents).</summary>
    public static AnimationCurve EaseInOut(float timeStart, float valueStart, float timeEnd, float valueEnd) =>
        new(new Keyframe(timeStart, valueStart), new Keyframe(timeEnd, valueEnd));

    /// <summary>One value at all times.</summary>
    public static AnimationCurve Constant(float value) => new(new Keyframe(0, value));

    /// <summary>Adds a key, keeping time order; a key at the time of an existing one replaces it. Returns its index.</summary>
    /// <exception cref="ArgumentException">A time or value that is not finite.</exception>
    public int AddKey(Keyframe key)
    {
        if (!float.IsFinite(key.Time) || !float.IsFinite(key.Value))
        {
            throw new ArgumentException("Keyframe time and value must be finite.", nameof(key));
        }

        var index = 0;
        while (index < _keys.Count && _keys[index].Time < key.Time)
        {
            index++;
        }

        if (index < _keys.Count && _keys[index].Time == key.Time)
        {
            _keys[index] = key;
        }
        else
        {
            _keys.Insert(index, key);
        }

        return index;
    }

    /// <summary>The value at a time.</summary>
    public float Evaluate(float time)
    {
        if (_keys.Count == 0)
        {
            return 0f;
        }

        var first = _keys[0];
        var last = _keys[^1];
        if (_keys.Count == 1 || time <= first.Time)
        {
            return first.Value;
        }

        if (time >= last.Time)
        {
            var span = last.Time - first.Time;
            switch (PostWrapMode)
            {
                case CurveWrapMode.Loop:
                    time = first.Time + ((time - first.Time) % span);
                    break;
                case CurveWrapMode.PingPong:
                    var cycle = (time - first.Time) % (2 * span);
                    time = first.Time + (cycle <= span ? cycle : (2 * span) - cycle);
                    break;
                default:
                    return last.Value;
            }
        }

        var i = 1;
        while (i < _keys.Count - 1 && _keys[i].Time < time)
        {
            i++;
        }

        var a = _keys[i - 1];
        var b = _keys[i];
        var dt = b.Time - a.Time;
        if (dt <= 0)
        {
            return b.Value;
        }

        var t = (time - a.Time) / dt;
        var t2 = t * t;
        var t3 = t2 * t;
        var h00 = (2 * t3) - (3 * t2) + 1;
        var h10 = t3 - (2 * t2) + t;
        var h01 = (-2 * t3) + (3 * t2);
        var h11 = t3 - t2;
        return (h00 * a.Value) + (h10 * dt * a.OutTangent) + (h01 * b.Value) + (h11 * dt * b.InTangent);
    }
}
