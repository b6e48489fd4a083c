using Kestrin.Client.UI.Widgets;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;

namespace Kestrin.Client.UI.Battle;

/// <summary>The movement stick: its value drives the move control; a short tap on it presses the action button.</summary>
public sealed partial class MovementJoystick : Joystick
{
    /// <summary>A release closer than this (squared screen pixels) to the press is a tap.</summary>
    public const float TapDistanceSquared = 10f;

    /// <summary>A release later than this after the press is no tap.</summary>
    public const float TapSeconds = 0.3f;

    [ViewPart] private ScreenControlSimulator? _moveSimulator = null;
    [ViewPart(Optional = true)] private InputButton? _actionButton = null;
    private System.Numerics.Vector2 _startPosition;
    private double _startTime;
    private System.Numerics.Vector2 _sentValue;

    /// <summary>The button a tap presses.</summary>
    public InputButton? ActionButton => _actionButton;

    /// <inheritdoc />
    protected override void OnPointerDownCallback(PointerEventData eventData)
    {
        _startPosition = eventData.Position;
        _startTime = Runtime.Time.Time;
        Send();
    }

    /// <inheritdoc />
    protected override void OnDragCallback(PointerEventData eventData) => Send();

    /// <inheritdoc />
    protected override void OnPointerUpCallback(PointerEventData eventData)
    {
        var moved = (eventData.Position - _startPosition).LengthSquared();
        if (moved < TapDistanceSquared && Runtime.Time.Time - _startTime <= TapSeconds)
        {
            _actionButton?.Simulate();
        }
    }

    /// <inheritdoc />
    protected override void OnCentred()
    {
        if (_sentValue != System.Numerics.Vector2.Zero)
        {
            _sentValue = System.Numerics.Vector2.Zero;
            _moveSimulator?.SendDefaultValue();
        }
    }

    private void Send()
    {
        // Inside the dead zone the stick leaves the keyboard's movement alone.
        var value = Distance <= DeadZone ? System.Numerics.Vector2.Zero : Value;
        if (value == _sentValue)
        {
            return;
        }

        _sentValue = value;
        if (value == System.Numerics.Vector2.Zero)
        {
            _moveSimulator?.SendDefaultValue();
        }
        else
        {
            _moveSimulator?.SendValue(value);
        }
    }
}
