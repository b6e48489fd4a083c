using Kestrin.Client.UI.Popups;
using Kestrin.Engine.SceneGraph;

namespace Kestrin.Client.UI.MainMenu.Offers;

/// <summary>A popup showing one shop bundle.</summary>
public sealed partial class BundlePopup : PopupWindow
{
    [ViewPart] private Transform? _root = null;

    /// <summary>The parent of the bundle view.</summary>
    public Transform? Root => _root;
}
