namespace Kestrin.Client.Analytics;

/// <summary>Shows rewarded ads; none are shown yet.</summary>
public sealed class AdsService
{
}
