using System.Numerics;
using System.Text;

namespace Kestrin.Engine.Input;

/// <summary>Gamepad buttons by their position.</summary>
public enum GamepadButton
{
#pragma warning disable CS1591 // The names say it all.
    ButtonSouth, ButtonEast, ButtonWest, ButtonNorth, LeftShoulder, RightShoulder, LeftStickPress, RightStickPress,
    Start, Select, DpadUp, DpadDown, DpadLeft, DpadRight,
#pragma warning restore CS1591
}

/// <summary>One step of the mouse within a frame: where it was and which buttons were held (bit 0 left, 1 right, 2 middle).</summary>
/// <param name="Position">Window pixels, origin at the bottom left.</param>
/// <param name="Buttons">The buttons held after this step.</param>
public readonly record struct MouseSample(Vector2 Position, int Buttons);

/// <summary>
/// The state of keyboard, mouse and gamepad for one frame, as a backend reports it. Besides what is held at the end of
/// the frame it keeps what happened during it: every press and release of a key or button is counted, so a tap that
/// goes down and up between two frames is still seen, and the mouse keeps its button changes (and its moves while a
/// button is held) in order, so two clicks within one frame stay two clicks. Typed characters queue up the same way.
/// </summary>
public sealed class InputDeviceState
{
    internal const int KeySlots = 512;
    private const int MouseButtons = 3;
    private static readonly int GamepadButtons = Enum.GetValues<GamepadButton>().Length;

    private readonly DigitalControls _keys = new(KeySlots);
    private readonly DigitalControls _mouse = new(MouseButtons);
    private readonly DigitalControls _gamepad = new(GamepadButtons);
    private readonly bool[] _keyRepeats = new bool[KeySlots];
    private readonly List<MouseSample> _mouseSamples = new(16);
    private readonly StringBuilder _typed = new(16);
    private Vector2 _mousePosition;

    /// <summary>Mouse position in window pixels, origin at the bottom left (as camera screen points).</summary>
    public Vector2 MousePosition
    {
        get => _mousePosition;
        set
        {
            // A move while a button is held belongs to a drag: keep it in order with the presses.
            if (value != _mousePosition && MouseButtonMask != 0)
            {
                _mouseSamples.Add(new MouseSample(value, MouseButtonMask));
            }

            _mousePosition = value;
        }
    }

    /// <summary>Mouse movement since the last frame, pixels, y up.</summary>
    public Vector2 MouseDelta { get; set; }

    /// <summary>
    /// Whether the cursor is captured: hidden and held in the window, so the mouse's moves arrive only as
    /// <see cref="MouseDelta"/> and <see cref="MousePosition"/> stays at the window's centre.
    /// </summary>
    public bool IsCursorCaptured { get; set; }

    /// <summary>Whether the window has the keyboard focus (true where the devices cannot tell).</summary>
    public bool IsFocused { get; set; } = true;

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

    /// <summary>The mouse buttons held now, one bit each (0 left, 1 right, 2 middle).</summary>
    public int MouseButtonMask => (_mouse.IsDown(0) ? 1 : 0) | (_mouse.IsDown(1) ? 2 : 0) | (_mouse.IsDown(2) ? 4 : 0);

    /// <summary>The mouse's button changes and held moves of this frame, in order (empty when nothing changed).</summary>
    public IReadOnlyList<MouseSample> MouseSamples => _mouseSamples;

    /// <summary>Characters typed this frame, in order.</summary>
    public string TypedText => _typed.Length == 0 ? string.Empty : _typed.ToString();

    /// <summary>The number of characters typed this frame.</summary>
    public int TypedLength => _typed.Length;

    /// <summary>Whether a key is down.</summary>
    public bool IsKeyDown(Key key) => _keys.IsDown((int)key);

    /// <summary>Sets whether a key is down; a change counts as a press or a release.</summary>
    public void SetKey(Key key, bool down) => _keys.Set((int)key, down);

    /// <summary>
    /// Reports a press that happened, whatever the key's state: a key already down was released in between. Use it
    /// with a device that queues its presses, then <see cref="SetKey"/> with the state at the end of the frame.
    /// </summary>
    public void PressKey(Key key) => _keys.Press((int)key);

    /// <summary>The presses of a key during this frame.</summary>
    public int KeyPresses(Key key) => _keys.Presses((int)key);

    /// <summary>The releases of a key during this frame.</summary>
    public int KeyReleases(Key key) => _keys.Releases((int)key);

    /// <summary>Whether the key's auto-repeat fired this frame (a key held down long enough).</summary>
    public bool IsKeyRepeated(Key key) => (uint)key < KeySlots && _keyRepeats[(int)key];

    /// <summary>Reports that the key's auto-repeat fired this frame.</summary>
    public void SetKeyRepeated(Key key)
    {
        if ((uint)key < KeySlots)
        {
            _keyRepeats[(int)key] = true;
        }
    }

    /// <summary>Whether a mouse button (0 left, 1 right, 2 middle) is down.</summary>
    public bool IsMouseButtonDown(int button) => _mouse.IsDown(button);

    /// <summary>Sets whether a mouse button is down; a change counts as a press or a release and is kept as a step.</summary>
    public void SetMouseButton(int button, bool down) => SetMouseButton(button, down, _mousePosition);

    /// <summary>
    /// Sets whether a mouse button is down, a change kept as a step at <paramref name="at"/>: where the pointer was when
    /// the button changed, which a device that saw the pointer move on within the same frame knows apart from
    /// <see cref="MousePosition"/>. The end position stays as it is.
    /// </summary>
    public void SetMouseButton(int button, bool down, Vector2 at)
    {
        if ((uint)button < MouseButtons && _mouse.Set(button, down))
        {
            _mouseSamples.Add(new MouseSample(at, MouseButtonMask));
        }
    }

    /// <summary>The presses of a mouse button during this frame.</summary>
    public int MouseButtonPresses(int button) => _mouse.Presses(button);

    /// <summary>The releases of a mouse button during this frame.</summary>
    public int MouseButtonReleases(int button) => _mouse.Releases(button);

    /// <summary>Whether a gamepad button is down.</summary>
    public bool IsGamepadButtonDown(GamepadButton button) => _gamepad.IsDown((int)button);

    /// <summary>Sets whether a gamepad button is down; a change counts as a press or a release.</summary>
    public void SetGamepadButton(GamepadButton button, bool down) => _gamepad.Set((int)button, down);

    /// <summary>The presses of a gamepad button during this frame.</summary>
    public int GamepadButtonPresses(GamepadButton button) => _gamepad.Presses((int)button);

    /// <summary>The releases of a gamepad button during this frame.</summary>
    public int GamepadButtonReleases(GamepadButton button) => _gamepad.Releases((int)button);

    /// <summary>Adds a typed character (a whole code point).</summary>
    public void AddTyped(Rune character)
    {
        Span<char> chars = stackalloc char[2];
        _typed.Append(chars[..character.EncodeToUtf16(chars)]);
    }

    /// <summary>Adds typed text.</summary>
    public void AddTyped(string text) => _typed.Append(text);

    /// <summary>Copies the typed characters into <paramref name="destination"/>; returns how many were copied.</summary>
    public int CopyTyped(Span<char> destination)
    {
        var count = Math.Min(destination.Length, _typed.Length);
        _typed.CopyTo(0, destination, count);
        return count;
    }

    /// <summary>Starts a new frame: what happened during the last one is forgotten, what is held stays held.</summary>
    internal void BeginFrame()
    {
        _keys.BeginFrame();
        _mouse.BeginFrame();
        _gamepad.BeginFrame();
        Array.Clear(_keyRepeats);
        _mouseSamples.Clear();
        _typed.Clear();
    }

    internal void CopyTo(InputDeviceState other)
    {
        _keys.CopyTo(other._keys);
        _mouse.CopyTo(other._mouse);
        _gamepad.CopyTo(other._gamepad);
        _keyRepeats.CopyTo(other._keyRepeats, 0);
        other._mouseSamples.Clear();
        other._mouseSamples.AddRange(_mouseSamples);
        other._typed.Clear();
        other._typed.Append(_typed);
        other._mousePosition = _mousePosition;
        other.MouseDelta = MouseDelta;
        other.Scroll = Scroll;
        other.IsCursorCaptured = IsCursorCaptured;
        other.IsFocused = IsFocused;
        other.GamepadConnected = GamepadConnected;
        other.LeftStick = LeftStick;
        other.RightStick = RightStick;
        other.LeftTrigger = LeftTrigger;
        other.RightTrigger = RightTrigger;
    }
}
