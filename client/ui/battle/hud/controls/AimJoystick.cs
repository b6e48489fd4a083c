using Kestrin.Client.UI.Widgets.ControlsLayout;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;

namespace Kestrin.Client.UI.Battle.HUD.Controls;

/// <summary>A stick whose drags turn the aim: each drag sends the pointer's movement since the last event.</summary>
public abstract partial class AimJoystick : Joystick
{
    [ViewPart(Optional = true)] private ScreenControlSimulator? _aimDelta = null;

    /// <inheritdoc />
    protected override void OnDragCallback(PointerEventData eventData) => _aimDelta?.SendValue(eventData.Delta);

    /// <inheritdoc />
    protected override void OnCentred() => _aimDelta?.SendDefaultValue();
}
