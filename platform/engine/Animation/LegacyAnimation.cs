using Kestrin.Engine.SceneGraph;

namespace Kestrin.Engine.Animation;

/// <summary>One clip of a <see cref="LegacyAnimation"/> with its playback time.</summary>
public sealed class LegacyAnimationState
{
    private float _speed = 1f;

    internal LegacyAnimationState(AnimationClip clip)
    {
        Clip = clip;
    }

    /// <summary>The clip.</summary>
    public AnimationClip Clip { get; }

    /// <summary>The clip's name.</summary>
    public string Name => Clip.Name;

    /// <summary>Seconds into the clip.</summary>
    public float Time { get; set; }

    /// <summary>Playback speed; a negative speed plays the clip backwards, from its end.</summary>
    /// <exception cref="ArgumentOutOfRangeException">A NaN or infinite speed.</exception>
    public float Speed
    {
        get => _speed;
        set
        {
            if (!float.IsFinite(value))
            {
                throw new ArgumentOutOfRangeException(nameof(Speed), value, "The speed must be a finite number.");
            }

            _speed = value;
        }
    }

    /// <summary>The clip's length.</summary>
    public float Length => Clip.Length;

    /// <summary>Time over length.</summary>
    public float NormalizedTime
    {
        get => Length > 0 ? Time / Length : 0;
        set => Time = value * Length;
    }
}

/// <summary>
/// Plays clips by name on the rig below its object, one at a time, without a state machine: play, stop, sample the
/// current time, and a default clip played on enable when <see cref="PlayAutomatically"/> is set.
/// </summary>
public sealed class LegacyAnimation : Behaviour
{
    private readonly List<LegacyAnimationState> _states = [];
    private RigBinding? _rig;
    private RigPose? _pose;

    /// <summary>The clip played by default.</summary>
    public AnimationClip? Clip { get; set; }

    /// <summary>Whether the default clip starts when the component is enabled.</summary>
    public bool PlayAutomatically { get; set; } = true;

    /// <summary>The state playing, or null.</summary>
    public LegacyAnimationState? Playing { get; private set; }

    /// <summary>True while a clip plays.</summary>
    public bool IsPlaying => Playing is not null;

    /// <summary>The states by clip.</summary>
    public IReadOnlyList<LegacyAnimationState> States => _states;

    /// <summary>The state of a clip by name, or null.</summary>
    public LegacyAnimationState? this[string name] => _states.Find(s => s.Name == name);

    /// <summary>Adds a clip (the first becomes the default unless one is set).</summary>
    public LegacyAnimationState AddClip(AnimationClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (this[clip.Name] is { } existing)
        {
            return existing;
        }

        var state = new LegacyAnimationState(clip);
        _states.Add(state);
        Clip ??= clip;
        _rig = null;
        return state;
    }

    /// <summary>Plays the default clip from its start; false without one.</summary>
    public bool Play() => Clip is not null && Play(Clip.Name);

    /// <summary>Plays a clip from its start (from its end at a negative speed); false when no clip has that name.</summary>
    public bool Play(string name)
    {
        if (this[name] is not { } state)
        {
            return false;
        }

        state.Time = state.Speed < 0 ? state.Length : 0;
        Playing = state;
        Sample();
        return true;
    }

    /// <summary>Stops playback, leaving the pose where it is, and rewinds every state.</summary>
    public void Stop()
    {
        Playing = null;
        foreach (var state in _states)
        {
            state.Time = 0;
        }
    }

    /// <summary>Poses the rig at the current times of the playing state (or the default clip's state) now.</summary>
    public void Sample()
    {
        var state = Playing ?? (Clip is null ? null : this[Clip.Name]);
        if (state is null)
        {
            return;
        }

        if (_rig is null)
        {
            _rig = new RigBinding(Transform, _states.Select(s => s.Clip), _ => { });
            _pose = new RigPose(_rig.Count);
        }

        var t = state.Length <= 0 ? 0 : state.Clip.IsLooping ? ((state.Time % state.Length) + state.Length) % state.Length : Math.Clamp(state.Time, 0, state.Length);
        _rig.Sample(state.Clip, t, _pose!);
        _rig.Apply(_pose!);
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        if (PlayAutomatically && Clip is not null)
        {
            AddClip(Clip);
            Play(Clip.Name);
        }
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (Playing is not { } state)
        {
            return;
        }

        state.Time += Runtime.Time.DeltaTime * state.Speed;
        Sample();
        if (!state.Clip.IsLooping && (state.Speed < 0 ? state.Time <= 0 : state.Time >= state.Length))
        {
            state.Time = Math.Clamp(state.Time, 0, state.Length);
            Playing = null;
        }
    }
}
