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
}

/// <summary>Input scripted by code (tests, replays): set the state, then run a frame.</summary>
public sealed class ScriptedInputBackend : IInputBackend
{
    /// <summary>
    /// The state the next frame reads. Presses and releases made on it between two frames all reach that frame (a key
    /// set down and up again is one tap); mouse delta, scroll, typed text and the counts reset after each frame.
    /// </summary>
    public InputDeviceState State { get; } = new();

    /// <inheritdoc />
    public void Poll(InputDeviceState state)
    {
        State.CopyTo(state);
        State.BeginFrame();
        State.MouseDelta = Vector2.Zero;
        State.Scroll = Vector2.Zero;
    }
}
