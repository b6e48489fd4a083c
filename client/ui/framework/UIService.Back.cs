namespace Kestrin.Client.UI.Framework;

public sealed partial class UIService
{
    /// <summary>
    /// The back button: closes the topmost open window that may be closed that way (overlays before the windows of
    /// the history, the latest opened first), as its close button would. False when no open window may be.
    /// </summary>
    public bool Back()
    {
        if ((TopClosable(_windowNotQueue) ?? TopClosable(_openedScopes)) is not { } window)
        {
            return false;
        }

        window.RequestClose();
        return true;
    }

    /// <summary>Whether a window open now asks the player before the game quits (see <see cref="Window.AsksBeforeQuit"/>).</summary>
    public bool AsksBeforeQuit()
    {
        foreach (var (window, scope) in _openedScopes)
        {
            if (!scope.IsDestroyed && window.SceneObject.ActiveSelf && window.AsksBeforeQuit)
            {
                return true;
            }
        }

        return false;
    }

    private static Window? TopClosable(List<(Window Window, DI.LifetimeScope Scope)> openings)
    {
        for (var i = openings.Count - 1; i >= 0; i--)
        {
            var (window, scope) = openings[i];
            if (!scope.IsDestroyed && !window.IsDestroyed && window.SceneObject.ActiveSelf && window.ClosesOnBack)
            {
                return window;
            }
        }

        return null;
    }
}
