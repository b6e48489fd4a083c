using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;

namespace Kestrin.Client.UI.Battle.HUD.Controls;

/// <summary>
/// An invisible part of the screen behind the other controls where a press takes a dynamic stick: the stick comes to
/// the press and the drag and release that follow are its own.
/// </summary>
public sealed partial class JoystickActivationArea : UiBehaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    [ViewPart] private Joystick? _joystick = null;
    private float _width = -1;

    /// <summary>The stick the area hands its presses to.</summary>
    public Joystick? Joystick => _joystick;

    /// <summary>Places the area across the screen: 0 puts its left edge on the screen's, 100 its right edge on the screen's right.</summary>
    public void SetHorizontalPosition(float percent)
    {
        var rect = RectTransform;
        if (_width < 0)
        {
            _width = rect.AnchorMax.X - rect.AnchorMin.X;
        }

        var min = Math.Clamp(percent, 0, 100) / 100 * (1 - _width);
        rect.AnchorMin = rect.AnchorMin with { X = min };
        rect.AnchorMax = rect.AnchorMax with { X = min + _width };
    }

    /// <inheritdoc />
    public void OnPointerDown(PointerEventData eventData) => _joystick?.OnPointerDown(eventData);

    /// <inheritdoc />
    public void OnDrag(PointerEventData eventData) => _joystick?.OnDrag(eventData);

    /// <inheritdoc />
    public void OnPointerUp(PointerEventData eventData) => _joystick?.OnPointerUp(eventData);
}
