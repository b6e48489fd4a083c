using Kestrin.Backend.Repositories.Shops;
using Kestrin.Client.UI.Framework;

namespace Kestrin.Client.UI.MainMenu.Offers;

/// <summary>Opens the bundle popup on one bundle.</summary>
public class BundlePopupData(BundleState? bundleState) : IWindowData
{
    /// <summary>The bundle shown; none when the popup picks it itself.</summary>
    public BundleState? BundleState { get; } = bundleState;
}
