using System.Numerics;
using Kestrin.Engine.Input;
using Kestrin.Engine.UI;

namespace Kestrin.App.Autoplay;

/// <summary>
/// The devices with a scripted hand on them: a click moves the pointer onto a point, presses and releases it in
/// frames of their own, so the UI's event system sees it as a player's click; while steering, W is held and the
/// mouse moves by the steering's delta every frame, as a player walking ahead and looking around would.
/// </summary>
internal sealed class AutoplayPointer(IInputBackend devices) : IInputBackend
{
    private Vector2 _target;
    private int _phase;

    /// <summary>True while a click is under way.</summary>
    public bool IsBusy => _phase != 0;

    /// <summary>The mouse movement of every frame while W is held, or null while the hand is off the keys.</summary>
    public Vector2? Steering { get; set; }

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
        _target = point;
        _phase = 1;
    }

    /// <inheritdoc />
    public void Poll(InputDeviceState state)
    {
        // The devices are not read during a click: the real mouse would drag the press away from the point.
        if (_phase == 0)
        {
            devices.Poll(state);
            if (Steering is { } delta)
            {
                state.SetKey(Key.W, true);
                state.MouseDelta += delta;
            }

            return;
        }

        switch (_phase)
        {
            case 1:
                state.MousePosition = _target;
                _phase = 2;
                break;
            case 2:
                state.MousePosition = _target;
                state.SetMouseButton(0, true);
                _phase = 3;
                break;
            case 3:
                state.MousePosition = _target;
                state.SetMouseButton(0, false);
                _phase = 0;
                break;
        }
    }
}
