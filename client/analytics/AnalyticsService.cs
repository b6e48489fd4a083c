namespace Kestrin.Client.Analytics;

/// <summary>Sends analytics events; none are sent yet.</summary>
public sealed class AnalyticsService : IAnalyticsService
{
}
