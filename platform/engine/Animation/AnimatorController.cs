namespace Kestrin.Engine.Animation;

/// <summary>Kinds of animator parameter.</summary>
public enum AnimatorParameterType
{
    /// <summary>A float.</summary>
    Float,

    /// <summary>An integer.</summary>
    Int,

    /// <summary>A flag.</summary>
    Bool,

    /// <summary>A flag that a transition using it clears.</summary>
    Trigger,
}

/// <summary>A parameter of a controller with its starting value.</summary>
public sealed record AnimatorParameter(string Name, AnimatorParameterType Type, float DefaultValue = 0f);

/// <summary>How a transition condition compares a parameter.</summary>
public enum AnimatorConditionMode
{
    /// <summary>Bool or trigger is set.</summary>
    If,

    /// <summary>Bool is not set.</summary>
    IfNot,

    /// <summary>Float or int above the threshold.</summary>
    Greater,

    /// <summary>Float or int below the threshold.</summary>
    Less,

    /// <summary>Int equal to the threshold.</summary>
    Equals,

    /// <summary>Int not equal to the threshold.</summary>
    NotEqual,
}

/// <summary>One test of a transition.</summary>
public sealed record AnimatorCondition(string Parameter, AnimatorConditionMode Mode, float Threshold = 0f)
{
    internal int Id { get; } = Animator.StringToHash(Parameter);
}

/// <summary>A move from one state (or from any state) to another, cross-fading over <see cref="Duration"/> seconds.</summary>
public sealed class AnimatorTransition
{
    internal AnimatorTransition(AnimatorState destination, float duration, float? exitTime)
    {
        Destination = destination;
        Duration = duration;
        ExitTime = exitTime;
    }

    /// <summary>Where it leads.</summary>
    public AnimatorState Destination { get; }

    /// <summary>Cross-fade length in seconds.</summary>
    public float Duration { get; }

    /// <summary>When set, the transition waits until the state's normalised time reaches this value.</summary>
    public float? ExitTime { get; }

    /// <summary>All must hold for the transition to start.</summary>
    public List<AnimatorCondition> Conditions { get; } = [];

    /// <summary>Adds a condition; returns the transition for chaining.</summary>
    public AnimatorTransition When(string parameter, AnimatorConditionMode mode, float threshold = 0f)
    {
        Conditions.Add(new AnimatorCondition(parameter, mode, threshold));
        return this;
    }
}

/// <summary>A state of a layer: a clip played at a speed, with its outgoing transitions.</summary>
public sealed class AnimatorState
{
    private string? _speedParameter;

    internal AnimatorState(string name, AnimationClip? clip, float speed)
    {
        Name = name;
        Clip = clip;
        Speed = speed;
        NameHash = Animator.StringToHash(name);
    }

    /// <summary>The state's name.</summary>
    public string Name { get; }

    /// <summary>The clip it plays; none holds the pose.</summary>
    public AnimationClip? Clip { get; }

    /// <summary>Playback speed.</summary>
    public float Speed { get; }

    /// <summary>
    /// A float parameter that multiplies <see cref="Speed"/> (a reload clip stretched to the reload's time); none plays
    /// at <see cref="Speed"/>. A negative or non-finite value holds the clip where it is.
    /// </summary>
    public string? SpeedParameter
    {
        get => _speedParameter;
        set
        {
            _speedParameter = value;
            SpeedParameterId = value is null ? 0 : Animator.StringToHash(value);
        }
    }

    internal int SpeedParameterId { get; private set; }

    /// <summary>Outgoing transitions, tested in order.</summary>
    public List<AnimatorTransition> Transitions { get; } = [];

    internal int NameHash { get; }

    /// <summary>Adds a transition to another state.</summary>
    /// <exception cref="ArgumentOutOfRangeException">A NaN or negative duration or exit time.</exception>
    public AnimatorTransition AddTransition(AnimatorState destination, float duration, float? exitTime = null)
    {
        var transition = AnimatorLayer.MakeTransition(destination, duration, exitTime);
        Transitions.Add(transition);
        return transition;
    }
}

/// <summary>A layer: states of which one plays (or two while cross-fading), blended over lower layers by a weight.</summary>
public sealed class AnimatorLayer
{
    internal AnimatorLayer(string name, float defaultWeight)
    {
        Name = name;
        DefaultWeight = defaultWeight;
    }

    /// <summary>The layer's name.</summary>
    public string Name { get; }

    /// <summary>Weight at start (the first layer always counts fully).</summary>
    public float DefaultWeight { get; }

    /// <summary>The states.</summary>
    public List<AnimatorState> States { get; } = [];

    /// <summary>Transitions tested from whichever state plays.</summary>
    public List<AnimatorTransition> AnyStateTransitions { get; } = [];

    /// <summary>The state the layer starts in: the first added unless set.</summary>
    public AnimatorState? DefaultState { get; set; }

    /// <summary>Adds a state.</summary>
    /// <exception cref="ArgumentOutOfRangeException">A NaN or negative speed.</exception>
    public AnimatorState AddState(string name, AnimationClip? clip, float speed = 1f)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentChecks.NonNegative(speed, nameof(speed));
        var state = new AnimatorState(name, clip, speed);
        States.Add(state);
        DefaultState ??= state;
        return state;
    }

    /// <summary>Adds a transition from any state.</summary>
    public AnimatorTransition AddAnyStateTransition(AnimatorState destination, float duration)
    {
        var transition = MakeTransition(destination, duration, null);
        AnyStateTransitions.Add(transition);
        return transition;
    }

    internal AnimatorState? Find(int hash)
    {
        foreach (var state in States)
        {
            if (state.NameHash == hash)
            {
                return state;
            }
        }

        return null;
    }

    internal static AnimatorTransition MakeTransition(AnimatorState destination, float duration, float? exitTime)
    {
        ArgumentNullException.ThrowIfNull(destination);
        ArgumentChecks.NonNegative(duration, nameof(duration));
        if (exitTime is { } exit)
        {
            ArgumentChecks.NonNegative(exit, nameof(exitTime));
        }

        return new AnimatorTransition(destination, duration, exitTime);
    }
}

/// <summary>The parameters and layers an <see cref="Animator"/> runs; one controller can drive many animators.</summary>
public sealed class AnimatorController
{
    /// <summary>The parameters.</summary>
    public List<AnimatorParameter> Parameters { get; } = [];

    /// <summary>The layers, lowest first.</summary>
    public List<AnimatorLayer> Layers { get; } = [];

    /// <summary>Adds a parameter; returns the controller for chaining.</summary>
    public AnimatorController AddParameter(string name, AnimatorParameterType type, float defaultValue = 0f)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        Parameters.Add(new AnimatorParameter(name, type, defaultValue));
        return this;
    }

    /// <summary>Adds a layer.</summary>
    /// <exception cref="ArgumentOutOfRangeException">A weight outside 0–1.</exception>
    public AnimatorLayer AddLayer(string name, float defaultWeight = 1f)
    {
        if (!float.IsFinite(defaultWeight) || defaultWeight < 0 || defaultWeight > 1)
        {
            throw new ArgumentOutOfRangeException(nameof(defaultWeight), defaultWeight, "A layer weight lies between 0 and 1.");
        }

        var layer = new AnimatorLayer(name, defaultWeight);
        Layers.Add(layer);
        return layer;
    }
}
