namespace Kestrin.Client.UI.Framework;

public sealed partial class UIService
{
    /// <summary>
    /// The back button: closes the topmost open window that may be closed that way (overlays before the windows of
    /// the history, the latest opened first), as its close button would; with none, the topmost shown window answers
    /// it (see <see cref="Window.AnswerBack"/>). False when nothing did anything.
    /// </summary>
    public bool Back()
    {
        if ((TopClosable(_windowNotQueue) ?? TopClosable(_openedScopes)) is { } window)
        {
            window.RequestClose();
            return true;
        }

        return (TopShown(_windowNotQueue) ?? TopShown(_openedScopes))?.AnswerBack() == true;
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

    private static Window? TopShown(List<(Window Window, DI.LifetimeScope Scope)> openings)
    {
        for (var i = openings.Count - 1; i >= 0; i--)
        {
            var (window, scope) = openings[i];
            if (!scope.IsDestroyed && !window.IsDestroyed && window.SceneObject.ActiveSelf)
            {
                return window;
            }
        }

        return null;
    }

    private static Window? TopClosable(List<(Window Window, DI.LifetimeScope Scope)> openings)
    {
        for (var i = openings.Count - 1; i >= 0; i--)
        {
            var (window, scope) = openings[i];
            if (!scope.IsDestroyed && !window.IsDestroyed && window.IsSeen && window.ClosesOnBack)
            {
                return window;
            }
        }

        return null;
    }
}
