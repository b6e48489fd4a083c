using Kestrin.Client.UI.Framework;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;

namespace Kestrin.Client.UI.Popups;

/// <summary>Shown while a battle reconnection runs; the controller pulses the icon and hides the background under the loading screen.</summary>
public sealed partial class TryReconnectPopup : PopupWindow
{
    [ViewPart] private Transform? _icon = null;
    [ViewPart] private Image? _background = null;

    /// <summary>The pulsing icon.</summary>
    public Transform? Icon => _icon;

    /// <summary>The background.</summary>
    public Image? Background => _background;
}
