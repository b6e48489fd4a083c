using System.Numerics;
using Kestrin.Engine.Loop;

namespace Kestrin.Engine.Input;

/// <summary>
/// One engine's input: polls the devices through <see cref="Backend"/> at the start of every frame (before the
/// components' updates), then evaluates every enabled action of its assets. Also the named axes ("Mouse X",
/// "Mouse Y", "Mouse ScrollWheel") and key queries. Screen positions have their origin at the bottom left.
/// </summary>
public sealed partial class InputSystem
{
    private readonly EngineRuntime _runtime;
    private readonly Dictionary<string, InputControl> _controls = new(StringComparer.OrdinalIgnoreCase);
    private readonly List<InputActionAsset> _assets = [];

    internal InputSystem(EngineRuntime runtime)
    {
        _runtime = runtime;
        runtime.Loop.Subscribe(PlayerLoopPhase.Start, Update);

        // A backend holding a device connection of its own lets go of it with the engine.
        runtime.Quitting += () => (Backend as IDisposable)?.Dispose();
    }

    /// <summary>Where device state comes from: the window's devices unless replaced (tests script it).</summary>
    public IInputBackend Backend { get; set; } = new RaylibInputBackend();

    /// <summary>The devices' state of this frame.</summary>
    public InputDeviceState State { get; } = new();

    /// <summary>The mouse position in pixels, origin at the bottom left.</summary>
    public Vector2 MousePosition => State.MousePosition;

    /// <summary>True while a gamepad is connected.</summary>
    public bool IsGamepadConnected => State.GamepadConnected;

    /// <summary>The assets being evaluated.</summary>
    public IReadOnlyList<InputActionAsset> Assets => _assets;

    /// <summary>A new, empty asset evaluated by this system.</summary>
    public InputActionAsset CreateAsset(string name)
    {
        var asset = new InputActionAsset(this, name);
        _assets.Add(asset);
        return asset;
    }

    /// <summary>An asset read from JSON text (see <see cref="InputActionAssetJson"/>).</summary>
    /// <exception cref="FormatException">The text is not a valid asset.</exception>
    public InputActionAsset LoadAsset(string json) => InputActionAssetJson.Read(this, json);

    /// <summary>The control at a path, or null when the path names no control this system knows.</summary>
    public InputControl? TryGetControl(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (_controls.TryGetValue(path, out var control))
        {
            return control;
        }

        if (!ControlPaths.TryParse(path, out var device, out var read))
        {
            return null;
        }

        control = new InputControl(path, device, read);
        control.Refresh(State);
        _controls.Add(path, control);
        return control;
    }

    /// <summary>
    /// Sends a value to a control as an on-screen control does: from now on the control reports it instead of its
    /// device, until <see cref="SendDefaultValue"/>. Actions see it in the next frame's evaluation.
    /// </summary>
    /// <exception cref="ArgumentException">The path names no control.</exception>
    public void SendValue(string path, Vector2 value) => Control(path).SentValue = value;

    /// <summary>Gives a control back to its device (a released button, a centred stick).</summary>
    public void SendDefaultValue(string path)
    {
        if (TryGetControl(path) is { } control)
        {
            control.SentValue = null;
        }
    }

    /// <summary>A named axis: "Mouse X" and "Mouse Y" (mouse movement × 0.1 per pixel), "Mouse ScrollWheel" (0.1 per notch).</summary>
    /// <exception cref="ArgumentException">An unknown axis name.</exception>
    public float GetAxis(string name) => name switch
    {
        "Mouse X" => State.MouseDelta.X * 0.1f,
        "Mouse Y" => State.MouseDelta.Y * 0.1f,
        "Mouse ScrollWheel" => State.Scroll.Y * 0.1f,
        _ => throw new ArgumentException($"Unknown input axis \"{name}\".", nameof(name)),
    };

    /// <summary>True while the key is down.</summary>
    public bool GetKey(Key key) => State.IsKeyDown(key);

    /// <summary>True in the frame the key went down (also when it came up again within the frame).</summary>
    public bool GetKeyDown(Key key) => State.KeyPresses(key) > 0;

    /// <summary>True in the frame the key went up.</summary>
    public bool GetKeyUp(Key key) => State.KeyReleases(key) > 0;

    /// <summary>True while a mouse button (0 left, 1 right, 2 middle) is down.</summary>
    public bool GetMouseButton(int button) => State.IsMouseButtonDown(button);

    /// <summary>True in the frame a mouse button went down (also when it came up again within the frame).</summary>
    public bool GetMouseButtonDown(int button) => State.MouseButtonPresses(button) > 0;

    /// <summary>True in the frame a mouse button went up.</summary>
    public bool GetMouseButtonUp(int button) => State.MouseButtonReleases(button) > 0;

    internal void Remove(InputActionAsset asset) => _assets.Remove(asset);

    internal void ReportFailure(Exception exception, object context) => _runtime.ReportFailure(exception, context);

    private InputControl Control(string path) =>
        TryGetControl(path) ?? throw new ArgumentException($"\"{path}\" names no input control.", nameof(path));

    private void Update()
    {
        State.BeginFrame();
        Backend.Poll(State);
        ReportCursorCapture();
        foreach (var control in _controls.Values)
        {
            control.Refresh(State);
        }

        var now = _runtime.Time.UnscaledTime;
        for (var a = 0; a < _assets.Count; a++)
        {
            var maps = _assets[a].Maps;
            for (var m = 0; m < maps.Count; m++)
            {
                var actions = maps[m].Actions;
                for (var i = 0; i < actions.Count; i++)
                {
                    actions[i].Evaluate(now);
                }
            }
        }
    }
}
