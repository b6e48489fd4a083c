using System.Numerics;
using Raylib_cs;

namespace Kestrin.Engine.Input;

public sealed partial class RaylibInputBackend
{
    private static readonly MouseButton[] NativeButtons = [MouseButton.Left, MouseButton.Right, MouseButton.Middle];

    private readonly List<(int Button, bool Down)> _pending = new(16);
    private readonly int[] _disagreeingFrames = new int[NativeButtons.Length];
    private readonly Action<int, bool> _addPending;
    private X11ButtonLatch? _latch;
    private bool _latchTried;

    /// <summary>Reads the devices of the window open at the time of each poll.</summary>
    public RaylibInputBackend() => _addPending = (button, down) => _pending.Add((button, down));

    /// <summary>Frees a captured cursor and closes the connection the mouse buttons are read on, if one was opened.</summary>
    public void Dispose()
    {
        FreeCursor();
        ReleaseLatch();
    }

    private void ReleaseLatch()
    {
        _latch?.Dispose();
        _latch = null;
        _latchTried = false;
        _pending.Clear();
        Array.Clear(_disagreeingFrames);
    }

    // The window reports only whether a button is held when it polls; where the X server's own record of presses can
    // be read, it replaces that, so a click shorter than a poll still goes down and up. A left press is kept where the
    // window saw it go down when that is known apart from where the pointer ended.
    private void PollMouseButtons(InputDeviceState state, Vector2? leftPressedAt)
    {
        if (!_latchTried)
        {
            _latchTried = true;
            _latch = X11ButtonLatch.TryOpen();
        }

        if (_latch is null)
        {
            for (var b = 0; b < NativeButtons.Length; b++)
            {
                state.SetMouseButton(b, Raylib.IsMouseButtonDown(NativeButtons[b]), b == 0 ? leftPressedAt ?? state.MousePosition : state.MousePosition);
            }

            return;
        }

        ApplyLatched(state, leftPressedAt);
        for (var b = 0; b < NativeButtons.Length; b++)
        {
            // The latch is read after the window polled, so it may run a frame ahead; anything longer is a press the
            // latch did not see, or one it gave to another window: the window's state wins then.
            var down = Raylib.IsMouseButtonDown(NativeButtons[b]);
            _disagreeingFrames[b] = state.IsMouseButtonDown(b) == down ? 0 : _disagreeingFrames[b] + 1;
            if (_disagreeingFrames[b] > 1)
            {
                state.SetMouseButton(b, down);
                _disagreeingFrames[b] = 0;
            }
        }
    }

    // The window keeps only where the pointer is when its poll ends. A press and then moves within one poll (a quick
    // drag over a slow frame) would put the press at the end of the moves, over whatever lies there; the window's
    // gesture tracker keeps the way the pointer went since the press, which leads back to where it went down. Window
    // pixels from the bottom left; null when the left button did not go down in this poll, or the way is not known.
    private static Vector2? LeftPressPoint(Vector2 mouse)
    {
        if (!Raylib.IsMouseButtonPressed(MouseButton.Left) || Raylib.IsMouseButtonPressed(MouseButton.Right) || Raylib.IsMouseButtonPressed(MouseButton.Middle))
        {
            return null;
        }

        // The tracker measures the way in parts of the screen; another button pressed in the poll would restart it.
        var (width, height) = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var at = mouse - (Raylib.GetGestureDragVector() * new Vector2(width, height));
        return at.X >= 0 && at.Y >= 0 && at.X <= width && at.Y <= height ? new Vector2(at.X, height - at.Y) : null;
    }

    // A left press that came after the window's poll (the latch is read later) is not yet placed: the window still
    // reports the pointer where it was before the press, maybe before a move onto what was pressed. It waits a frame,
    // with everything after it, and the window's next poll says where it went down. The index it starts at, or all.
    private int FirstUnseenLeftPress(int carried, Vector2? leftPressedAt)
    {
        if (leftPressedAt is null && !Raylib.IsMouseButtonDown(MouseButton.Left))
        {
            for (var i = carried; i < _pending.Count; i++)
            {
                if (_pending[i] is (0, true))
                {
                    return i;
                }
            }
        }

        return _pending.Count;
    }

    private void ApplyLatched(InputDeviceState state, Vector2? leftPressedAt)
    {
        // A press the window does not yet place over itself (the pointer has only just entered) waits a frame, with
        // everything after it, in order; if the window still does not, its presses are dropped and its releases kept,
        // so a drag that leaves the window still ends.
        var carried = _pending.Count;
        _latch!.Drain(_addPending);
        if (Raylib.IsCursorOnScreen())
        {
            var apply = FirstUnseenLeftPress(carried, leftPressedAt);
            for (var i = 0; i < apply; i++)
            {
                // The window saw one left press in this poll: the first the latch reports is that one.
                var (button, down) = _pending[i];
                var at = button == 0 && down && leftPressedAt is { } pressed ? pressed : state.MousePosition;
                leftPressedAt = button == 0 && down ? null : leftPressedAt;
                state.SetMouseButton(button, down, at);
            }

            _pending.RemoveRange(0, apply);
            return;
        }

        for (var i = 0; i < carried; i++)
        {
            if (!_pending[i].Down)
            {
                state.SetMouseButton(_pending[i].Button, false);
            }
        }

        _pending.RemoveRange(0, carried);
    }
}
