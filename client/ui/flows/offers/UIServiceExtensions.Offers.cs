using Kestrin.Backend.Repositories.Shops;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.MainMenu;

namespace Kestrin.Client.UI.Flows;

public static partial class UIServiceExtensions
{
    /// <summary>Opens the popup of a trigger offer outside the window queue; completes when it is hidden.</summary>
    public static Task ShowTriggerOfferAsync(this UIService uiService, BundleState bundleState)
    {
        ArgumentNullException.ThrowIfNull(uiService);
        var data = new TriggerOfferWindowData(bundleState, new TaskCompletionSource());
        uiService.ShowWindow<TriggerOfferPopup, TriggerOfferPopupController>(CloseWindowType.NotQueue, data);
        return data.CompletionSource.Task;
    }
}
