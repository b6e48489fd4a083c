using Kestrin.Engine.SceneGraph;
using Microsoft.Extensions.Logging;

namespace Kestrin.Engine.Animation;

/// <summary>Raised when a layer enters a state.</summary>
/// <param name="Layer">Index of the layer.</param>
/// <param name="State">The state entered.</param>
public readonly record struct AnimatorStateEntered(int Layer, AnimatorState State);

/// <summary>
/// Runs an <see cref="AnimatorController"/> on the rig below its object: a parameter store (float, int, bool and
/// trigger by name or <see cref="StringToHash"/> id), per-layer state machines with cross-fades, layer weights, events
/// at clip times and state-enter hooks. It advances with the scaled frame time in its late update.
/// </summary>
public sealed partial class Animator : Behaviour
{
    private readonly Dictionary<int, Parameter> _parameters = [];
    private readonly Dictionary<string, Transform?> _bones = new(StringComparer.Ordinal);
    private AnimatorController? _controller;
    private float _speed = 1f;

    /// <summary>An animator without a controller yet; its event callback is made here, not on the first clip event of a warm model.</summary>
    public Animator() => _raiseEvent = RaiseEvent;

    /// <summary>The controller run; setting it resets parameters and states.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            _controller = value;
            Rebuild();
        }
    }

    /// <summary>Playback speed of every layer.</summary>
    /// <exception cref="ArgumentOutOfRangeException">A NaN or negative speed.</exception>
    public float Speed
    {
        get => _speed;
        set
        {
            ArgumentChecks.NonNegative(value, nameof(Speed));
            _speed = value;
        }
    }

    /// <summary>Raised after a layer entered a state (by a transition, a cross-fade or a play).</summary>
    public event Action<AnimatorStateEntered>? StateEntered;

    /// <summary>Raised for each animation event that playback passes, after the receivers on the object.</summary>
    public event Action<AnimationEvent>? EventRaised;

    /// <summary>The id of a parameter or state name.</summary>
    public static int StringToHash(string name) => Rendering.ShaderProperty.ToId(name);

    /// <summary>Sets a float parameter now.</summary>
    public void SetFloat(string name, float value) => SetFloat(StringToHash(name), value);

    /// <inheritdoc cref="SetFloat(string, float)"/>
    public void SetFloat(int id, float value)
    {
        var p = Find(id, AnimatorParameterType.Float);
        p.Value = value;
        p.Velocity = 0;
    }

    /// <summary>
    /// Moves a float parameter towards <paramref name="value"/>, smoothed over about <paramref name="dampTime"/> seconds
    /// (a critically damped spring; call it every frame with the frame's delta time).
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">A NaN or negative damp time or delta time.</exception>
    public void SetFloat(string name, float value, float dampTime, float deltaTime) => SetFloat(StringToHash(name), value, dampTime, deltaTime);

    /// <inheritdoc cref="SetFloat(string, float, float, float)"/>
    public void SetFloat(int id, float value, float dampTime, float deltaTime)
    {
        ArgumentChecks.NonNegative(dampTime, nameof(dampTime));
        ArgumentChecks.NonNegative(deltaTime, nameof(deltaTime));
        var p = Find(id, AnimatorParameterType.Float);
        if (dampTime <= 0)
        {
            p.Value = value;
            p.Velocity = 0;
            return;
        }

        var omega = 2f / dampTime;
        var x = omega * deltaTime;
        var decay = 1f / (1f + x + (0.48f * x * x) + (0.235f * x * x * x));
        var change = p.Value - value;
        var temp = (p.Velocity + (omega * change)) * deltaTime;
        p.Velocity = (p.Velocity - (omega * temp)) * decay;
        var next = value + ((change + temp) * decay);

        // Never overshoot the target.
        if ((value - p.Value > 0) == (next > value))
        {
            next = value;
            p.Velocity = 0;
        }

        p.Value = next;
    }

    /// <summary>A float parameter.</summary>
    public float GetFloat(string name) => Find(StringToHash(name), AnimatorParameterType.Float).Value;

    /// <inheritdoc cref="GetFloat(string)"/>
    public float GetFloat(int id) => Find(id, AnimatorParameterType.Float).Value;

    /// <summary>Sets an int parameter.</summary>
    public void SetInteger(string name, int value) => Find(StringToHash(name), AnimatorParameterType.Int).Value = value;

    /// <inheritdoc cref="SetInteger(string, int)"/>
    public void SetInteger(int id, int value) => Find(id, AnimatorParameterType.Int).Value = value;

    /// <summary>An int parameter.</summary>
    public int GetInteger(string name) => (int)Find(StringToHash(name), AnimatorParameterType.Int).Value;

    /// <summary>Sets a bool parameter.</summary>
    public void SetBool(string name, bool value) => Find(StringToHash(name), AnimatorParameterType.Bool).Value = value ? 1 : 0;

    /// <inheritdoc cref="SetBool(string, bool)"/>
    public void SetBool(int id, bool value) => Find(id, AnimatorParameterType.Bool).Value = value ? 1 : 0;

    /// <summary>A bool parameter.</summary>
    public bool GetBool(string name) => Find(StringToHash(name), AnimatorParameterType.Bool).Value != 0;

    /// <summary>Sets a trigger; the first transition that uses it clears it.</summary>
    public void SetTrigger(string name) => Find(StringToHash(name), AnimatorParameterType.Trigger).Value = 1;

    /// <inheritdoc cref="SetTrigger(string)"/>
    public void SetTrigger(int id) => Find(id, AnimatorParameterType.Trigger).Value = 1;

    /// <summary>Clears a trigger.</summary>
    public void ResetTrigger(string name) => Find(StringToHash(name), AnimatorParameterType.Trigger).Value = 0;

    /// <summary>True while a trigger is set.</summary>
    public bool GetTrigger(string name) => Find(StringToHash(name), AnimatorParameterType.Trigger).Value != 0;

    /// <summary>True when the controller has a parameter of that name.</summary>
    public bool HasParameter(string name) => _parameters.ContainsKey(StringToHash(name));

    /// <summary>
    /// The transform of a bone of the rig: the first descendant (or the object itself) with that name; null when none.
    /// Found once, then kept.
    /// </summary>
    public Transform? GetBone(string name)
    {
        if (!_bones.TryGetValue(name, out var bone) || (bone is not null && bone.IsDestroyed))
        {
            bone = FindByName(Transform, name);
            _bones[name] = bone;
        }

        return bone;
    }

    /// <inheritdoc />
    protected override void Awake() => Rebuild();

    /// <inheritdoc />
    protected override void LateUpdate() => Advance(Runtime.Time.DeltaTime);

    private static Transform? FindByName(Transform transform, string name)
    {
        if (transform.SceneObject.Name == name)
        {
            return transform;
        }

        for (var i = 0; i < transform.ChildCount; i++)
        {
            if (FindByName(transform.GetChild(i), name) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    private Parameter Find(int id, AnimatorParameterType type)
    {
        if (!_parameters.TryGetValue(id, out var p) || p.Type != type)
        {
            throw new ArgumentException($"The animator of {Name} has no {type} parameter with id {id}.");
        }

        return p;
    }

    private void RaiseEvent(AnimationEvent e)
    {
        var components = SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            try
            {
                (components[i] as IAnimationEventReceiver)?.OnAnimationEvent(e);
            }
            catch (Exception failure)
            {
                Runtime.ReportFailure(failure, this);
            }
        }

        try
        {
            EventRaised?.Invoke(e);
        }
        catch (Exception failure)
        {
            Runtime.ReportFailure(failure, this);
        }
    }

    private void LogMissingBone(string path) =>
        Runtime.LoggerFactory.CreateLogger<Animator>().LogWarning("Animator of {Object} finds no transform at {Path}", Name, path);

    private sealed class Parameter(AnimatorParameterType type, float value)
    {
        public AnimatorParameterType Type { get; } = type;

        public float Value { get; set; } = value;

        public float Velocity { get; set; }
    }
}
