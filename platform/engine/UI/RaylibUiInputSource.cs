using System.Numerics;
using Kestrin.Engine.Input;
using Raylib_cs;

namespace Kestrin.Engine.UI;

/// <summary>
/// The window's mouse (pointer 0), wheel, typed characters and editing keys, as the engine's input read them this
/// frame. The input keeps every press and release in order, so a click shorter than a frame still gives a down, an up
/// and a click, and a key tapped between two frames still edits the text. While the cursor is captured the mouse is no
/// pointer (nor its wheel): the keys still reach the UI.
/// </summary>
public sealed class RaylibUiInputSource : IUiInputSource
{
    private static readonly (UiKey UiKey, Key Key)[] Keys =
    [
        (UiKey.Backspace, Key.Backspace),
        (UiKey.Delete, Key.Delete),
        (UiKey.Left, Key.LeftArrow),
        (UiKey.Right, Key.RightArrow),
        (UiKey.Home, Key.Home),
        (UiKey.End, Key.End),
        (UiKey.Enter, Key.Enter),
    ];

    private readonly InputSystem _input;
    private readonly List<PointerState> _steps = new(16);
    private char[] _typed = new char[64];
    private int _typedCount;
    private int _pressedKeys;

    /// <summary>Reads the mouse and keyboard through <paramref name="input"/>, which must poll before the UI does.</summary>
    public RaylibUiInputSource(InputSystem input)
    {
        ArgumentNullException.ThrowIfNull(input);
        _input = input;
    }

    /// <inheritdoc />
    public int PointerCount => _steps.Count;

    /// <inheritdoc />
    public Vector2 ScrollDelta { get; private set; }

    /// <inheritdoc />
    public bool PinchModifierHeld { get; private set; }

    /// <inheritdoc />
    public ReadOnlySpan<char> TypedText => _typed.AsSpan(0, _typedCount);

    /// <inheritdoc />
    public PointerState GetPointer(int index) => _steps[index];

    /// <inheritdoc />
    public bool WasPressed(UiKey key) => (_pressedKeys & (1 << (int)key)) != 0;

    /// <inheritdoc />
    public string ReadClipboard() => Raylib.IsWindowReady() ? Raylib.GetClipboardText_() ?? string.Empty : string.Empty;

    /// <inheritdoc />
    public void Poll()
    {
        var state = _input.State;
        _steps.Clear();
        PollPointer(state);
        ScrollDelta = state.IsCursorCaptured ? Vector2.Zero : state.Scroll;
        var control = state.IsKeyDown(Key.LeftCtrl) || state.IsKeyDown(Key.RightCtrl);
        PinchModifierHeld = control;
        _pressedKeys = 0;
        foreach (var (uiKey, key) in Keys)
        {
            if (state.KeyPresses(key) > 0 || state.IsKeyRepeated(key))
            {
                _pressedKeys |= 1 << (int)uiKey;
            }
        }

        if (control && state.KeyPresses(Key.V) > 0)
        {
            _pressedKeys |= 1 << (int)UiKey.Paste;
        }

        if (_typed.Length < state.TypedLength)
        {
            _typed = new char[state.TypedLength];
        }

        _typedCount = state.CopyTyped(_typed);
    }

    // A captured cursor is no pointer: it hovers, presses and drags nothing, and a pointer seen before goes away.
    private void PollPointer(InputDeviceState state)
    {
        if (state.IsCursorCaptured)
        {
            return;
        }

        var samples = state.MouseSamples;
        for (var i = 0; i < samples.Count; i++)
        {
            _steps.Add(new PointerState(0, samples[i].Position, samples[i].Buttons));
        }

        // The pointer's state at the end of the frame always comes last, so hover follows a mouse that only moved.
        var now = new PointerState(0, state.MousePosition, state.MouseButtonMask);
        if (_steps.Count == 0 || _steps[^1] != now)
        {
            _steps.Add(now);
        }
    }
}
