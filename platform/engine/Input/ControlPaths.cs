using System.Numerics;

namespace Kestrin.Engine.Input;

/// <summary>
/// Reads control paths. The mouse stands in for the pen and the touchscreen (their position, delta and press), so
/// bindings written for touch devices work on the desktop.
/// </summary>
internal static class ControlPaths
{
    private static readonly Dictionary<string, Key> KeyNames = BuildKeyNames();

    public static bool TryParse(string path, out string device, out Func<InputDeviceState, Vector2> read)
    {
        device = "";
        read = static _ => Vector2.Zero;
        if (!path.StartsWith('<'))
        {
            return false;
        }

        var close = path.IndexOf('>');
        if (close < 0 || close + 1 >= path.Length || path[close + 1] != '/')
        {
            return false;
        }

        device = path[1..close];
        var control = path[(close + 2)..];
        var parts = control.Split('/');
        var baseRead = device switch
        {
            "Keyboard" => Keyboard(parts[0]),
            "Mouse" or "Pen" or "Touchscreen" or "Pointer" => Pointer(parts[0] == "primaryTouch" && parts.Length > 1 ? parts[1] : parts[0]),
            "Gamepad" => Gamepad(parts[0]),
            "Joystick" or "XRController" => static _ => Vector2.Zero,
            _ => null,
        };
        if (baseRead is null)
        {
            return false;
        }

        var component = parts.Length > 1 && parts[0] != "primaryTouch" ? parts[^1] : null;
        read = component switch
        {
            null => baseRead,
            "x" => s => new Vector2(baseRead(s).X, 0),
            "y" => s => new Vector2(baseRead(s).Y, 0),
            "up" => s => new Vector2(Math.Max(0, baseRead(s).Y), 0),
            "down" => s => new Vector2(Math.Max(0, -baseRead(s).Y), 0),
            "left" => s => new Vector2(Math.Max(0, -baseRead(s).X), 0),
            "right" => s => new Vector2(Math.Max(0, baseRead(s).X), 0),
            _ => baseRead,
        };
        return true;
    }

    private static Func<InputDeviceState, Vector2>? Keyboard(string name) =>
        KeyNames.TryGetValue(name, out var key) ? s => Button(s.IsKeyDown(key) || s.KeyPresses(key) > 0) : null;

    private static Func<InputDeviceState, Vector2>? Pointer(string name) => name switch
    {
        "position" => static s => s.MousePosition,
        "delta" => static s => s.MouseDelta,
        "scroll" => static s => s.Scroll,
        "leftButton" or "tip" or "press" => static s => MouseButton(s, 0),
        "rightButton" => static s => MouseButton(s, 1),
        "middleButton" => static s => MouseButton(s, 2),
        _ => null,
    };

    private static Func<InputDeviceState, Vector2>? Gamepad(string name) => name switch
    {
        "leftStick" => static s => s.LeftStick,
        "rightStick" => static s => s.RightStick,
        "leftTrigger" => static s => new Vector2(s.LeftTrigger, 0),
        "rightTrigger" => static s => new Vector2(s.RightTrigger, 0),
        "dpad" => static s => new Vector2(
            (s.IsGamepadButtonDown(GamepadButton.DpadRight) ? 1 : 0) - (s.IsGamepadButtonDown(GamepadButton.DpadLeft) ? 1 : 0),
            (s.IsGamepadButtonDown(GamepadButton.DpadUp) ? 1 : 0) - (s.IsGamepadButtonDown(GamepadButton.DpadDown) ? 1 : 0)),
        _ => Enum.TryParse<GamepadButton>(name, ignoreCase: true, out var button)
            ? s => Button(s.IsGamepadButtonDown(button) || s.GamepadButtonPresses(button) > 0)
            : null,
    };

    // A button pressed during the frame reads as pressed for that frame even when it is already up again: a tap
    // shorter than a frame still reaches the actions, and its release shows in the next frame.
    private static Vector2 MouseButton(InputDeviceState s, int button) => Button(s.IsMouseButtonDown(button) || s.MouseButtonPresses(button) > 0);

    private static Vector2 Button(bool down) => new(down ? 1 : 0, 0);

    private static Dictionary<string, Key> BuildKeyNames()
    {
        var names = new Dictionary<string, Key>(StringComparer.OrdinalIgnoreCase);
        foreach (var key in Enum.GetValues<Key>())
        {
            names[key.ToString()] = key;
            if (key is >= Key.Digit0 and <= Key.Digit9)
            {
                names[((int)(key - Key.Digit0)).ToString(System.Globalization.CultureInfo.InvariantCulture)] = key;
            }
        }

        names["shift"] = Key.LeftShift;
        names["ctrl"] = Key.LeftCtrl;
        names["alt"] = Key.LeftAlt;
        names["upArrow"] = Key.UpArrow;
        return names;
    }
}
