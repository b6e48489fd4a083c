using Kestrin.Engine.Rendering;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;

namespace Kestrin.Client.UI.Framework;

/// <summary>
/// The UI scene root: the references the window manager and the common UI services read (filled by the scene's
/// builder), and the preloaded window views, which sit under the preload root until the manager takes them.
/// </summary>
public sealed partial class UICommon : Behaviour
{
    [ViewPart(Optional = true)] private Camera? _camera = null;
    [ViewPart(Optional = true)] private RectTransform? _windowsRoot = null;
    [ViewPart(Optional = true)] private Canvas? _windowsCanvas = null;
    [ViewPart(Optional = true)] private RectTransform? _hudsRoot = null;
    [ViewPart(Optional = true)] private Kestrin.Client.UI.Widgets.Notifications.NotificationView? _notificationView = null;
    [ViewPart(Optional = true)] private Popups.ConfirmationPopup? _confirmationPopupOverlay = null;
    [ViewPart(Optional = true)] private Kestrin.Client.UI.Widgets.Hints.HintsRoot? _hintsRoot = null;
    [ViewPart(Optional = true)] private SceneObject? _preloadRoot = null;
    [ViewPart(Optional = true)] private Window[] _preloadWindows = [];

    /// <summary>The UI camera.</summary>
    public Camera? Camera => _camera;

    /// <summary>The rect transform under which every window view hangs.</summary>
    public RectTransform WindowsRoot => _windowsRoot ?? throw new InvalidOperationException("The UI root has no windows root.");

    /// <summary>The canvas of the windows.</summary>
    public Canvas? WindowsCanvas => _windowsCanvas;

    /// <summary>The rect transform under which the battle's screen-space widgets live.</summary>
    public RectTransform? HudsRoot => _hudsRoot;

    /// <summary>The floating notice view.</summary>
    public Kestrin.Client.UI.Widgets.Notifications.NotificationView? NotificationView => _notificationView;

    /// <summary>The application-wide confirmation overlay.</summary>
    public Popups.ConfirmationPopup? ConfirmationPopupOverlay => _confirmationPopupOverlay;

    /// <summary>The root of the pooled hint views.</summary>
    public Kestrin.Client.UI.Widgets.Hints.HintsRoot? HintsRoot => _hintsRoot;

    /// <summary>The views present in the scene from the start.</summary>
    public IReadOnlyList<Window> PreloadWindows => _preloadWindows;

    /// <summary>Destroys the preload root with whatever still hangs under it.</summary>
    public void DestroyPreloadRoot()
    {
        if (_preloadRoot is { IsDestroyed: false } root)
        {
            Runtime.DestroyImmediate(root);
        }

        _preloadRoot = null;
    }
}
