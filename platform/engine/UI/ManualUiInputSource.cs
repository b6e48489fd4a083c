using System.Numerics;
using System.Text;

namespace Kestrin.Engine.UI;

/// <summary>A scripted input source for tests and headless runs: set pointers, wheel, keys and text, then step a frame.</summary>
public sealed class ManualUiInputSource : IUiInputSource
{
    private readonly List<PointerState> _pointers = [new PointerState(0, new Vector2(-1, -1), 0)];
    private HashSet<UiKey> _pressed = [];
    private readonly StringBuilder _typed = new();
    private char[] _typedThisFrame = [];
    private int _typedCount;
    private HashSet<UiKey> _pressedThisFrame = [];
    private Vector2 _scroll;
    private Vector2 _scrollThisFrame;

    /// <inheritdoc />
    public int PointerCount => _pointers.Count;

    /// <inheritdoc />
    public Vector2 ScrollDelta => _scrollThisFrame;

    /// <inheritdoc />
    public bool PinchModifierHeld { get; set; }

    /// <summary>The clipboard's text.</summary>
    public string Clipboard { get; set; } = string.Empty;

    /// <inheritdoc />
    public ReadOnlySpan<char> TypedText => _typedThisFrame.AsSpan(0, _typedCount);

    /// <summary>Moves the mouse (pointer 0) and sets its buttons.</summary>
    public void SetMouse(Vector2 position, bool leftDown) => SetPointer(0, position, leftDown ? 1 : 0);

    /// <summary>Sets a pointer's position and buttons (adds it when new).</summary>
    public void SetPointer(int id, Vector2 position, int buttons)
    {
        var index = _pointers.FindIndex(p => p.Id == id);
        var state = new PointerState(id, position, buttons);
        if (index < 0)
        {
            _pointers.Add(state);
        }
        else
        {
            _pointers[index] = state;
        }
    }

    /// <summary>Removes a pointer other than the mouse (a touch lifted and gone).</summary>
    public void RemovePointer(int id)
    {
        if (id != 0)
        {
            _pointers.RemoveAll(p => p.Id == id);
        }
    }

    /// <summary>Wheel movement for the next frame.</summary>
    public void Scroll(Vector2 delta) => _scroll += delta;

    /// <summary>Text typed during the next frame.</summary>
    public void Type(string text) => _typed.Append(text);

    /// <summary>A key press during the next frame.</summary>
    public void Press(UiKey key) => _pressed.Add(key);

    /// <inheritdoc />
    public PointerState GetPointer(int index) => _pointers[index];

    /// <inheritdoc />
    public bool WasPressed(UiKey key) => _pressedThisFrame.Contains(key);

    /// <inheritdoc />
    public string ReadClipboard() => Clipboard;

    /// <inheritdoc />
    public void Poll()
    {
        _scrollThisFrame = _scroll;
        _scroll = Vector2.Zero;
        (_pressedThisFrame, _pressed) = (_pressed, _pressedThisFrame);
        _pressed.Clear();
        if (_typed.Length == 0)
        {
            _typedCount = 0;
            return;
        }

        if (_typedThisFrame.Length < _typed.Length)
        {
            _typedThisFrame = new char[_typed.Length];
        }

        _typed.CopyTo(0, _typedThisFrame, _typed.Length);
        _typedCount = _typed.Length;
        _typed.Clear();
    }
}
