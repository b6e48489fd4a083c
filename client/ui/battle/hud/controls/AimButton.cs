using System.Numerics;
using Kestrin.Client.UI.Widgets.ControlsLayout;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;

namespace Kestrin.Client.UI.Battle.HUD.Controls;

/// <summary>
/// A hold-and-drag aim area: held, it holds the aim control; its press, release and drag are raised for whoever
/// listens. On a desktop the mouse aims on its own, so the HUD does not place one.
/// </summary>
public sealed partial class AimButton : UiBehaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    [ViewPart(Optional = true)] private ScreenControlSimulator? _aimSimulator = null;
    [ViewPart(Optional = true)] private ScreenControlSimulator? _aimHoldSimulator = null;

    /// <summary>Raised on a press with its screen point.</summary>
    public event Action<Vector2> ButtonDown = delegate { };

    /// <summary>Raised on a release with its screen point.</summary>
    public event Action<Vector2> ButtonUp = delegate { };

    /// <summary>Raised on a drag with the pointer's movement since the last event.</summary>
    public event Action<Vector2> Drag = delegate { };

    /// <summary>The aim's own control.</summary>
    public ScreenControlSimulator? AimSimulator => _aimSimulator;

    /// <inheritdoc />
    public void OnPointerDown(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        ButtonDown(eventData.Position);
        _aimHoldSimulator?.SendValue(1f);
    }

    /// <inheritdoc />
    public void OnDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        Drag(eventData.Delta);
    }

    /// <inheritdoc />
    public void OnPointerUp(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        ButtonUp(eventData.Position);
        _aimHoldSimulator?.SendDefaultValue();
    }
}
