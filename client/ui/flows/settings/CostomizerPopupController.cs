using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Popups;
using Kestrin.DI;

namespace Kestrin.Client.UI.Flows.Settings;

/// <summary>The control-layout editor's popup: closing it drops the edits not saved.</summary>
public sealed class CostomizerPopupController(WindowCloseInfo windowCloseInfo, CostomizerPopup window, LifetimeScope parentScope)
    : WindowController(windowCloseInfo, window, parentScope)
{
    /// <inheritdoc />
    public override void Close()
    {
        window.Cancel();
        base.Close();
    }
}
