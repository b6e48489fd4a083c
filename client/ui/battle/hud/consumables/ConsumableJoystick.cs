using Kestrin.Client.UI.Battle.HUD.Controls;
using Kestrin.Client.UI.Widgets.ControlsLayout;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;

namespace Kestrin.Client.UI.Battle.HUD.Consumables;

/// <summary>The throw stick: held aims the consumable (its drags turn the aim), a release outside the dead zone uses it, inside cancels.</summary>
public sealed partial class ConsumableJoystick : AimJoystick
{
    [ViewPart(Optional = true)] private Image? _centerIcon = null;
    [ViewPart(Optional = true)] private ScreenControlSimulator? _holdSimulator = null;
    [ViewPart(Optional = true)] private ScreenControlSimulator? _activateSimulator = null;
    private float _lastDistance;
    private int _activateFrames;

    /// <summary>Raised when a release uses the consumable.</summary>
    public event Action? Used;

    /// <summary>Shows <paramref name="sprite"/> in the centre; none hides the icon.</summary>
    public void SetCenterIcon(Sprite? sprite)
    {
        if (_centerIcon is not null)
        {
            _centerIcon.Enabled = sprite is not null;
            if (sprite is not null)
            {
                _centerIcon.Sprite = sprite;
            }
        }
    }

    /// <inheritdoc />
    protected override void OnPointerDownCallback(PointerEventData eventData)
    {
        _lastDistance = Distance;
        _holdSimulator?.SendValue(1f);
    }

    /// <inheritdoc />
    protected override void OnDragCallback(PointerEventData eventData)
    {
        base.OnDragCallback(eventData);
        _lastDistance = Distance;
    }

    /// <inheritdoc />
    protected override void OnPointerUpCallback(PointerEventData eventData)
    {
        _holdSimulator?.SendDefaultValue();
        if (_lastDistance <= DeadZone)
        {
            return;
        }

        // Held for two frames so the input poll of the next tick sees the press.
        _activateFrames = 2;
        _activateSimulator?.SendValue(1f);
        Used?.Invoke();
    }

    /// <inheritdoc />
    protected override void Update()
    {
        base.Update();
        if (_activateFrames > 0 && --_activateFrames == 0)
        {
            _activateSimulator?.SendDefaultValue();
        }
    }
}
