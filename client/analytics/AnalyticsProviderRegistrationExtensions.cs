using Kestrin.Client.Services.Analytics.Common;
using Kestrin.Client.Services.Analytics.Providers;
using Kestrin.DI;

namespace Kestrin.Client.Services.Analytics;

/// <summary>The providers, in fan-out order: event collection, attribution, game analytics, app analytics.</summary>
public static class AnalyticsProviderRegistrationExtensions
{
    /// <summary>Registers the providers built so far in their places.</summary>
    public static void RegisterAnalyticsProviders(this ScopeBuilder builder)
    {
        ArgumentNullException.ThrowIfNull(builder);

        // The event-collection, attribution and game-analytics providers come first once they exist.
        builder.Register<AppMetricsAnalyticsProvider>().As<IAnalyticsProvider>().AsSelf();
    }
}
