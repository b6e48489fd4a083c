using Kestrin.Client.Core.Logging;
using Kestrin.DI;

namespace Kestrin.Client.UI.Framework;

// Lookups compare classes exactly: a subclass does not match.
public sealed partial class UIService
{
    /// <summary>True when a view of exactly class <typeparamref name="T"/> is registered.</summary>
    public bool IsLoadWindow<T>()
        where T : Window => FindWindow(typeof(T)) is not null;

    /// <summary>True when a registered view of class <typeparamref name="T"/> is active.</summary>
    public bool IsOpenWindow<T>()
        where T : Window
    {
        foreach (var (window, _) in _windowsStats)
        {
            if (window.GetType() == typeof(T) && window.SceneObject.ActiveSelf)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>True when an opening of one of <paramref name="types"/> with an existing scope and an active view is open.</summary>
    public bool IsOpenWindows(params Type[] types)
    {
        ArgumentNullException.ThrowIfNull(types);
        return HasOpen(_openedScopes, types) || HasOpen(_windowNotQueue, types);
    }

    /// <summary>Finds the first live controller of class <typeparamref name="T"/> (opened list first).</summary>
    public bool IsOpenWindowController<T>(out T? controller)
        where T : WindowController
    {
        controller = TryGetWindowController<T>(_openedScopes) ?? TryGetWindowController<T>(_windowNotQueue);
        return controller is not null;
    }

    /// <summary>True when a live controller of class <typeparamref name="T"/> is open.</summary>
    public bool IsOpenWindowController<T>()
        where T : WindowController => IsOpenWindowController<T>(out _);

    /// <summary>Closes the first open controller of class <typeparamref name="T"/>.</summary>
    public void CloseWindowController<T>()
        where T : WindowController
    {
        if (IsOpenWindowController<T>(out var controller))
        {
            controller!.Close();
        }
    }

    /// <summary>Closes every open controller of class <typeparamref name="T"/>.</summary>
    public void CloseWindowControllers<T>()
        where T : WindowController
    {
        CloseControllers<T>(_openedScopes);
        CloseControllers<T>(_windowNotQueue);
    }

    /// <summary>True when the last opened (queued) window's view has class <typeparamref name="T"/>.</summary>
    public bool IsCurrentWindow<T>()
        where T : Window => _openedScopes.Count > 0 && _openedScopes[^1].Window.GetType() == typeof(T);

    /// <summary>The last opened (queued) window's view, or null when none is open.</summary>
    public Window? CurrentWindow => _openedScopes.Count > 0 ? _openedScopes[^1].Window : null;

    /// <summary>True when the last opened (queued) window's controller has class <typeparamref name="T"/>.</summary>
    public bool IsCurrentWindowController<T>()
        where T : WindowController =>
        _openedScopes.Count > 0 && _openedScopes[^1].Scope.Container?.Resolve<WindowController>().GetType() == typeof(T);

    /// <summary>The registered view of class <typeparamref name="T"/>; logs and answers null when there is none.</summary>
    public T? GetWindow<T>()
        where T : Window
    {
        if (FindWindow(typeof(T)) is { } found)
        {
            return (T)found.Window;
        }

        _logger.LogError("Window not found:" + typeof(T).FullName);
        return null;
    }

    /// <summary>The registered state of class <typeparamref name="T"/>; logs its absence when <paramref name="mustExist"/>.</summary>
    public T? GetWindowState<T>(bool mustExist = true)
        where T : class, IWindowState
    {
        foreach (var (_, state) in _windowsStats)
        {
            if (state is not null && state.GetType() == typeof(T))
            {
                return (T)state;
            }
        }

        if (mustExist)
        {
            _logger.LogError("WindowState not found:" + typeof(T).FullName);
        }

        return null;
    }

    /// <summary>The registry pair of the first view of class <typeparamref name="T"/>, or a pair of nulls.</summary>
    public (Window? Window, IWindowState? State) GetWindowWithState<T>()
        where T : Window => FindWindow(typeof(T)) is { } found ? (found.Window, found.State) : (null, null);

    /// <summary>The registry pair of <paramref name="window"/>, or a pair of nulls.</summary>
    public (Window? Window, IWindowState? State) GetWindowWithState(Window window)
    {
        foreach (var entry in _windowsStats)
        {
            if (ReferenceEquals(entry.Window, window))
            {
                return entry;
            }
        }

        return (null, null);
    }

    private static bool IsLive(LifetimeScope? scope) => scope is not null && scope.IsLive;

    private static bool HasOpen(List<(Window Window, LifetimeScope Scope)> list, Type[] types)
    {
        foreach (var (window, scope) in list)
        {
            if (!scope.IsDestroyed && Array.IndexOf(types, window.GetType()) >= 0 && window.SceneObject.ActiveSelf)
            {
                return true;
            }
        }

        return false;
    }

    private static T? TryGetWindowController<T>(List<(Window Window, LifetimeScope Scope)> list)
        where T : WindowController
    {
        foreach (var (_, scope) in list)
        {
            if (IsLive(scope) && scope.Container!.Resolve<WindowController>() is { } controller && controller.GetType() == typeof(T))
            {
                return (T)controller;
            }
        }

        return null;
    }

    private static void CloseControllers<T>(List<(Window Window, LifetimeScope Scope)> list)
        where T : WindowController
    {
        var found = new List<WindowController>();
        foreach (var (_, scope) in list.ToArray())
        {
            if (IsLive(scope) && scope.Container!.Resolve<WindowController>() is { } controller && controller.GetType() == typeof(T))
            {
                found.Add(controller);
            }
        }

        foreach (var controller in found)
        {
            controller.Close();
        }
    }

    private (Window Window, IWindowState? State)? FindWindow(Type type)
    {
        foreach (var entry in _windowsStats)
        {
            if (entry.Window.GetType() == type)
            {
                return entry;
            }
        }

        return null;
    }
}
