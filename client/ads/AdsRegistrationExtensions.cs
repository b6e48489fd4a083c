using Kestrin.DI;

namespace Kestrin.Client.Services.Ads;

/// <summary>Where the rewarded-ads service goes into the logged-in scope.</summary>
public static class AdsRegistrationExtensions
{
    /// <summary>The service, then its ad network.</summary>
    public static void RegisterAds(this ScopeBuilder builder)
    {
        ArgumentNullException.ThrowIfNull(builder);
        builder.Register<AdsService>();
        builder.RegisterAdsProviders();
    }
}
