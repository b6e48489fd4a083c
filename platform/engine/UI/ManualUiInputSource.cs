using System.Numerics;
using System.Text;

namespace Kestrin.Engine.UI;

/// <summary>
/// A scripted input source for tests and headless runs: set pointers, wheel, keys and text, then step a frame. Like a
/// real device between two frames, everything set before a frame reaches it in order: a pointer set down and up again
/// is one click, set down and up twice is two, and moved while held is a drag.
/// </summary>
public sealed class ManualUiInputSource : IUiInputSource
{
    private readonly List<PointerState> _pointers = [new PointerState(0, new Vector2(-1, -1), 0)];
    private readonly List<PointerState> _pendingSteps = [];
    private readonly List<PointerState> _steps = [];
    private HashSet<UiKey> _pressed = [];
    private readonly StringBuilder _typed = new();
    private char[] _typedThisFrame = [];
    private int _typedCount;
    private HashSet<UiKey> _pressedThisFrame = [];
    private Vector2 _scroll;
    private Vector2 _scrollThisFrame;

    /// <inheritdoc />
    public int PointerCount => _steps.Count;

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
        var index = IndexOf(id);
        var state = new PointerState(id, position, buttons);
        if (index < 0)
        {
            _pointers.Add(state);
            _pendingSteps.Add(state);
            return;
        }

        // Button changes, and moves while a button is held, are kept as steps of the next frame.
        var old = _pointers[index];
        if (old.Buttons != buttons || (buttons != 0 && old.Position != position))
        {
            _pendingSteps.Add(state);
        }

        _pointers[index] = state;
    }

    /// <summary>Removes a pointer other than the mouse (a touch lifted and gone); a held one is released first.</summary>
    public void RemovePointer(int id)
    {
        if (id == 0)
        {
            return;
        }

        var index = IndexOf(id);
        if (index < 0)
        {
            return;
        }

        if (_pointers[index].Buttons != 0)
        {
            _pendingSteps.Add(_pointers[index] with { Buttons = 0 });
        }

        _pointers.RemoveAt(index);
    }

    // A plain loop: benchmarks move the mouse every frame and a lambda here would allocate each time.
    private int IndexOf(int id)
    {
        for (var i = 0; i < _pointers.Count; i++)
        {
            if (_pointers[i].Id == id)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>Wheel movement for the next frame.</summary>
    public void Scroll(Vector2 delta) => _scroll += delta;

    /// <summary>Text typed during the next frame.</summary>
    public void Type(string text) => _typed.Append(text);

    /// <summary>A key press during the next frame.</summary>
    public void Press(UiKey key) => _pressed.Add(key);

    /// <inheritdoc />
    public PointerState GetPointer(int index) => _steps[index];

    /// <inheritdoc />
    public bool WasPressed(UiKey key) => _pressedThisFrame.Contains(key);

    /// <inheritdoc />
    public string ReadClipboard() => Clipboard;

    /// <inheritdoc />
    public void Poll()
    {
        _steps.Clear();
        _steps.AddRange(_pendingSteps);
        _pendingSteps.Clear();
        foreach (var pointer in _pointers)
        {
            if (LastStep(pointer.Id) != pointer)
            {
                _steps.Add(pointer);
            }
        }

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

    private PointerState? LastStep(int id)
    {
        for (var i = _steps.Count - 1; i >= 0; i--)
        {
            if (_steps[i].Id == id)
            {
                return _steps[i];
            }
        }

        return null;
    }
}
