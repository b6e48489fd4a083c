using Kestrin.DI;

namespace Kestrin.Client.Analytics;

/// <summary>The analytics and ads registrations.</summary>
public static class AnalyticsRegistrationExtensions
{
    /// <summary>The root-scope collectors.</summary>
    public static void RegisterAnalyticsRoot(this ScopeBuilder builder)
    {
        ArgumentNullException.ThrowIfNull(builder);
        builder.RegisterEntryPoint<AnalyticsLogCollector>();
        builder.RegisterEntryPoint<LoadingStepCollector>();
    }

    /// <summary>The analytics service of the logged-in scope.</summary>
    public static void RegisterAnalyticsEntryPoint(this ScopeBuilder builder)
    {
        ArgumentNullException.ThrowIfNull(builder);
        builder.Register<AnalyticsService>().As<IAnalyticsService>();
    }

    /// <summary>The ads service of the logged-in scope.</summary>
    public static void RegisterAds(this ScopeBuilder builder)
    {
        ArgumentNullException.ThrowIfNull(builder);
        builder.Register<AdsService>();
    }
}
