using Kestrin.Client.UI.Framework;

namespace Kestrin.Client.Services.Tutorial.States;

/// <summary>Sees every window a tile state sees shown.</summary>
public interface IShowWindowHandler
{
    /// <summary>A window was shown with this controller.</summary>
    void OnWindowShown(WindowController? controller);
}
