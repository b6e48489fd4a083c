using Kestrin.Engine.SceneGraph;

namespace Kestrin.Client.UI.MainMenu.Settings;

/// <summary>The base of settings views that can be blocked: each greys itself and routes taps to a "blocked" notice.</summary>
public abstract class Blocked : Behaviour
{
    /// <summary>Blocks or unblocks the view.</summary>
    public abstract void SetBlocked(bool isBlocked);
}
