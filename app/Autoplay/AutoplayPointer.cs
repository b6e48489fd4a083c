using System.Numerics;
using Kestrin.Engine.Input;
using Kestrin.Engine.UI;

namespace Kestrin.App.Autoplay;

/// <summary>
/// The devices with a scripted hand on them: a gesture (click, double click, drag) moves the pointer onto its
/// points and presses and releases the button in frames of their own, so the UI's event system sees it as a
/// player's; while steering, W is held and the mouse moves by the steering's delta every frame, as a player walking
/// ahead and looking around would. Keys can be held, or tapped for a frame.
/// </summary>
internal sealed class AutoplayPointer(IInputBackend devices) : IInputBackend
{
    // Frames a drag rests after its press and before its release, and takes to move between.
    private const int DragRestFrames = 10;
    private const int DragFrames = 45;

    private readonly Queue<(Vector2 Position, bool IsDown)> _gesture = new();
    private readonly HashSet<Key> _held = [];
    private readonly Queue<Key> _taps = new();

    /// <summary>True while a gesture is under way.</summary>
    public bool IsBusy => _gesture.Count > 0;

    /// <summary>The mouse movement of every frame, with W held unless <see cref="IsWalking"/> is off; null while the hand is off the keys.</summary>
    public Vector2? Steering { get; set; }

    /// <summary>Whether W is held while steering.</summary>
    public bool IsWalking { get; set; } = true;

    /// <summary>The screen point (pixels, origin at the bottom left) of a rect's centre on a screen-space canvas.</summary>
    public static Vector2 CentreOf(RectTransform rect)
    {
        ArgumentNullException.ThrowIfNull(rect);
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        return new Vector2((corners[0].X + corners[2].X) / 2, (corners[0].Y + corners[2].Y) / 2);
    }

    /// <summary>Clicks <paramref name="point"/> over the next three frames.</summary>
    public void Click(Vector2 point)
    {
        _gesture.Enqueue((point, false));
        _gesture.Enqueue((point, true));
        _gesture.Enqueue((point, false));
    }

    /// <summary>Clicks <paramref name="point"/> twice in quick succession.</summary>
    public void DoubleClick(Vector2 point)
    {
        Click(point);
        _gesture.Enqueue((point, true));
        _gesture.Enqueue((point, false));
    }

    /// <summary>Presses at <paramref name="from"/>, moves the pressed pointer to <paramref name="to"/> and lets go there.</summary>
    public void Drag(Vector2 from, Vector2 to)
    {
        _gesture.Enqueue((from, false));
        for (var i = 0; i < DragRestFrames; i++)
        {
            _gesture.Enqueue((from, true));
        }

        for (var i = 1; i <= DragFrames; i++)
        {
            _gesture.Enqueue((Vector2.Lerp(from, to, i / (float)DragFrames), true));
        }

        for (var i = 0; i < DragRestFrames; i++)
        {
            _gesture.Enqueue((to, true));
        }

        _gesture.Enqueue((to, false));
    }

    /// <summary>Holds <paramref name="key"/> down (true) or lets it go.</summary>
    public void Hold(Key key, bool isDown)
    {
        if (isDown)
        {
            _held.Add(key);
        }
        else
        {
            _held.Remove(key);
        }
    }

    /// <summary>Presses <paramref name="key"/> for one frame.</summary>
    public void Tap(Key key) => _taps.Enqueue(key);

    /// <summary>Lets every held key go.</summary>
    public void ReleaseKeys()
    {
        _held.Clear();
        _taps.Clear();
    }

    /// <inheritdoc />
    public bool CanCaptureCursor => devices.CanCaptureCursor;

    /// <inheritdoc />
    public void SetCursorCaptured(bool isCaptured) => devices.SetCursorCaptured(isCaptured);

    /// <inheritdoc />
    public void Poll(InputDeviceState state)
    {
        // The devices are not read during a gesture: the real mouse would drag the press away from the point. The hand
        // holds Alt meanwhile, as a player does to free a captured cursor for a click on the battle's controls.
        if (_gesture.TryDequeue(out var frame))
        {
            state.SetKey(Key.LeftAlt, true);
            state.IsCursorCaptured = false;
            state.MousePosition = frame.Position;
            state.SetMouseButton(0, frame.IsDown);
            return;
        }

        devices.Poll(state);
        foreach (var key in _held)
        {
            state.SetKey(key, true);
        }

        if (_taps.TryDequeue(out var tap))
        {
            state.SetKey(tap, true);
        }

        if (Steering is { } delta)
        {
            if (IsWalking)
            {
                state.SetKey(Key.W, true);
            }

            state.MouseDelta += delta;
        }
    }
}
