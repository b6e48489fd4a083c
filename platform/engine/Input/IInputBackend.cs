using System.Numerics;

namespace Kestrin.Engine.Input;

/// <summary>Where device state comes from each frame.</summary>
public interface IInputBackend
{
    /// <summary>
    /// Writes what the devices did since the last poll into <paramref name="state"/>, which still holds the last
    /// frame's held keys and buttons: every press and release in the order it happened, then what is held now.
    /// </summary>
    void Poll(InputDeviceState state);

    /// <summary>Whether these devices can capture the cursor (a window's mouse can); without, requests are ignored.</summary>
    bool CanCaptureCursor => false;

    /// <summary>
    /// Asks for the cursor to be captured (hidden and held in the window, its moves reported only as
    /// <see cref="InputDeviceState.MouseDelta"/>) or freed; the next poll applies it and reports the outcome in
    /// <see cref="InputDeviceState.IsCursorCaptured"/>. Called on the main thread, as often as the caller likes.
    /// </summary>
    void SetCursorCaptured(bool isCaptured)
    {
    }
}

/// <summary>
/// Input scripted by code (tests, replays): set the state, then run a frame. With <see cref="CanCaptureCursor"/> it
/// plays a mouse that can be captured: the last request reaches the next frame's state, and every change is recorded.
/// </summary>
public sealed class ScriptedInputBackend : IInputBackend
{
    private readonly List<bool> _captureChanges = [];

    /// <summary>
    /// The state the next frame reads. Presses and releases made on it between two frames all reach that frame (a key
    /// set down and up again is one tap); mouse delta, scroll, typed text and the counts reset after each frame.
    /// </summary>
    public InputDeviceState State { get; } = new();

    /// <inheritdoc />
    public bool CanCaptureCursor { get; init; }

    /// <summary>Each change of the cursor's capture that was asked for, in order (true: captured).</summary>
    public IReadOnlyList<bool> CaptureChanges => _captureChanges;

    /// <inheritdoc />
    public void SetCursorCaptured(bool isCaptured)
    {
        if (CanCaptureCursor && State.IsCursorCaptured != isCaptured)
        {
            State.IsCursorCaptured = isCaptured;
            _captureChanges.Add(isCaptured);
        }
    }

    /// <inheritdoc />
    public void Poll(InputDeviceState state)
    {
        State.CopyTo(state);
        State.BeginFrame();
        State.MouseDelta = Vector2.Zero;
        State.Scroll = Vector2.Zero;
    }
}
