namespace Kestrin.Engine.Animation;

/// <summary>
/// Curves over transform channels of a rig, each addressed by the path of a transform below the animated root
/// ("" is the root, "Hips/Spine" a descendant), plus events at times. Built by code.
/// </summary>
public sealed class AnimationClip
{
    private readonly Dictionary<string, AnimationCurve?[]> _curves = new(StringComparer.Ordinal);
    private readonly List<AnimationEvent> _events = [];
    private float _length;

    /// <summary>An empty clip.</summary>
    /// <exception cref="ArgumentException">A NaN or negative length.</exception>
    public AnimationClip(string name, float length, bool isLooping = false)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        Name = name;
        Length = length;
        IsLooping = isLooping;
    }

    /// <summary>The clip's name.</summary>
    public string Name { get; }

    /// <summary>Length in seconds.</summary>
    public float Length
    {
        get => _length;
        set => _length = ArgumentChecks.NonNegative(value, nameof(Length));
    }

    /// <summary>Whether it plays again from the start when it ends.</summary>
    public bool IsLooping { get; set; }

    /// <summary>The events in time order.</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;

    /// <summary>The paths of animated transforms.</summary>
    public IEnumerable<string> Paths => _curves.Keys;

    /// <summary>Sets (or with null removes) the curve of one channel of the transform at <paramref name="path"/>.</summary>
    public void SetCurve(string path, AnimatedProperty property, AnimationCurve? curve)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (!_curves.TryGetValue(path, out var channels))
        {
            channels = new AnimationCurve?[Enum.GetValues<AnimatedProperty>().Length];
            _curves.Add(path, channels);
        }

        channels[(int)property] = curve;
    }

    /// <summary>Adds an event, keeping time order.</summary>
    /// <exception cref="ArgumentOutOfRangeException">A time outside 0 to the clip's length.</exception>
    public void AddEvent(AnimationEvent animationEvent)
    {
        ArgumentNullException.ThrowIfNull(animationEvent);
        if (!float.IsFinite(animationEvent.Time) || animationEvent.Time < 0 || animationEvent.Time > Length)
        {
            throw new ArgumentOutOfRangeException(nameof(animationEvent), animationEvent.Time, $"An event time must lie within the clip (0 to {Length}).");
        }

        var index = _events.FindLastIndex(e => e.Time <= animationEvent.Time) + 1;
        _events.Insert(index, animationEvent);
    }

    internal AnimationCurve?[]? ChannelsOf(string path) => _curves.GetValueOrDefault(path);

    /// <summary>Raises every event with a time in [from, to) (clip seconds, not wrapped).</summary>
    internal void RaiseEvents(float from, float to, Action<AnimationEvent> raise)
    {
        foreach (var e in _events)
        {
            if (e.Time >= from && e.Time < to)
            {
                raise(e);
            }
        }
    }
}
