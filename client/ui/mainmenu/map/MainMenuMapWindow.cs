using Kestrin.Client.UI.Battle.Map;
using Kestrin.Client.UI.Framework;
using Kestrin.Engine.SceneGraph;

namespace Kestrin.Client.UI.MainMenu.Map;

/// <summary>The full-screen map of the current battle map, opened from the hub's map button.</summary>
public sealed partial class MainMenuMapWindow : Window
{
    [ViewPart] private Transform? _uimapRoot = null;

    /// <summary>The map, made on the first opening and kept with the window.</summary>
    public UIMap? UIMap { get; set; }

    /// <summary>Where the map is made.</summary>
    public Transform? UImapRoot => _uimapRoot;
}
