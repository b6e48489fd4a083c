using Kestrin.Backend.Repositories.Shops;
using Kestrin.Client.Core.Logging;
using Kestrin.GameBalance.Data.Shop.Bundles;
using K = Kestrin.Client.Localization.LocalizationStrings.Keys;

namespace Kestrin.Client.UI.Presentation;

// What the shop service answers for a bundle: the purchase and the sale label. The shop cannot buy yet: a tap that
// reaches the purchase says so and changes nothing.
public sealed partial class UIBundleService
{
    private Task BuyAsync(BundleState bundleState)
    {
        _logger.LogWarning("The shop cannot buy bundle " + bundleState.Id + " yet");
        _notificationView.ShowMessage(_localization.Text(K.Unavailable), NoticeSeconds);
        return Task.CompletedTask;
    }

    private static string? GetSaleLabel(IBundle bundle) => bundle is null ? null : null;
}
