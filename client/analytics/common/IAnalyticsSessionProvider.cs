using Talvane.Analytics.Client.Sender;

namespace Kestrin.Client.Services.Analytics.Common;

/// <summary>The event-collection library's session tracker, once it exists.</summary>
public interface IAnalyticsSessionProvider
{
    /// <summary>The tracker, or null before it exists.</summary>
    IAnalyticsSessionTracker? SessionTracker { get; }

    /// <summary>Raised with the tracker when it comes into being.</summary>
    event EventHandler<IAnalyticsSessionProvider, IAnalyticsSessionTracker>? SessionTrackerInitialized;
}
