using System.Reflection;
using Kestrin.DI;

namespace Kestrin.Client.UI.Framework;

public sealed partial class UIService
{
    /// <summary>Opens <typeparamref name="TWindow"/> with a new <typeparamref name="TController"/> under the default parent scope.</summary>
    public void ShowWindow<TWindow, TController>(CloseWindowType closeWindowType = CloseWindowType.None, IWindowData? windowData = null, bool? newTypeWindow = null)
        where TWindow : Window
        where TController : WindowController =>
        ShowWindow<TWindow, TController>(_windowsParentScope!, closeWindowType, windowData, newTypeWindow);

    /// <summary>Opens under the first live scene scope of type <typeparamref name="TScope"/>.</summary>
    public void ShowWindow<TWindow, TController, TScope>(CloseWindowType closeWindowType = CloseWindowType.None, IWindowData? windowData = null, bool? newTypeWindow = null)
        where TWindow : Window
        where TController : WindowController
        where TScope : LifetimeScope =>
        ShowWindow<TWindow, TController>(LifetimeScope.FindLive<TScope>(_uiCommon.Runtime)!, closeWindowType, windowData, newTypeWindow);

    /// <summary>Opens under the first live scene scope of type <typeparamref name="TScope"/>, or under the default parent scope without one.</summary>
    public void ShowWindowPreferring<TWindow, TController, TScope>(CloseWindowType closeWindowType = CloseWindowType.None, IWindowData? windowData = null, bool? newTypeWindow = null)
        where TWindow : Window
        where TController : WindowController
        where TScope : LifetimeScope =>
        ShowWindow<TWindow, TController>(LifetimeScope.FindLive<TScope>(_uiCommon.Runtime) ?? _windowsParentScope!, closeWindowType, windowData, newTypeWindow);

    /// <summary>Opens under <paramref name="parentScope"/>.</summary>
    /// <exception cref="InvalidOperationException">No view of <typeparamref name="TWindow"/> is registered, or the parent scope is missing; nothing changed.</exception>
    public void ShowWindow<TWindow, TController>(LifetimeScope parentScope, CloseWindowType closeWindowType = CloseWindowType.None, IWindowData? windowData = null, bool? newTypeWindow = null)
        where TWindow : Window
        where TController : WindowController
    {
        // Both failures are found before anything is closed or recorded.
        var (window, state) = GetWindowWithState<TWindow>();
        if (window is null)
        {
            throw new InvalidOperationException($"No view of {typeof(TWindow).FullName} is registered with the window manager.");
        }

        if (!IsLive(parentScope))
        {
            throw new InvalidOperationException($"{typeof(TWindow).Name} cannot open: its parent scope is missing or no longer live.");
        }

        if (newTypeWindow is { } isPopup)
        {
            window.IsPopup = isPopup;
        }

        LifetimeScope Reopen() => CreateScope<TWindow, TController>(window, state, windowData, closeWindowType, parentScope);

        // The history holds the opening before its first refresh, so a window that closes itself there leaves
        // by the ordinary road: its entry goes and the window below comes back.
        if (closeWindowType == CloseWindowType.RemoveQueueBeforeWindowType)
        {
            var position = LastQueueIndexOf(typeof(TWindow));
            if (position >= 0)
            {
                _windowQueue.RemoveRange(position, _windowQueue.Count - position);
            }
        }
        else if (closeWindowType == CloseWindowType.RemoveAllQueue)
        {
            ClearQueueHistory();
        }

        if (!IsNotQueued(closeWindowType))
        {
            _windowQueue.Add((window, windowData, Reopen));
        }

        Reopen();
    }

    private static bool IsNotQueued(CloseWindowType type) => type is CloseWindowType.NotQueue or CloseWindowType.NotQueueNotRefresh;

    private LifetimeScope CreateScope<TWindow, TController>(Window window, IWindowState? state, IWindowData? data, CloseWindowType closeWindowType, LifetimeScope parentScope)
        where TWindow : Window
        where TController : WindowController
    {
        if (!IsNotQueued(closeWindowType) && !window.IsPopup)
        {
            CloseScopes(_openedScopes);
        }

        window.Transform.SetAsLastSibling();
        var scope = parentScope.CreateChild(builder =>
        {
            builder.Register(_ => new WindowCloseInfo(window, closeWindowType));
            builder.RegisterInstance(window).As(typeof(TWindow), typeof(Window));
            if (data is not null)
            {
                builder.RegisterInstance(data).As<IWindowData>();
            }

            if (state is not null)
            {
                builder.RegisterInstance(state).As<IWindowState>();
            }

            builder.RegisterEntryPoint<TController>().As(typeof(WindowController), typeof(TController));
            InstallHook<TController>(builder, window, state);
        }, window.Name + "Scope");

        (IsNotQueued(closeWindowType) ? _windowNotQueue : _openedScopes).Add((window, scope));
        BeforeWindowShow?.Invoke(window);
        var controller = scope.Container!.Resolve<WindowController>();
        controller.Disposed += WindowController_Disposed;
        controller.CloseButtonClicked += WindowController_CloseButtonClicked;
        controller.Show(false);
        if (IsLive(scope))
        {
            WindowShown?.Invoke(window, controller);
        }

        return scope;
    }

    // A controller may declare a static Install(builder, (view, state)) or a constructor (builder, (view, state)) that adds per-window
    // services; the static form makes no instance, the constructor's instance is thrown away.
    private static void InstallHook<TController>(ScopeBuilder builder, Window window, IWindowState? state)
    {
        if (typeof(TController).GetMethod("Install", BindingFlags.Public | BindingFlags.Static, [typeof(ScopeBuilder), typeof((Window, IWindowState?))]) is { } install)
        {
            install.Invoke(null, [builder, (window, state)]);
            return;
        }

        var hook = typeof(TController).GetConstructor(BindingFlags.Public | BindingFlags.Instance, [typeof(ScopeBuilder), typeof((Window, IWindowState?))]);
        hook?.Invoke([builder, (window, state)]);
    }

    private int LastQueueIndexOf(Type? windowType)
    {
        for (var i = _windowQueue.Count - 1; i >= 0; i--)
        {
            if (_windowQueue[i].Window.GetType() == windowType)
            {
                return i;
            }
        }

        return -1;
    }

    private void ClearQueueHistory() => _windowQueue.Clear();
}
