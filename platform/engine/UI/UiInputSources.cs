using System.Numerics;

namespace Kestrin.Engine.UI;

/// <summary>One pointer as the UI sees it this frame.</summary>
/// <param name="Id">The pointer id: 0 is the mouse, touches count from 1.</param>
/// <param name="Position">Screen point (pixels, origin bottom-left, +Y up).</param>
/// <param name="Buttons">The buttons held down, one bit per <see cref="PointerButton"/>.</param>
public readonly record struct PointerState(int Id, Vector2 Position, int Buttons)
{
    /// <summary>True while <paramref name="button"/> is held.</summary>
    public bool IsDown(PointerButton button) => (Buttons & (1 << (int)button)) != 0;
}

/// <summary>The buttons of a pointer.</summary>
public enum PointerButton
{
    /// <summary>The primary button (a touch).</summary>
    Left,

    /// <summary>The secondary button.</summary>
    Right,

    /// <summary>The wheel button.</summary>
    Middle,
}

/// <summary>Editing keys a text field reacts to.</summary>
public enum UiKey
{
    /// <summary>Deletes the character before the caret.</summary>
    Backspace,

    /// <summary>Deletes the character after the caret.</summary>
    Delete,

    /// <summary>Moves the caret left.</summary>
    Left,

    /// <summary>Moves the caret right.</summary>
    Right,

    /// <summary>Moves the caret to the start.</summary>
    Home,

    /// <summary>Moves the caret to the end.</summary>
    End,

    /// <summary>Confirms the text.</summary>
    Enter,

    /// <summary>Pastes the clipboard (with the control key).</summary>
    Paste,
}

/// <summary>
/// Where the UI reads pointers, the wheel and typed text each frame: the window's mouse and keyboard in the game,
/// a scripted source in tests.
/// </summary>
public interface IUiInputSource
{
    /// <summary>
    /// Number of pointer steps this frame. Every pointer appears at least once; a pointer whose buttons changed more
    /// than once during the frame (a click shorter than a frame, two clicks, a short drag) appears once per change, in
    /// the order they happened, its last step being its state now.
    /// </summary>
    int PointerCount { get; }

    /// <summary>The pointer step at <paramref name="index"/> (0 to <see cref="PointerCount"/> − 1).</summary>
    PointerState GetPointer(int index);

    /// <summary>Wheel movement this frame (+Y away from the user).</summary>
    Vector2 ScrollDelta { get; }

    /// <summary>True while the modifier that turns the wheel into a pinch is held (control).</summary>
    bool PinchModifierHeld { get; }

    /// <summary>Text typed this frame, in order; cleared by the source each frame.</summary>
    ReadOnlySpan<char> TypedText { get; }

    /// <summary>True when the key was pressed (or repeated) this frame.</summary>
    bool WasPressed(UiKey key);

    /// <summary>The clipboard's text, or an empty string.</summary>
    string ReadClipboard();

    /// <summary>Called once at the start of each UI frame before anything is read.</summary>
    void Poll();
}
