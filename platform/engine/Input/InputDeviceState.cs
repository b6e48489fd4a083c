using System.Numerics;

namespace Kestrin.Engine.Input;

/// <summary>Gamepad buttons by their position.</summary>
public enum GamepadButton
{
#pragma warning disable CS1591 // The names say it all.
    ButtonSouth, ButtonEast, ButtonWest, ButtonNorth, LeftShoulder, RightShoulder, LeftStickPress, RightStickPress,
    Start, Select, DpadUp, DpadDown, DpadLeft, DpadRight,
#pragma warning restore CS1591
}

/// <summary>The raw state of keyboard, mouse and gamepad for one frame, as a backend reports it.</summary>
public sealed class InputDeviceState
{
    internal const int KeySlots = 512;

    private readonly bool[] _keys = new bool[KeySlots];
    private readonly bool[] _mouseButtons = new bool[3];
    private readonly bool[] _gamepadButtons = new bool[Enum.GetValues<GamepadButton>().Length];

    /// <summary>Mouse position in window pixels, origin at the bottom left (as camera screen points).</summary>
    public Vector2 MousePosition { get; set; }

    /// <summary>Mouse movement since the last frame, pixels, y up.</summary>
    public Vector2 MouseDelta { get; set; }

    /// <summary>Wheel movement this frame (notches; y is the usual wheel).</summary>
    public Vector2 Scroll { get; set; }

    /// <summary>True while a gamepad is connected.</summary>
    public bool GamepadConnected { get; set; }

    /// <summary>Left stick, −1 to 1, y up.</summary>
    public Vector2 LeftStick { get; set; }

    /// <summary>Right stick, −1 to 1, y up.</summary>
    public Vector2 RightStick { get; set; }

    /// <summary>Left trigger, 0 to 1.</summary>
    public float LeftTrigger { get; set; }

    /// <summary>Right trigger, 0 to 1.</summary>
    public float RightTrigger { get; set; }

    /// <summary>Whether a key is down.</summary>
    public bool IsKeyDown(Key key) => (uint)key < KeySlots && _keys[(int)key];

    /// <summary>Sets whether a key is down.</summary>
    public void SetKey(Key key, bool down)
    {
        if ((uint)key < KeySlots)
        {
            _keys[(int)key] = down;
        }
    }

    /// <summary>Whether a mouse button (0 left, 1 right, 2 middle) is down.</summary>
    public bool IsMouseButtonDown(int button) => (uint)button < 3 && _mouseButtons[button];

    /// <summary>Sets whether a mouse button is down.</summary>
    public void SetMouseButton(int button, bool down)
    {
        if ((uint)button < 3)
        {
            _mouseButtons[button] = down;
        }
    }

    /// <summary>Whether a gamepad button is down.</summary>
    public bool IsGamepadButtonDown(GamepadButton button) => _gamepadButtons[(int)button];

    /// <summary>Sets whether a gamepad button is down.</summary>
    public void SetGamepadButton(GamepadButton button, bool down) => _gamepadButtons[(int)button] = down;

    internal void CopyTo(InputDeviceState other)
    {
        _keys.CopyTo(other._keys, 0);
        _mouseButtons.CopyTo(other._mouseButtons, 0);
        _gamepadButtons.CopyTo(other._gamepadButtons, 0);
        other.MousePosition = MousePosition;
        other.MouseDelta = MouseDelta;
        other.Scroll = Scroll;
        other.GamepadConnected = GamepadConnected;
        other.LeftStick = LeftStick;
        other.RightStick = RightStick;
        other.LeftTrigger = LeftTrigger;
        other.RightTrigger = RightTrigger;
    }
}
