using System.Collections;
using Kestrin.Engine.Input;

namespace Kestrin.Client.Battle.Bridge.Input;

/// <summary>
/// The client's input actions: the "LocalInputActions" asset read from its JSON text, with typed access to its
/// <see cref="Player"/> (battle controls) and <see cref="UI"/> (interface navigation) maps and its control schemes.
/// </summary>
public sealed partial class LocalInputActions : IEnumerable<InputAction>, IDisposable
{
    /// <summary>The name of the asset and of its JSON resource.</summary>
    public const string AssetName = "LocalInputActions";

    private InputControlScheme? _keyboardMouseScheme;
    private InputControlScheme? _gamepadScheme;
    private InputControlScheme? _touchScheme;
    private InputControlScheme? _joystickScheme;
    private InputControlScheme? _xrScheme;

    /// <summary>Reads the shipped asset into <paramref name="input"/>.</summary>
    /// <exception cref="FormatException">The shipped text is not a valid Asset.</exception>
    /// <exception cref="KeyNotFoundException">A map or action is missing.</exception>
    public LocalInputActions(InputSystem input)
        : this(input, ShippedJson())
    {
    }

    /// <summary>Reads <paramref name="json"/> into <paramref name="input"/>.</summary>
    /// <exception cref="FormatException">The text is not a valid Asset.</exception>
    /// <exception cref="KeyNotFoundException">A map or action is missing.</exception>
    public LocalInputActions(InputSystem input, string json)
    {
        ArgumentNullException.ThrowIfNull(input);
        ArgumentNullException.ThrowIfNull(json);
        Asset = input.LoadAsset(json);
        try
        {
            _player = Map("Player");
            _ui = Map("UI");
            _playerActions = FindPlayerActions();
            _uiActions = FindUIActions();
            _playerCallbacks = new(_playerActions.Wire);
            _uiCallbacks = new(_uiActions.Wire);
        }
        catch
        {
            Asset.Dispose();
            throw;
        }

        Player = new PlayerActions(this);
        UI = new UIActions(this);
    }

    /// <summary>The Asset.</summary>
    public InputActionAsset Asset { get; }

    /// <summary>The battle controls.</summary>
    public PlayerActions Player { get; }

    /// <summary>The interface navigation.</summary>
    public UIActions UI { get; }

    /// <summary>Only bindings of this group count (null: all).</summary>
    public string? BindingMask
    {
        get => Asset.BindingMask;
        set => Asset.BindingMask = value;
    }

    /// <summary>Only controls of these devices count (null: all); a control scheme's device list fits as it is.</summary>
    public IReadOnlyList<string>? Devices
    {
        get => Asset.Devices;
        set => Asset.Devices = value;
    }

    /// <summary>The asset's control schemes.</summary>
    public IReadOnlyList<InputControlScheme> ControlSchemes => Asset.ControlSchemes;

    /// <summary>Every binding of every action, in asset order.</summary>
    public IEnumerable<InputBinding> Bindings => System.Linq.Enumerable.SelectMany(Asset.Actions, a => a.Bindings);

    /// <summary>The "Keyboard&amp;Mouse" scheme.</summary>
    public InputControlScheme KeyboardMouseScheme => _keyboardMouseScheme ??= Scheme("Keyboard&Mouse");

    /// <summary>The "Gamepad" scheme.</summary>
    public InputControlScheme GamepadScheme => _gamepadScheme ??= Scheme("Gamepad");

    /// <summary>The "Touch" scheme.</summary>
    public InputControlScheme TouchScheme => _touchScheme ??= Scheme("Touch");

    /// <summary>The "Joystick" scheme.</summary>
    public InputControlScheme JoystickScheme => _joystickScheme ??= Scheme("Joystick");

    /// <summary>The "XR" scheme.</summary>
    public InputControlScheme XRScheme => _xrScheme ??= Scheme("XR");

    /// <summary>The JSON text shipped with the client.</summary>
    public static string ShippedJson()
    {
        using var stream = typeof(LocalInputActions).Assembly.GetManifestResourceStream(AssetName + ".json")
            ?? throw new InvalidOperationException("The client was built without its input Asset.");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    /// <summary>True when <paramref name="action"/> belongs to the Asset.</summary>
    public bool Contains(InputAction action) => Asset.Contains(action);

    /// <summary>An action by "Map/Action" or by a name unique across maps.</summary>
    public InputAction? FindAction(string actionNameOrId, bool throwIfNotFound = false) => Asset.FindAction(actionNameOrId, throwIfNotFound);

    /// <summary>The first binding <paramref name="mask"/> matches, as its index within its action's bindings, and that action; -1 without one.</summary>
    public int FindBinding(InputBinding mask, out InputAction? action) => Asset.FindBinding(mask, out action);

    /// <summary>Enables both maps.</summary>
    public void Enable() => Asset.Enable();

    /// <summary>Disables both maps.</summary>
    public void Disable() => Asset.Disable();

    /// <summary>Disables the asset and stops its evaluation.</summary>
    public void Dispose() => Asset.Dispose();

    /// <inheritdoc />
    public IEnumerator<InputAction> GetEnumerator() => Asset.Actions.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private InputActionMap Map(string name) => Asset.FindMap(name) ?? throw new KeyNotFoundException($"The input asset has no map {name}.");

    private InputControlScheme Scheme(string name) => Asset.FindControlScheme(name) ?? throw new KeyNotFoundException($"The input asset has no control scheme {name}.");

    // Subscribes (or unsubscribes) one callback object's method on the three phases of an action.
    private static void Wire(InputAction action, Action<InputActionContext> method, bool subscribe)
    {
        if (subscribe)
        {
            action.Started += method;
            action.Performed += method;
            action.Canceled += method;
        }
        else
        {
            action.Started -= method;
            action.Performed -= method;
            action.Canceled -= method;
        }
    }

    /// <summary>The callback objects registered on one map, in registration order.</summary>
    private sealed class CallbackList<T>(Action<T, bool> wire)
        where T : class
    {
        private readonly List<T> _registered = [];

        public void Add(T? instance)
        {
            if (instance is null || _registered.Contains(instance))
            {
                return;
            }

            _registered.Add(instance);
            wire(instance, true);
        }

        public void Remove(T instance)
        {
            if (_registered.Remove(instance))
            {
                wire(instance, false);
            }
        }

        public void Set(T? instance)
        {
            foreach (var registered in _registered)
            {
                wire(registered, false);
            }

            _registered.Clear();
            Add(instance);
        }
    }
}
