/*
 * Advances an animator's layers and turns them into one pose. Advance runs each layer through
 * AdvanceLayer, which moves its time, raises the clip events passed, runs down the cross-fade and
 * starts at most one transition; Pose then samples the layers, blends them in order and applies
 * the result to the rig. Play, the cross-fade methods and transitions change state through Enter,
 * which tells the StateEntered listeners. Rebuild fills the layers from the controller, and the
 * next Advance that has layers binds the rig and makes its pose buffers.
 */
namespace Kestrin.Engine.Animation;

/// <summary>What a layer plays.</summary>
/// <param name="State">The state (the destination while cross-fading).</param>
/// <param name="Time">Seconds the state has played.</param>
/// <param name="Length">Length of its clip in seconds (0 without a clip).</param>
public readonly record struct AnimatorStateInfo(AnimatorState State, float Time, float Length)
{
    /// <summary>Time over length: 1 per completed play.</summary>
    public float NormalizedTime => Length > 0 ? Time / Length : 0f;

    /// <summary>True when the state has this name.</summary>
    public bool IsName(string name) => State.Name == name;
}

public sealed partial class Animator
{
    private readonly List<LayerRun> _layers = [];
    private readonly Action<AnimationEvent> _raiseEvent;
    /// <summary>
    /// Null after Rebuild until the next Advance binds it; the three pose buffers below are made
    /// with it and sized to its count.
    /// </summary>
    private RigBinding? _rig;
    private RigPose? _final;
    private RigPose? _layerPose;
    private RigPose? _fadePose;

    /// <summary>Number of layers.</summary>
    public int LayerCount => _layers.Count;

    /// <summary>What a layer plays now.</summary>
    public AnimatorStateInfo GetCurrentStateInfo(int layer)
    {
        var run = Layer(layer);
        return new AnimatorStateInfo(run.Current, run.Time, run.Current.Clip?.Length ?? 0);
    }

    /// <summary>True while a layer cross-fades.</summary>
    public bool IsInTransition(int layer) => Layer(layer).Previous is not null;

    /// <summary>A layer's weight (the first layer always counts fully).</summary>
    public float GetLayerWeight(int layer) => Layer(layer).Weight;

    /// <summary>Sets a layer's weight, clamped to 0–1.</summary>
    /// <exception cref="ArgumentOutOfRangeException">A NaN weight.</exception>
    public void SetLayerWeight(int layer, float weight)
    {
        if (float.IsNaN(weight))
        {
            throw new ArgumentOutOfRangeException(nameof(weight), weight, "A layer weight must be a number.");
        }

        Layer(layer).Weight = Math.Clamp(weight, 0f, 1f);
    }

    /// <summary>The index of a layer by name, or −1.</summary>
    public int GetLayerIndex(string name) => _controller?.Layers.FindIndex(l => l.Name == name) ?? -1;

    /// <summary>Jumps to a state now, at a normalised time.</summary>
    /// <exception cref="ArgumentException">No state of that name on the layer.</exception>
    /// <exception cref="ArgumentOutOfRangeException">A NaN or negative normalised time.</exception>
    public void Play(string stateName, int layer = 0, float normalizedTime = 0f)
    {
        ArgumentChecks.NonNegative(normalizedTime, nameof(normalizedTime));
        var run = Layer(layer);
        // The name is looked up before anything changes, so an unknown state throws and leaves the
        // layer playing as it was.
        var state = StateOf(run, stateName);
        run.Previous = null;
        // Time is set directly, so events before the starting point are not raised: 0.5 on a
        // 2-second clip starts at 1 second. Without a clip the start is 0.
        Enter(run, layer, state, normalizedTime * (state.Clip?.Length ?? 0));
    }

    /// <summary>Cross-fades to a state over <paramref name="duration"/> seconds.</summary>
    /// <exception cref="ArgumentException">No state of that name on the layer.</exception>
    /// <exception cref="ArgumentOutOfRangeException">A NaN or negative duration.</exception>
    public void CrossFadeInFixedTime(string stateName, float duration, int layer = 0)
    {
        ArgumentChecks.NonNegative(duration, nameof(duration));
        var run = Layer(layer);
        StartFade(run, layer, StateOf(run, stateName), duration);
    }

    /// <summary>Cross-fades to a state over a share of the destination clip's length.</summary>
    /// <exception cref="ArgumentOutOfRangeException">A NaN or negative duration.</exception>
    public void CrossFade(string stateName, float normalizedDuration, int layer = 0)
    {
        ArgumentChecks.NonNegative(normalizedDuration, nameof(normalizedDuration));
        var run = Layer(layer);
        var state = StateOf(run, stateName);
        // A share of 0.25 on a 2-second clip fades over 0.5 seconds. A destination without a clip
        // gives 0, which switches at once.
        StartFade(run, layer, state, normalizedDuration * (state.Clip?.Length ?? 0));
    }

    /// <summary>Advances every layer by <paramref name="deltaTime"/> seconds and poses the rig (the late update calls it).</summary>
    /// <exception cref="ArgumentOutOfRangeException">A NaN or negative step.</exception>
    public void Advance(float deltaTime)
    {
        ArgumentChecks.NonNegative(deltaTime, nameof(deltaTime));
        if (_controller is null || _layers.Count == 0)
        {
            return;
        }

        _rig ??= BindRig();
        var step = deltaTime * _speed;
        for (var i = 0; i < _layers.Count; i++)
        {
            // Layers share the parameters and run in index order, so a trigger consumed by one
            // layer is already clear when a later one tests its transitions.
            AdvanceLayer(_layers[i], i, step);
        }

        Pose();
    }

    /// <summary>
    /// Puts every parameter at its default and every layer in its default state at its default weight, as setting the
    /// controller again does, but keeps the bound rig and makes nothing: for an animated object reused from a pool.
    /// </summary>
    public void ResetToDefaults()
    {
        if (_controller is null || IsDestroyed)
        {
            return;
        }

        // The stores can be reused only while they match the controller. Parameters that share a
        // name take one entry in the store but count twice in the list, so such a controller is
        // rebuilt on each reset.
        if (_parameters.Count != _controller.Parameters.Count || _layers.Count != StartingLayers(_controller))
        {
            Rebuild();
            return;
        }

        foreach (var p in _controller.Parameters)
        {
            if (!_parameters.TryGetValue(StringToHash(p.Name), out var parameter) || parameter.Type != p.Type)
            {
                Rebuild();
                return;
            }

            parameter.Value = p.DefaultValue;
            // Without this, a damped float would start its next smoothing with the speed left from
            // before the reset.
            parameter.Velocity = 0;
        }

        // Counts only layers with a default state, as Rebuild does, to stay in step with _layers:
        // if the second of three layers has none, the third uses run 1.
        var index = 0;
        foreach (var layer in _controller.Layers)
        {
            if (layer.DefaultState is not { } start)
            {
                continue;
            }

            var run = _layers[index];
            // Set directly and not through Enter, so a reset raises no StateEntered.
            run.Current = start;
            run.Time = 0;
            run.Previous = null;
            run.PreviousTime = 0;
            run.FadeDuration = 0;
            run.FadeElapsed = 0;
            run.Weight = index == 0 ? 1f : layer.DefaultWeight;
            index++;
        }
    }

    private static int StartingLayers(AnimatorController controller)
    {
        var count = 0;
        foreach (var layer in controller.Layers)
        {
            count += layer.DefaultState is null ? 0 : 1;
        }

        return count;
    }

    /// <summary>
    /// Starts from empty stores, so it can also replace a half-finished reset. Without a controller
    /// it leaves no layers: Advance then does nothing and Layer throws for any index.
    /// </summary>
    private void Rebuild()
    {
        _parameters.Clear();
        _layers.Clear();
        _rig = null;
        if (_controller is null || IsDestroyed)
        {
            return;
        }

        foreach (var p in _controller.Parameters)
        {
            // Assigning by key lets the last of several parameters with the same name win instead
            // of throwing.
            _parameters[StringToHash(p.Name)] = new Parameter(p.Type, p.DefaultValue);
        }

        foreach (var layer in _controller.Layers)
        {
            if (layer.DefaultState is { } start)
            {
                _layers.Add(new LayerRun(layer, start, _layers.Count == 0 ? 1f : layer.DefaultWeight));
            }
        }
    }

    private RigBinding BindRig()
    {
        // Takes the clips of all states on all layers, so later state changes need no new binding;
        // states without a clip are dropped by OfType.
        var clips = _controller!.Layers.SelectMany(l => l.States).Select(s => s.Clip).OfType<AnimationClip>();
        var rig = new RigBinding(Transform, clips, LogMissingBone);
        _final = new RigPose(rig.Count);
        _layerPose = new RigPose(rig.Count);
        _fadePose = new RigPose(rig.Count);
        return rig;
    }

    private void AdvanceLayer(LayerRun run, int index, float step)
    {
        var clip = run.Current.Clip;
        var before = run.Time;
        run.Time += step * SpeedOf(run.Current);
        if (clip is not null && clip.Events.Count > 0)
        {
            // Only the current state raises events; a state that is fading out advances silently.
            RaisePassed(clip, before, run.Time);
        }

        if (run.Previous is not null)
        {
            run.PreviousTime += step * SpeedOf(run.Previous);
            // The fade follows the animator's speed but not the state's: at speed 2 a 0.5-second
            // fade is over after 0.25 seconds of frame time.
            run.FadeElapsed += step;
            if (run.FadeElapsed >= run.FadeDuration)
            {
                run.Previous = null;
            }
        }

        if (FindTransition(run) is { } transition)
        {
            // Cleared before the state is entered, so a trigger that a StateEntered listener sets
            // again is kept for the next test.
            ConsumeTriggers(transition);
            StartFade(run, index, transition.Destination, transition.Duration);
        }
    }

    /// <summary>
    /// A named parameter missing from the store counts as 1. With a speed of 1.5, a multiplier of 2
    /// gives 3, while 0, -1 or NaN gives 0.
    /// </summary>
    private float SpeedOf(AnimatorState state)
    {
        if (state.SpeedParameter is null)
        {
            return state.Speed;
        }

        // A bad multiplier from a view holds the pose instead of turning the clip's time into NaN.
        var multiplier = _parameters.TryGetValue(state.SpeedParameterId, out var p) ? p.Value : 1f;
        return float.IsFinite(multiplier) && multiplier > 0 ? state.Speed * multiplier : 0f;
    }

    private void RaisePassed(AnimationClip clip, float from, float to)
    {
        var length = clip.Length;
        // Clips of zero length also take this branch, which keeps the division below away from
        // zero.
        if (!clip.IsLooping || length <= 0)
        {
            // The end of a clip that does not loop counts once, when playback reaches it.
            var end = to >= length ? length + 1e-4f : to;
            // Once playback has gone beyond the end, later steps start past the length and raise
            // nothing more.
            if (from <= length)
            {
                clip.RaiseEvents(from, end, _raiseEvent);
            }

            return;
        }

        var cycleStart = MathF.Floor(from / length) * length;
        // Splits the step at each loop, so no cycle is missed in a long frame. For a 2-second clip
        // going from 1.5 to 4.5, the ranges are 1.5–2, 0–2 and 0–0.5.
        while (cycleStart < to)
        {
            clip.RaiseEvents(Math.Max(from - cycleStart, 0), Math.Min(to - cycleStart, length), _raiseEvent);
            cycleStart += length;
        }
    }

    /// <summary>
    /// The first match wins: any-state transitions in list order, then those of the current state.
    /// </summary>
    private AnimatorTransition? FindTransition(LayerRun run)
    {
        foreach (var t in run.Layer.AnyStateTransitions)
        {
            // Without the destination test, a condition that stays true would restart the same
            // state on every step.
            if (!ReferenceEquals(t.Destination, run.Current) && ConditionsHold(t))
            {
                return t;
            }
        }

        var length = run.Current.Clip?.Length ?? 0;
        foreach (var t in run.Current.Transitions)
        {
            // Time is not wrapped, so an exit time of 1.5 on a looping clip means halfway through
            // the second play. A state without a clip stays at 0 and passes only an exit time of
            // 0.
            if (t.ExitTime is { } exit && (length <= 0 ? 0 : run.Time / length) < exit)
            {
                continue;
            }

            if (ConditionsHold(t))
            {
                return t;
            }
        }

        return null;
    }

    private bool ConditionsHold(AnimatorTransition transition)
    {
        if (transition.Conditions.Count == 0)
        {
            // With no conditions, the exit time alone decides, and FindTransition has already
            // tested it. A transition from AddAnyStateTransition has no exit time, so it needs a
            // condition to start.
            return transition.ExitTime is not null;
        }

        foreach (var c in transition.Conditions)
        {
            // An unknown parameter fails the transition whatever the mode, even IfNot and
            // NotEqual.
            if (!_parameters.TryGetValue(c.Id, out var p))
            {
                return false;
            }

            var holds = c.Mode switch
            {
                AnimatorConditionMode.If => p.Value != 0,
                AnimatorConditionMode.IfNot => p.Value == 0,
                AnimatorConditionMode.Greater => p.Value > c.Threshold,
                AnimatorConditionMode.Less => p.Value < c.Threshold,
                AnimatorConditionMode.Equals => p.Value == c.Threshold,
                _ => p.Value != c.Threshold,
            };
            if (!holds)
            {
                return false;
            }
        }

        return true;
    }

    private void ConsumeTriggers(AnimatorTransition transition)
    {
        foreach (var c in transition.Conditions)
        {
            // Only triggers are cleared; a bool tested by the same transition keeps its value.
            if (_parameters.TryGetValue(c.Id, out var p) && p.Type == AnimatorParameterType.Trigger)
            {
                p.Value = 0;
            }
        }
    }

    private void StartFade(LayerRun run, int index, AnimatorState state, float duration)
    {
        if (duration > 0)
        {
            // The outgoing state and its time must be saved before Enter overwrites them. A fade
            // begun during another one drops the older outgoing state.
            run.Previous = run.Current;
            run.PreviousTime = run.Time;
            run.FadeDuration = duration;
            run.FadeElapsed = 0;
        }
        else
        {
            // Keeps the rule that Previous is set only with a FadeDuration above zero, which Pose
            // divides by.
            run.Previous = null;
        }

        Enter(run, index, state, 0);
    }

    /// <summary>
    /// Entering the state that already plays restarts it and notifies again. The fields are set
    /// first, so listeners read the new state.
    /// </summary>
    private void Enter(LayerRun run, int index, AnimatorState state, float time)
    {
        run.Current = state;
        run.Time = time;
        if (StateEntered is { } entered)
        {
            NotifyEntered(entered, new AnimatorStateEntered(index, state));
        }
    }

    private void NotifyEntered(Action<AnimatorStateEntered> entered, AnimatorStateEntered change)
    {
        try
        {
            // An exception from one listener skips the listeners after it, but it is reported and
            // the animator carries on.
            entered(change);
        }
        catch (Exception e)
        {
            Runtime.ReportFailure(e, this);
        }
    }

    private void Pose()
    {
        var rig = _rig!;
        var final = _final!;
        // The buffer is reused, so each pose starts again from rest; otherwise the previous frame
        // would show through.
        final.CopyFrom(rig.Rest);
        Array.Clear(final.Animated);
        for (var i = 0; i < _layers.Count; i++)
        {
            var run = _layers[i];
            var weight = i == 0 ? 1f : run.Weight;
            // A layer of weight 0 is only left out of the pose; its time, events and transitions
            // still run in AdvanceLayer.
            if (weight <= 0)
            {
                continue;
            }

            SampleState(rig, run.Current, run.Time, _layerPose!);
            if (run.Previous is { } previous)
            {
                SampleState(rig, previous, run.PreviousTime, _fadePose!);
                // Moves the outgoing pose towards the new one: 0.1 seconds into a 0.4-second fade
                // gives 0.25. The result is copied back so that both cases end in _layerPose.
                _fadePose!.BlendTowards(_layerPose!, Math.Clamp(run.FadeElapsed / run.FadeDuration, 0f, 1f));
                _layerPose!.CopyFrom(_fadePose);
            }

            final.BlendTowards(_layerPose!, weight);
        }

        rig.Apply(final);
    }

    private static void SampleState(RigBinding rig, AnimatorState state, float time, RigPose pose)
    {
        if (state.Clip is not { } clip)
        {
            pose.CopyFrom(rig.Rest);
            Array.Clear(pose.Animated);
            return;
        }

        // At 5 seconds, a 2-second clip is sampled at 1 when it loops and held at 2 when it does
        // not. Zero length is handled first because a remainder by zero is NaN.
        var t = clip.Length <= 0 ? 0 : clip.IsLooping ? time % clip.Length : Math.Min(time, clip.Length);
        rig.Sample(clip, t, pose);
    }

    private LayerRun Layer(int layer)
    {
        // As an unsigned number a negative index becomes very large, so one comparison rejects
        // both ends.
        if ((uint)layer >= (uint)_layers.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), layer, $"The animator of {Name} has {_layers.Count} layers.");
        }

        return _layers[layer];
    }

    private static AnimatorState StateOf(LayerRun run, string name) =>
        run.Layer.Find(StringToHash(name)) ?? throw new ArgumentException($"Layer {run.Layer.Name} has no state {name}.", nameof(name));

    /// <summary>
    /// Playback progress of one layer in one animator, kept apart from AnimatorLayer because
    /// several animators can share a controller.
    /// </summary>
    private sealed class LayerRun(AnimatorLayer layer, AnimatorState start, float weight)
    {
        public AnimatorLayer Layer { get; } = layer;

        public AnimatorState Current { get; set; } = start;

        public float Time { get; set; }

        /// <summary>
        /// Null when no fade runs; PreviousTime, FadeDuration and FadeElapsed count only while it
        /// is set.
        /// </summary>
        public AnimatorState? Previous { get; set; }

        public float PreviousTime { get; set; }

        public float FadeDuration { get; set; }

        public float FadeElapsed { get; set; }

        public float Weight { get; set; } = weight;
    }
}
