using Kestrin.Client.Services.Ads.Common;
using Kestrin.Client.Services.Ads.Providers;
using Kestrin.Client.Services.Ads.View;
using Kestrin.DI;

namespace Kestrin.Client.Services.Ads;

/// <summary>The ad network and the overlay the local network shows its ads on.</summary>
public static class AdsProviderRegistrationExtensions
{
    /// <summary>Registers the mediation provider as the one <see cref="IAdsProvider"/>, and the overlay.</summary>
    public static void RegisterAdsProviders(this ScopeBuilder builder)
    {
        ArgumentNullException.ThrowIfNull(builder);
        builder.Register<AdMediationProvider>().As<IAdsProvider>();
        builder.RegisterEntryPoint<AdOverlay>().AsSelf();
    }
}
