using Kestrin.Client.Services.Analytics.Common;
using Kestrin.Client.Services.Analytics.Events;
using Kestrin.DI;

namespace Kestrin.Client.Services.Analytics;

/// <summary>The event sender, the user properties, the collectors and the event controllers, in their fixed order.</summary>
public static class AnalyticsEventRegistrationExtensions
{
    /// <summary>Registers what is built so far in its place.</summary>
    public static void RegisterAnalyticsEvents(this ScopeBuilder builder)
    {
        ArgumentNullException.ThrowIfNull(builder);

        // The battle statistics collector comes first; the collectors and event controllers follow the user properties.
        builder.RegisterEntryPoint<AnalyticsEventSender>().AsSelf();
        builder.Register<UserPropertyController>().As<IUserPropertyController>();
    }
}
