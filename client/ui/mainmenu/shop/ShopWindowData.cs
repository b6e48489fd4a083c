using Kestrin.Client.UI.Framework;
using Kestrin.GameBalance.Data.Shop.Bundles;

namespace Kestrin.Client.UI.MainMenu.Shop;

/// <summary>Opens the shop on a section; <see cref="BundleType.None"/> opens it at its start.</summary>
public sealed class ShopWindowData(BundleType bundleType) : IWindowData
{
    /// <summary>The section shown first.</summary>
    public BundleType BundleType { get; } = bundleType;
}
