using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Popups;
using Kestrin.DI;

namespace Kestrin.Client.UI.Flows;

/// <summary>The loading screen's controller: nothing to do but show it.</summary>
public sealed class LoadingWindowController(WindowCloseInfo windowCloseInfo, LoadingWindow window, LifetimeScope parentScope)
    : WindowController(windowCloseInfo, window, parentScope)
{
}
