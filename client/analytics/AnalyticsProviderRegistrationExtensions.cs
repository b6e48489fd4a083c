/*
 * Registers four analytics providers for the logged-in scope when RegisterAnalyticsEntryPoint
 * calls it; AnalyticsService receives them as a sequence of IAnalyticsProvider and calls them in
 * registration order, so moving a line here changes who gets each call first.
 */
using Kestrin.Client.Services.Analytics.Common;
using Kestrin.Client.Services.Analytics.Providers;
using Kestrin.Client.Services.Analytics.Providers.Attribution;
using Kestrin.Client.Services.Analytics.Providers.GameMetrics;
using Kestrin.Client.Services.Analytics.Providers.TalvaneAnalytics;
using Kestrin.DI;

namespace Kestrin.Client.Services.Analytics;

/// <summary>The providers, in fan-out order: event collection, attribution, game analytics, app analytics.</summary>
public static class AnalyticsProviderRegistrationExtensions
{
    /// <summary>Registers the providers in their places.</summary>
    public static void RegisterAnalyticsProviders(this ScopeBuilder builder)
    {
        ArgumentNullException.ThrowIfNull(builder);
        builder.Register<TalvaneAnalyticsProvider>().As<IAnalyticsProvider>().As<IAnalyticsSessionProvider>().AsSelf();
        // The second interface lets a consumer ask for attribution alone, without going through
        // the fan-out.
        builder.Register<AttributionSdkProvider>().As<IAnalyticsProvider>().As<IAttributionProvider>().AsSelf();
        builder.Register<GameMetricsProvider>().As<IAnalyticsProvider>().AsSelf();
        builder.Register<AppMetricsAnalyticsProvider>().As<IAnalyticsProvider>().AsSelf();
    }
}
