/*
 * Closes windows and brings back what lay beneath them. A controller's close request disposes the
 * window's scope, then follows the rule the window was opened with: show the end of the history
 * again, cut the history back to a type, or just drop an overlay. _openedScopes and
 * _windowNotQueue pair open views with their scopes, while _windowQueue holds history entries that
 * can outlast a scope and be reopened.
 */
using Kestrin.DI;

namespace Kestrin.Client.UI.Framework;

// Walks go over snapshots of the lists, so hooks and event handlers may open and close windows.
public sealed partial class UIService
{
    private void WindowController_CloseButtonClicked(WindowCloseInfo closeInfo)
    {
        // A window and scope pair that is not listed here, such as an overlay's, leaves the
        // history untouched.
        if (TryDisposeOpenedScope(closeInfo.Window, closeInfo.ParentScope, _openedScopes))
        {
            // The closing window's own entry, wherever it lies, not blindly the top one.
            RemoveTopmostEntryOf(closeInfo.Window);
        }

        switch (closeInfo.CloseWindowType)
        {
            case CloseWindowType.None:
                OpenLastWindowInQueue();
                break;
            case CloseWindowType.RemoveAllQueue:
                // Must come before the clearing, because it reads the history to find what to
                // show.
                OpenLastWindowInQueue();
                ClearQueueHistory();
                break;
            case CloseWindowType.RemoveQueueBeforeWindowType:
                // A target type missing from the history falls back to showing the latest windows.
                if (LastQueueIndexOf(closeInfo.TargetWindowType) >= 0)
                {
                    OpenWindowInQueueByType(closeInfo.TargetWindowType!);
                }
                else
                {
                    OpenLastWindowInQueue();
                }

                break;
            case CloseWindowType.NotQueue:
                TryDisposeOpenedScope(closeInfo.Window, closeInfo.ParentScope, _windowNotQueue);
                RefreshAllWindowNotQueue();
                RefreshAllWindowsQueue();
                break;
            case CloseWindowType.NotQueueNotRefresh:
                TryDisposeOpenedScope(closeInfo.Window, closeInfo.ParentScope, _windowNotQueue);
                break;
        }
    }

    private void WindowController_Disposed(WindowController controller)
    {
        controller.Disposed -= WindowController_Disposed;
        controller.CloseButtonClicked -= WindowController_CloseButtonClicked;
    }

    /// <summary>
    /// One view can have several entries in the history. Searching from the end drops the latest
    /// only: with A, B, A, closing A leaves A, B, and the older A can still come back.
    /// </summary>
    private void RemoveTopmostEntryOf(Window window)
    {
        for (var i = _windowQueue.Count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(_windowQueue[i].Window, window))
            {
                _windowQueue.RemoveAt(i);
                return;
            }
        }
    }

    private void OpenLastWindowInQueue()
    {
        if (_windowQueue.Count == 0)
        {
            return;
        }

        // From the topmost screen upwards; a history of popups only starts at its bottom entry.
        var start = _windowQueue.Count - 1;
        // With screen, screen, popup, popup, start moves from 3 to 1, so the second screen and
        // both popups are shown again in that order, and the first screen is left alone.
        while (start > 0 && _windowQueue[start].Window.IsPopup)
        {
            start--;
        }

        var entries = _windowQueue.GetRange(start, _windowQueue.Count - start);
        foreach (var entry in entries)
        {
            var opened = FindOpened(entry.Window);
            // A window whose scope is still alive is only refreshed and reported as shown; one
            // without a live scope is opened anew from its entry.
            if (opened is { } found && !found.Scope.IsDestroyed)
            {
                if (found.Scope.Container is { } container)
                {
                    var controller = container.Resolve<WindowController>();
                    controller.Refresh();
                    WindowShown?.Invoke(entry.Window, controller);
                }
            }
            else
            {
                entry.Reopen();
            }
        }

        RefreshAllWindowNotQueue();
    }

    private void OpenWindowInQueueByType(Type windowType)
    {
        var position = LastQueueIndexOf(windowType);
        if (position < 0)
        {
            return;
        }

        // The entry just above the target goes each time, so the target's index stays valid. With
        // four entries and position 1, index 2 is removed twice and entries 0 and 1 remain.
        while (_windowQueue.Count > position + 1)
        {
            var top = _windowQueue[position + 1];
            DisposeOpenedScope(top.Window);
            _windowQueue.RemoveAt(position + 1);
        }

        var entry = _windowQueue[position];
        if (FindOpened(entry.Window) is { } found && !found.Scope.IsDestroyed)
        {
            found.Scope.Container?.Resolve<WindowController>().Refresh();
        }
        else
        {
            entry.Reopen();
        }

        RefreshAllWindowNotQueue();
    }

    private (Window Window, LifetimeScope Scope)? FindOpened(Window window)
    {
        foreach (var entry in _openedScopes)
        {
            if (ReferenceEquals(entry.Window, window))
            {
                return entry;
            }
        }

        return null;
    }

    // Closes each list's scopes in order, then hides at once every other active view; the lists end empty.
    // Several lists are closed in one walk so that each view is reported hidden once.
    private void CloseScopes(params List<(Window Window, LifetimeScope Scope)>[] lists)
    {
        var entries = new List<(Window Window, LifetimeScope Scope)>();
        foreach (var list in lists)
        {
            entries.AddRange(list);
        }

        var snapshot = entries.ToArray();
        foreach (var (window, scope) in snapshot)
        {
            // False means the scope was no longer live and nothing was hidden or reported, so the
            // view is hidden and reported here instead.
            if (!TryCloseWindowScope(window, scope))
            {
                window.Hide(false);
                WindowHidden?.Invoke(window);
            }
        }

        foreach (var (window, _) in _windowsStats.ToArray())
        {
            if (window.SceneObject.ActiveSelf && !Holds(snapshot, window))
            {
                window.Hide(true);
                WindowHidden?.Invoke(window);
            }
        }

        foreach (var list in lists)
        {
            // Takes out just the entries closed above, so one that a hook added during the walks
            // stays listed. Removing an entry that belongs to another list does nothing.
            foreach (var entry in snapshot)
            {
                list.Remove(entry);
            }
        }
    }

    private static bool Holds((Window Window, LifetimeScope Scope)[] entries, Window window)
    {
        foreach (var entry in entries)
        {
            if (ReferenceEquals(entry.Window, window))
            {
                return true;
            }
        }

        return false;
    }

    private bool TryCloseWindowScope(Window window, LifetimeScope scope)
    {
        if (!IsLive(scope))
        {
            return false;
        }

        // The controller comes from the scope's container, so it has to be resolved and hidden
        // before the scope is disposed.
        scope.Container!.Resolve<WindowController>().Hide(false);
        scope.Dispose();
        WindowHidden?.Invoke(window);
        return true;
    }

    private bool TryDisposeOpenedScope(Window window, LifetimeScope? scope, List<(Window Window, LifetimeScope Scope)> list)
    {
        // Both must match, because a view can be opened again under a new scope, and a late close
        // of the earlier opening must not end the newer one.
        var index = list.FindIndex(e => ReferenceEquals(e.Window, window) && ReferenceEquals(e.Scope, scope));
        if (index < 0)
        {
            return false;
        }

        var entry = list[index];
        // Removed before the closing, so a hook that asks to close the same window again finds no
        // entry. The result tells whether an entry was found, even if its scope was already dead.
        list.RemoveAt(index);
        TryCloseWindowScope(entry.Window, entry.Scope);
        return true;
    }

    /// <summary>
    /// Matches by view alone, since the history entries being cut are looked up by their window.
    /// </summary>
    private void DisposeOpenedScope(Window window)
    {
        var index = _openedScopes.FindIndex(e => ReferenceEquals(e.Window, window));
        if (index < 0)
        {
            return;
        }

        var entry = _openedScopes[index];
        _openedScopes.RemoveAt(index);
        TryCloseWindowScope(entry.Window, entry.Scope);
    }

    private void RefreshAllWindowNotQueue() => RefreshAll(_windowNotQueue);

    private void RefreshAllWindowsQueue() => RefreshAll(_openedScopes);

    private static void RefreshAll(List<(Window Window, LifetimeScope Scope)> list)
    {
        foreach (var (_, scope) in list.ToArray())
        {
            // Checked at each turn, because an earlier window's refresh may have closed this one.
            if (IsLive(scope))
            {
                scope.Container!.Resolve<WindowController>().Refresh();
            }
        }
    }
}
