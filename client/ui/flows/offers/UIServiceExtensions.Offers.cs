using Kestrin.Backend.Repositories.Shops;
using Kestrin.Client.UI.Flows.Offers;
using Kestrin.Client.UI.Flows.Reward;
using Kestrin.Client.UI.Flows.Settings;
using Kestrin.Client.UI.Flows.Windows;
using Kestrin.Client.UI.Framework;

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
