using Kestrin.Backend.Repositories.Shops;
using Kestrin.GameBalance.Data.Shop.Bundles;

namespace Kestrin.Client.UI.Presentation;

// What the shop service answers for a bundle: the purchase and the sale label.
public sealed partial class UIBundleService
{
    private Task BuyAsync(BundleState bundleState) => _shopService.BuyBundleAsync(bundleState);

    private string? GetSaleLabel(IBundle bundle) => _shopService.GetLabelText(bundle, out _);
}
