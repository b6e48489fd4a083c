using System.Numerics;

namespace Kestrin.Engine.Input;

/// <summary>
/// One control of a device, found by its path ("&lt;Keyboard&gt;/space", "&lt;Gamepad&gt;/leftStick",
/// "&lt;Mouse&gt;/delta"). Its value is what the device reports, unless an on-screen control sends one.
/// Buttons and axes use x; sticks and deltas use both.
/// </summary>
public sealed class InputControl
{
    private readonly Func<InputDeviceState, Vector2> _read;
    private Vector2 _device;

    internal InputControl(string path, string device, Func<InputDeviceState, Vector2> read)
    {
        Path = path;
        Device = device;
        _read = read;
    }

    /// <summary>The control's path as given.</summary>
    public string Path { get; }

    /// <summary>The device layout ("Keyboard", "Mouse", "Gamepad", …).</summary>
    public string Device { get; }

    /// <summary>The value sent by an on-screen control, while one is.</summary>
    public Vector2? SentValue { get; internal set; }

    /// <summary>The current value.</summary>
    public Vector2 Value => SentValue ?? _device;

    internal void Refresh(InputDeviceState state) => _device = _read(state);
}
