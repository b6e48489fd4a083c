using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Kestrin.Engine.UI;

/// <summary>The window's mouse (pointer 0), wheel, typed characters and editing keys, read through Raylib.</summary>
public sealed class RaylibUiInputSource : IUiInputSource
{
    private static readonly (UiKey Key, KeyboardKey Native)[] Keys =
    [
        (UiKey.Backspace, KeyboardKey.Backspace),
        (UiKey.Delete, KeyboardKey.Delete),
        (UiKey.Left, KeyboardKey.Left),
        (UiKey.Right, KeyboardKey.Right),
        (UiKey.Home, KeyboardKey.Home),
        (UiKey.End, KeyboardKey.End),
        (UiKey.Enter, KeyboardKey.Enter),
    ];

    private readonly char[] _typed = new char[64];
    private int _typedCount;
    private int _pressedKeys;
    private PointerState _mouse;

    /// <inheritdoc />
    public int PointerCount => 1;

    /// <inheritdoc />
    public Vector2 ScrollDelta { get; private set; }

    /// <inheritdoc />
    public bool PinchModifierHeld { get; private set; }

    /// <inheritdoc />
    public ReadOnlySpan<char> TypedText => _typed.AsSpan(0, _typedCount);

    /// <inheritdoc />
    public PointerState GetPointer(int index) => index == 0 ? _mouse : throw new ArgumentOutOfRangeException(nameof(index));

    /// <inheritdoc />
    public bool WasPressed(UiKey key) => (_pressedKeys & (1 << (int)key)) != 0;

    /// <inheritdoc />
    public string ReadClipboard() => Raylib.GetClipboardText_() ?? string.Empty;

    /// <inheritdoc />
    public void Poll()
    {
        var mouse = Raylib.GetMousePosition();
        var buttons = (Raylib.IsMouseButtonDown(MouseButton.Left) ? 1 : 0)
            | (Raylib.IsMouseButtonDown(MouseButton.Right) ? 2 : 0)
            | (Raylib.IsMouseButtonDown(MouseButton.Middle) ? 4 : 0);
        // Raylib counts rows from the top; the UI's screen points count from the bottom.
        _mouse = new PointerState(0, new Vector2(mouse.X, Raylib.GetScreenHeight() - mouse.Y), buttons);
        ScrollDelta = Raylib.GetMouseWheelMoveV();
        var control = Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl);
        PinchModifierHeld = control;
        _pressedKeys = 0;
        foreach (var (key, native) in Keys)
        {
            if (Raylib.IsKeyPressed(native) || Raylib.IsKeyPressedRepeat(native))
            {
                _pressedKeys |= 1 << (int)key;
            }
        }

        if (control && Raylib.IsKeyPressed(KeyboardKey.V))
        {
            _pressedKeys |= 1 << (int)UiKey.Paste;
        }

        _typedCount = 0;
        for (var c = Raylib.GetCharPressed(); c > 0; c = Raylib.GetCharPressed())
        {
            if (_typedCount < _typed.Length - 1)
            {
                _typedCount += new Rune(c).EncodeToUtf16(_typed.AsSpan(_typedCount));
            }
        }
    }
}
