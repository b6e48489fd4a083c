using Kestrin.Client.Services.Analytics.Common;
using Kestrin.Client.Services.Analytics.Events.Collectors;
using Kestrin.DI;
using MessagePack;
using Talvane.Analytics.Shared.Common.Serialization;

namespace Kestrin.Client.Services.Analytics;

/// <summary>Where the analytics subsystem goes into the container.</summary>
public static class AnalyticsRegistrationExtensions
{
    /// <summary>The root scope's part: the log and loading collectors, the time collector's marks, and the event-collection record resolvers.</summary>
    public static void RegisterAnalyticsRoot(this ScopeBuilder builder)
    {
        ArgumentNullException.ThrowIfNull(builder);
        builder.RegisterEntryPoint<AnalyticsLogCollector>().AsSelf();
        builder.RegisterEntryPoint<LoadingStepCollector>().AsSelf();
        builder.Register<TimeInGameMarks>();
        foreach (var resolver in EventResolver.CustomResolvers)
        {
            builder.RegisterInstance(resolver).As<IFormatterResolver>();
        }
    }

    /// <summary>The logged-in scope's part: the service, then the providers, then the events.</summary>
    public static void RegisterAnalyticsEntryPoint(this ScopeBuilder builder)
    {
        ArgumentNullException.ThrowIfNull(builder);
        builder.Register<AnalyticsService>().As<IAnalyticsService>();
        builder.RegisterAnalyticsProviders();
        builder.RegisterAnalyticsEvents();
    }
}
