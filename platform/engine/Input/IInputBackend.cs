using System.Numerics;
using System.Text;
using Raylib_cs;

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

/// <summary>The window's keyboard, mouse and first gamepad; reports nothing while no window is open.</summary>
public sealed class RaylibInputBackend : IInputBackend
{
    private static readonly (GamepadButton Ours, Raylib_cs.GamepadButton Native)[] GamepadButtons =
    [
        (GamepadButton.ButtonSouth, Raylib_cs.GamepadButton.RightFaceDown), (GamepadButton.ButtonEast, Raylib_cs.GamepadButton.RightFaceRight),
        (GamepadButton.ButtonWest, Raylib_cs.GamepadButton.RightFaceLeft), (GamepadButton.ButtonNorth, Raylib_cs.GamepadButton.RightFaceUp),
        (GamepadButton.LeftShoulder, Raylib_cs.GamepadButton.LeftTrigger1), (GamepadButton.RightShoulder, Raylib_cs.GamepadButton.RightTrigger1),
        (GamepadButton.LeftStickPress, Raylib_cs.GamepadButton.LeftThumb), (GamepadButton.RightStickPress, Raylib_cs.GamepadButton.RightThumb),
        (GamepadButton.Start, Raylib_cs.GamepadButton.MiddleRight), (GamepadButton.Select, Raylib_cs.GamepadButton.MiddleLeft),
        (GamepadButton.DpadUp, Raylib_cs.GamepadButton.LeftFaceUp), (GamepadButton.DpadDown, Raylib_cs.GamepadButton.LeftFaceDown),
        (GamepadButton.DpadLeft, Raylib_cs.GamepadButton.LeftFaceLeft), (GamepadButton.DpadRight, Raylib_cs.GamepadButton.LeftFaceRight),
    ];

    private static readonly Key[] Keys = Enum.GetValues<Key>();

    /// <inheritdoc />
    public void Poll(InputDeviceState state)
    {
        if (!Raylib.IsWindowReady())
        {
            return;
        }

        // The window queues key presses and typed characters as they come, so a tap shorter than a frame is kept.
        for (var code = Raylib.GetKeyPressed(); code > 0; code = Raylib.GetKeyPressed())
        {
            state.PressKey((Key)code);
        }

        foreach (var key in Keys)
        {
            if (key != Key.None)
            {
                state.SetKey(key, Raylib.IsKeyDown((KeyboardKey)key));
                if (Raylib.IsKeyPressedRepeat((KeyboardKey)key))
                {
                    state.SetKeyRepeated(key);
                }
            }
        }

        for (var c = Raylib.GetCharPressed(); c > 0; c = Raylib.GetCharPressed())
        {
            if (Rune.IsValid(c))
            {
                state.AddTyped(new Rune(c));
            }
        }

        var height = Raylib.GetScreenHeight();
        var mouse = Raylib.GetMousePosition();
        var delta = Raylib.GetMouseDelta();
        state.MousePosition = new Vector2(mouse.X, height - mouse.Y);
        state.MouseDelta = new Vector2(delta.X, -delta.Y);
        state.Scroll = Raylib.GetMouseWheelMoveV();
        state.SetMouseButton(0, Raylib.IsMouseButtonDown(MouseButton.Left));
        state.SetMouseButton(1, Raylib.IsMouseButtonDown(MouseButton.Right));
        state.SetMouseButton(2, Raylib.IsMouseButtonDown(MouseButton.Middle));
        state.GamepadConnected = Raylib.IsGamepadAvailable(0);
        if (!state.GamepadConnected)
        {
            return;
        }

        state.LeftStick = new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
        state.RightStick = new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightX), -Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightY));
        state.LeftTrigger = (Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftTrigger) + 1) * 0.5f;
        state.RightTrigger = (Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightTrigger) + 1) * 0.5f;
        foreach (var (ours, native) in GamepadButtons)
        {
            state.SetGamepadButton(ours, Raylib.IsGamepadButtonDown(0, native));
        }
    }
}
