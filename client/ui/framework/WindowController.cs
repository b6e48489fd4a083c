using Kestrin.DI;

namespace Kestrin.Client.UI.Framework;

/// <summary>
/// The base of every window controller: made anew for each opening as the entry point of the opening's own
/// scope, bound to its view while it lives, and asking the window manager to close through <see cref="CloseButtonClicked"/>.
/// </summary>
public abstract class WindowController : IInitializable, IPostInitializable, IDisposable
{
    private readonly WindowCloseInfo? _windowCloseInfo;
    private readonly Window? _window;
    private readonly LifetimeScope? _parentScope;
    private bool _disposed;

    /// <summary>The constructor the container uses; stores the opening's scope in its close info.</summary>
    protected WindowController(WindowCloseInfo windowCloseInfo, Window window, LifetimeScope parentScope)
    {
        ArgumentNullException.ThrowIfNull(windowCloseInfo);
        ArgumentNullException.ThrowIfNull(window);
        _windowCloseInfo = windowCloseInfo;
        _window = window;
        _parentScope = parentScope;
        windowCloseInfo.ParentScope = parentScope;
    }

    /// <summary>Only for installation hooks, whose instances are thrown away.</summary>
    protected WindowController()
    {
    }

    /// <summary>Raised after every <see cref="Refresh"/>.</summary>
    public event Action? Refreshed;

    /// <summary>Raised at the end of disposal.</summary>
    public event Action<WindowController>? Disposed;

    /// <summary>Raised by <see cref="Close"/> with the opening's record.</summary>
    public event Action<WindowCloseInfo>? CloseButtonClicked;

    /// <summary>The record of this opening.</summary>
    protected WindowCloseInfo WindowCloseInfo => _windowCloseInfo ?? throw NotBound();

    /// <summary>The view.</summary>
    protected Window Window => _window ?? throw NotBound();

    /// <summary>The opening's own window scope.</summary>
    protected LifetimeScope? ParentScope => _parentScope;

    /// <summary>Shows the view, refreshes, then runs <see cref="OnShow"/> unless the refresh closed it.</summary>
    public void Show(bool isForcibly = false)
    {
        Window.Show(isForcibly);
        Refresh();
        if (!_disposed)
        {
            OnShow();
        }
    }

    /// <summary>Runs <see cref="OnHidden"/>, then hides the view if it still exists.</summary>
    public void Hide(bool isForcibly = false)
    {
        OnHidden();
        if (_window is { IsDestroyed: false } window)
        {
            window.Hide(isForcibly);
        }
    }

    /// <summary>Refreshes the view, then raises <see cref="Refreshed"/>.</summary>
    public virtual void Refresh()
    {
        Window.Refresh();
        Refreshed?.Invoke();
    }

    /// <summary>Asks the window manager to close this opening.</summary>
    public virtual void Close()
    {
        if (_windowCloseInfo is { } info)
        {
            CloseButtonClicked?.Invoke(info);
        }
    }

    void IInitializable.Initialize()
    {
        OnInitialize();
        Window.CloseButtonClicked += Window_CloseButtonClicked;
        Window.ShowAnimationCompleted += Window_ShowAnimationCompleted;
    }

    void IPostInitializable.PostInitialize()
    {
    }

    void IDisposable.Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        OnDispose();
        if (_window is { } window)
        {
            window.CloseButtonClicked -= Window_CloseButtonClicked;
            window.ShowAnimationCompleted -= Window_ShowAnimationCompleted;
        }

        Disposed?.Invoke(this);
    }

    /// <summary>Hook: subscribe to services and view widgets.</summary>
    protected virtual void OnInitialize()
    {
    }

    /// <summary>Hook: undo what <see cref="OnInitialize"/> subscribed.</summary>
    protected virtual void OnDispose()
    {
    }

    /// <summary>Hook: after the view started showing and refreshed.</summary>
    protected virtual void OnShow()
    {
    }

    /// <summary>Hook: before the view hides.</summary>
    protected virtual void OnHidden()
    {
    }

    /// <summary>Hook: the view's fade-in ended.</summary>
    protected virtual void OnShowAnimationCompleted()
    {
    }

    private static InvalidOperationException NotBound() => new("This controller instance only installs services; it has no window.");

    private void Window_CloseButtonClicked() => Close();

    private void Window_ShowAnimationCompleted() => OnShowAnimationCompleted();
}
