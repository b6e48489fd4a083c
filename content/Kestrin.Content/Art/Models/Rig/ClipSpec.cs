using Kestrin.Engine.Animation;

namespace Kestrin.Content.Art.Models.Rig;

/// <summary>One animated channel of a clip: a bone, what moves, and its keys (time, value), eased between keys or, when <paramref name="Steady"/>, at a steady rate.</summary>
public sealed record ClipTrack(Bone Bone, AnimatedProperty Property, IReadOnlyList<(float Time, float Value)> Keys, bool Steady = false);

/// <summary>
/// A generated clip before it becomes an engine clip: tracks whose values are clamped into the joint limits, and
/// events. Keys meet with flat tangents (or, on a steady track, with the slope of a straight line between them), so
/// playback never leaves the range of its keys.
/// </summary>
public sealed class ClipSpec
{
    private readonly List<ClipTrack> _tracks = [];
    private readonly List<AnimationEvent> _events = [];

    /// <summary>A clip of <paramref name="length"/> seconds.</summary>
    public ClipSpec(string name, float length, bool loop)
    {
        Name = name;
        Length = length;
        Loop = loop;
    }

    /// <summary>The clip's name.</summary>
    public string Name { get; }

    /// <summary>Seconds.</summary>
    public float Length { get; }

    /// <summary>Whether it loops (its tracks then end where they start).</summary>
    public bool Loop { get; }

    /// <summary>The tracks, values already inside the joint limits.</summary>
    public IReadOnlyList<ClipTrack> Tracks => _tracks;

    /// <summary>A channel held at one value for the whole clip.</summary>
    public ClipSpec Hold(Bone bone, AnimatedProperty property, float value) => Keys(bone, property, (0, value), (Length, value));

    /// <summary>
    /// A channel through values spread evenly over the clip (the first at 0, the last at the end); a loop's last value
    /// is its first, so give one fewer.
    /// </summary>
    public ClipSpec Even(Bone bone, AnimatedProperty property, params float[] values)
    {
        var all = Loop ? [.. values, values[0]] : values;
        var keys = new (float, float)[all.Length];
        for (var i = 0; i < all.Length; i++)
        {
            keys[i] = (all.Length == 1 ? 0 : Length * i / (all.Length - 1), all[i]);
        }

        return Keys(bone, property, keys);
    }

    /// <summary>A channel through keys at given times.</summary>
    public ClipSpec Keys(Bone bone, AnimatedProperty property, params (float Time, float Value)[] keys) => Add(bone, property, keys, steady: false);

    /// <summary>A channel moving at a steady rate from <paramref name="from"/> to <paramref name="to"/> over the clip (a tumble).</summary>
    public ClipSpec Steady(Bone bone, AnimatedProperty property, float from, float to) => Add(bone, property, [(0, from), (Length, to)], steady: true);

    private ClipSpec Add(Bone bone, AnimatedProperty property, (float Time, float Value)[] keys, bool steady)
    {
        var (min, max) = JointLimits.Of(bone, property);
        _tracks.RemoveAll(t => t.Bone == bone && t.Property == property);
        _tracks.Add(new ClipTrack(bone, property, [.. keys.Select(k => (Math.Clamp(k.Time, 0, Length), Math.Clamp(k.Value, min, max)))], steady));
        return this;
    }

    /// <summary>An event at a time.</summary>
    public ClipSpec Event(float time, string name)
    {
        _events.Add(new AnimationEvent(time, name));
        return this;
    }

    /// <summary>The engine clip.</summary>
    public AnimationClip Build()
    {
        var clip = new AnimationClip(Name, Length, Loop);
        foreach (var track in _tracks)
        {
            var keys = track.Keys;
            var curve = track.Steady
                ? AnimationCurve.Linear(keys[0].Time, keys[0].Value, keys[^1].Time, keys[^1].Value)
                : new AnimationCurve([.. keys.Select(k => new Keyframe(k.Time, k.Value))]);
            clip.SetCurve(RigLayout.PathOf(track.Bone), track.Property, curve);
        }

        foreach (var e in _events)
        {
            clip.AddEvent(e);
        }

        return clip;
    }
}
