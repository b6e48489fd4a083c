using System.Numerics;

namespace Kestrin.Engine.Input;

/// <summary>
/// A named action of a map, bound to controls. Listeners subscribe to <see cref="Started"/>, <see cref="Performed"/>
/// and <see cref="Canceled"/>, or read the value every frame. Buttons with the "tap" interaction perform when released
/// within <see cref="TapDuration"/>; with "hold" when held for <see cref="HoldDuration"/>. Each interaction reports on its own.
/// </summary>
public sealed partial class InputAction
{
    /// <summary>Longest press that still counts as a tap, seconds.</summary>
    public const float TapDuration = 0.2f;

    /// <summary>Shortest press that counts as a hold, seconds.</summary>
    public const float HoldDuration = 0.4f;

    /// <summary>Actuation from which a button counts as pressed.</summary>
    public const float PressPoint = 0.5f;

    private readonly List<InputBinding> _bindings = [];

    internal InputAction(InputActionMap map, string name, InputActionType type, string expectedControlType, bool initialStateCheck, string interactions)
    {
        Map = map;
        Name = name;
        Type = type;
        ExpectedControlType = expectedControlType;
        InitialStateCheck = initialStateCheck;
        Interactions = interactions;
    }

    /// <summary>The map it belongs to.</summary>
    public InputActionMap Map { get; }

    /// <summary>The action's name.</summary>
    public string Name { get; }

    /// <summary>How it reports.</summary>
    public InputActionType Type { get; }

    /// <summary>"Vector2", "Button", "Axis", "Delta" …: what kind of value it gives.</summary>
    public string ExpectedControlType { get; }

    /// <summary>Whether enabling it reads the control's current state right away (otherwise a held control must be released first).</summary>
    public bool InitialStateCheck { get; }

    /// <summary>Interactions of the action itself, applied to every binding.</summary>
    public string Interactions { get; }

    /// <summary>The bindings, composites followed by their parts.</summary>
    public IReadOnlyList<InputBinding> Bindings => _bindings;

    /// <summary>Whether it is enabled.</summary>
    public bool Enabled { get; private set; }

    /// <summary>Where it is now.</summary>
    public InputActionPhase Phase { get; private set; } = InputActionPhase.Disabled;

    /// <summary>True when it performed in this frame.</summary>
    public bool Triggered { get; private set; }

    /// <summary>True when it became pressed in this frame.</summary>
    public bool WasPressedThisFrame { get; private set; }

    /// <summary>True when it was released in this frame.</summary>
    public bool WasReleasedThisFrame { get; private set; }

    /// <summary>True while its actuation is at or above the press point.</summary>
    public bool IsPressed { get; private set; }

    /// <summary>Raised when input begins.</summary>
    public event Action<InputActionContext>? Started;

    /// <summary>Raised when the action happens.</summary>
    public event Action<InputActionContext>? Performed;

    /// <summary>Raised when input ends or an interaction gives up.</summary>
    public event Action<InputActionContext>? Canceled;

    /// <summary>Binds a control path; returns the action for chaining.</summary>
    public InputAction AddBinding(string path, string groups = "", string interactions = "")
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        _bindings.Add(new InputBinding(path, groups, interactions));
        Map.Asset.Invalidate();
        return this;
    }

    /// <summary>Adds a 2D composite ("2DVector") with up, down, left and right parts.</summary>
    public InputAction AddVector2Composite(string name, string up, string down, string left, string right, string groups = "")
    {
        _bindings.Add(new InputBinding("2DVector", groups, "", name, IsComposite: true));
        foreach (var (part, path) in (ReadOnlySpan<(string, string)>)[("up", up), ("down", down), ("left", left), ("right", right)])
        {
            _bindings.Add(new InputBinding(path, groups, "", part, IsPartOfComposite: true));
        }

        Map.Asset.Invalidate();
        return this;
    }

    internal void AddBinding(InputBinding binding)
    {
        _bindings.Add(binding);
        Map.Asset.Invalidate();
    }

    /// <summary>Enables the action (its map stays as it is).</summary>
    public void Enable()
    {
        if (Enabled)
        {
            return;
        }

        Enabled = true;
        Phase = InputActionPhase.Waiting;
        Resolve();
        if (!InitialStateCheck)
        {
            _ignoreUntilReleased = ComputeValue().LengthSquared() > 0;
        }
    }

    /// <summary>Disables the action; an action in progress is canceled.</summary>
    public void Disable()
    {
        if (!Enabled)
        {
            return;
        }

        if (Phase is InputActionPhase.Started or InputActionPhase.Performed && Type != InputActionType.PassThrough)
        {
            Raise(InputActionPhase.Canceled, null, _pressTime, _pressTime);
        }

        Enabled = false;
        Phase = InputActionPhase.Disabled;
        ResetState();
    }

    /// <summary>The current value as a 2D vector (zero while disabled).</summary>
    public Vector2 ReadVector2() => Enabled ? _value : Vector2.Zero;

    /// <summary>The current value as a float: x of a button or axis, the length of a vector.</summary>
    public float ReadFloat()
    {
        if (!Enabled)
        {
            return 0;
        }

        return ExpectedControlType is "Vector2" or "Delta" ? _value.Length() : _value.X;
    }

    /// <summary>The current value: <see cref="Vector2"/> or <see cref="float"/>.</summary>
    public T ReadValue<T>()
        where T : struct
    {
        if (typeof(T) == typeof(Vector2))
        {
            var v = ReadVector2();
            return System.Runtime.CompilerServices.Unsafe.As<Vector2, T>(ref v);
        }

        if (typeof(T) == typeof(float))
        {
            var f = ReadFloat();
            return System.Runtime.CompilerServices.Unsafe.As<float, T>(ref f);
        }

        throw new NotSupportedException($"Input actions give Vector2 or float values, not {typeof(T).Name}.");
    }

    /// <inheritdoc />
    public override string ToString() => $"{Map.Name}/{Name}";
}
