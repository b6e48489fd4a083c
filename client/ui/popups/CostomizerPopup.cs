using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Widgets.ControlsLayout;
using Kestrin.Engine.SceneGraph;

namespace Kestrin.Client.UI.Popups;

/// <summary>Hosts the battle controls' layout editor over the HUD.</summary>
public sealed partial class CostomizerPopup : PopupWindow
{
    [ViewPart] private ControlsLayoutEditor? _customizer = null;

    /// <summary>The layout editor.</summary>
    public ControlsLayoutEditor? Customizer => _customizer;

    /// <summary>Starts editing: the movable marks show.</summary>
    public void ActiveCustomizer() => _customizer?.StartEditing();

    /// <summary>Drops the unsaved changes and hides the marks.</summary>
    public void Cancel() => _customizer?.CancelEditing();
}
