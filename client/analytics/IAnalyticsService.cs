namespace Kestrin.Client.Analytics;

/// <summary>Sends analytics events.</summary>
public interface IAnalyticsService
{
}
