namespace Kestrin.Client.UI.Framework;

public sealed partial class UIService
{
    /// <summary>
    /// Whether the windows shown now want the cursor captured: one of them is played with it captured (see
    /// <see cref="Window.CapturesCursor"/>) and none needs the pointer. Runs every frame, allocating nothing.
    /// </summary>
    public bool WantsCursorCaptured()
    {
        var wanted = false;
        return LeavesCursorCaptured(_openedScopes, ref wanted) && LeavesCursorCaptured(_windowNotQueue, ref wanted) && wanted;
    }

    // False when a window shown needs the pointer; notes whether one captures the cursor.
    private static bool LeavesCursorCaptured(List<(Window Window, DI.LifetimeScope Scope)> openings, ref bool wanted)
    {
        foreach (var (window, scope) in openings)
        {
            if (scope.IsDestroyed || window.IsDestroyed || !window.SceneObject.ActiveSelf)
            {
                continue;
            }

            if (!window.CapturesCursor)
            {
                return false;
            }

            wanted = true;
        }

        return true;
    }
}
