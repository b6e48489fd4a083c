using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Kestrin.Engine.Input;

/// <summary>
/// The window's keyboard, mouse and first gamepad; reports nothing while no window is open. The mouse's cursor can be
/// captured (see <see cref="IInputBackend.SetCursorCaptured"/>).
/// </summary>
public sealed partial class RaylibInputBackend : IInputBackend, IDisposable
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
            // The next window may be on another display: its latch is opened with it. A new window starts free.
            ReleaseLatch();
            _isCaptured = false;
            state.IsCursorCaptured = false;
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
        var delta = Raylib.GetMouseDelta();
        if (ApplyCursorCapture())
        {
            delta = Vector2.Zero;
        }

        // A captured cursor is nowhere on the screen; its position only drifts with the moves, so the centre stands in.
        var mouse = _isCaptured ? new Vector2(Raylib.GetScreenWidth() / 2f, height / 2f) : Raylib.GetMousePosition();
        state.IsCursorCaptured = _isCaptured;
        state.IsFocused = Raylib.IsWindowFocused();
        state.MousePosition = new Vector2(mouse.X, height - mouse.Y);
        state.MouseDelta = new Vector2(delta.X, -delta.Y);
        state.Scroll = Raylib.GetMouseWheelMoveV();
        PollMouseButtons(state, _isCaptured ? null : LeftPressPoint(mouse));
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
