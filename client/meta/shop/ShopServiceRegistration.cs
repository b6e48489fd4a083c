using Kestrin.Client.UI.MainMenu;
using Kestrin.DI;

namespace Kestrin.Client.Meta.Shop;

/// <summary>The shop's services of the logged-in scope.</summary>
public static class ShopServiceRegistration
{
    /// <summary>The trigger-offer tracker as an entry point, then the shop service, also as the main window's first post-show step.</summary>
    /// <param name="builder">The logged-in scope's builder.</param>
    public static void RegisterShopServices(ScopeBuilder builder)
    {
        ArgumentNullException.ThrowIfNull(builder);
        builder.RegisterEntryPoint<ShopBundleTracker>().AsSelf();
        builder.Register<ShopService>().AsSelf().As<IMainWindowPostShown>();
    }
}
