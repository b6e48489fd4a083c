using Kestrin.Client.Core.Injection;
using Kestrin.Client.Core.Logging;
using Kestrin.Client.UI.Inventory.Attachments;
using Kestrin.Client.UI.Inventory.EquipmentScreen;
using Kestrin.Client.UI.Inventory.Popups;
using Kestrin.Client.UI.Widgets.Layout;
using Kestrin.DI;

namespace Kestrin.Client.UI.Framework;

/// <summary>
/// The window manager: the registry of views, openings in child scopes of their own with a fresh controller,
/// the history queue that closing a window returns along, and the overlays outside it.
/// </summary>
public sealed partial class UIService
{
    private readonly UICommon _uiCommon;
    private readonly ICategoryLogger _logger;
    private readonly List<(Window Window, IWindowState? State)> _windowsStats = [];
    private readonly List<(Window Window, IWindowData? Data, Func<LifetimeScope> Reopen)> _windowQueue = [];
    private readonly List<(Window Window, LifetimeScope Scope)> _openedScopes = [];
    private readonly List<(Window Window, LifetimeScope Scope)> _windowNotQueue = [];
    private LifetimeScope? _windowsParentScope;

    /// <summary>Takes the preloaded views of <paramref name="uiCommon"/> (injecting and pre-warming those whose scope does not run by itself) and drops the preload root.</summary>
    public UIService(UICommon uiCommon, ILoggerFactory loggerFactory, LifetimeScope parentScope, GameObjectInjector gameObjectInjector)
    {
        ArgumentNullException.ThrowIfNull(uiCommon);
        ArgumentNullException.ThrowIfNull(loggerFactory);
        ArgumentNullException.ThrowIfNull(gameObjectInjector);
        _uiCommon = uiCommon;
        _logger = loggerFactory.CreateLogger<UIService>();
        _windowsParentScope = parentScope;
        SortAboveHuds(uiCommon.WindowsRoot.SceneObject, WindowsSortingOrder);
        if (uiCommon.HintsRoot is { } hints)
        {
            SortAboveHuds(hints.SceneObject, HintsSortingOrder);
        }

        // The notification view lives outside every window, so no window scope hands it the tweens it fades in with.
        if (uiCommon.NotificationView is { } notifications)
        {
            gameObjectInjector.Inject(notifications.SceneObject);
        }

        foreach (var view in uiCommon.PreloadWindows)
        {
            var scope = view.SceneObject.GetComponent<InjectableLifetimeScope>();
            if (scope is null)
            {
                gameObjectInjector.Inject(view.SceneObject);
                view.PreWarm();
            }
            else if (!scope.IsAutoRun)
            {
                scope.InjectComponents(gameObjectInjector);
                view.PreWarm();
            }

            AddWindow(view, DefaultState(view));
        }

        uiCommon.DestroyPreloadRoot();
    }

    /// <summary>Raised when a new scope for a view was built, before the view shows.</summary>
    public event Action<Window>? BeforeWindowShow;

    /// <summary>Raised after a view was shown or brought back.</summary>
    public event Action<Window, WindowController>? WindowShown;

    /// <summary>Raised after the manager hid a view.</summary>
    public event Action<Window>? WindowHidden;

    /// <summary>Registers a view (no duplicate check): it becomes inactive and transparent and fills the windows root.</summary>
    public void AddWindow(Window window, IWindowState? windowState = null)
    {
        ArgumentNullException.ThrowIfNull(window);
        windowState ??= DefaultState(window);
        window.SetupDefaultParams();
        window.Transform.SetParent(_uiCommon.WindowsRoot, worldPositionStays: false);
        window.RectTransform.SetAnchor(AnchorPresets.StretchAll);
        _windowsStats.Add((window, windowState));
    }

    // The long-lived state that belongs with each kind of view, whoever registers it.
    private static IWindowState? DefaultState(Window view) =>
        view.GetType() == typeof(EquipmentWindow) ? new EquipmentWindowState()
        : view.GetType() == typeof(AttachmentWindow) ? new AttachmentWindowState()
        : view.GetType() == typeof(Popups.SplitItemPopup) ? new SplitItemPopupState()
        : view.GetType() == typeof(EquipmentItemInfoPopup) ? new EquipmentItemInfoPopupState()
        : view.GetType() == typeof(EquipmentServicesPopup) ? new EquipmentServicesPopupState()
        : view.GetType() == typeof(Kestrin.Client.UI.Battle.Over.BattleOverWindow) ? new Kestrin.Client.UI.Battle.Over.GameOverWindowState()
        : null;

    /// <summary>Replaces the default parent scope of later openings.</summary>
    public void SetWindowsParentScope(LifetimeScope parentScope) => _windowsParentScope = parentScope;

    /// <summary>Closes every window scope, the overlays first; the history stays.</summary>
    public void DisposeAllScopes()
    {
        CloseScopes(_windowNotQueue, _openedScopes);
    }

    internal IReadOnlyList<Window> QueuedWindows => _windowQueue.ConvertAll(e => e.Window);

    internal IReadOnlyList<Window> OpenedWindows => _openedScopes.ConvertAll(e => e.Window);

    internal IReadOnlyList<Window> OverlayWindows => _windowNotQueue.ConvertAll(e => e.Window);

    /// <summary>The scope an open window's controller lives in, as the popups it opens take it.</summary>
    internal LifetimeScope? OpenedScopeOf(Window window) => _openedScopes.Find(e => e.Window == window).Scope;

    internal LifetimeScope? WindowsParentScope => _windowsParentScope;

    /// <summary>The scopes of the windows open now, in history order, then the overlays.</summary>
    internal IReadOnlyList<(Window Window, LifetimeScope Scope)> OpenScopes => [.. _openedScopes, .. _windowNotQueue];
}
