using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Common.Settings;

/// <summary>Which analytics services run and how the game's own analytics events are timed.</summary>
/// <param name="Talvane">Key 0: settings of the event-collection service; may be nil.</param>
/// <param name="CanAppMetrics">Key 1: the app-analytics service is used.</param>
/// <param name="CanAppMetricsCustomEvents">Key 2: the game's own events also go to the app-analytics service, while it is used.</param>
/// <param name="CanAttribution">Key 3: the attribution service is used.</param>
/// <param name="CanTrackAttributionAdRevenue">Key 4: each shown ad's revenue is passed on to the attribution service, while it is used.</param>
/// <param name="CanGameMetrics">Key 5: the game-analytics service is used.</param>
/// <param name="KeepAliveTime">Key 6: the period of the event that reports a window as still open; zero or less sends none.</param>
/// <param name="AccumulatedProgressDelay">Key 7: in tutorial and onboarding battles, how long a progress update waits for later ones to replace it.</param>
[BalanceRecord]
public sealed partial record AnalyticsSettings(
    TalvaneAnalyticsSettings? Talvane,
    bool CanAppMetrics,
    bool CanAppMetricsCustomEvents,
    bool CanAttribution,
    bool CanTrackAttributionAdRevenue,
    bool CanGameMetrics,
    TimeSpan KeepAliveTime,
    TimeSpan AccumulatedProgressDelay)
{
    /// <summary>Settings of the event-collection service; may be nil.</summary>
    public TalvaneAnalyticsSettings? Talvane { get; } = Talvane;

    /// <summary>The app-analytics service is used.</summary>
    public bool CanAppMetrics { get; } = CanAppMetrics;

    /// <summary>The game's own events also go to the app-analytics service, while it is used.</summary>
    public bool CanAppMetricsCustomEvents { get; } = CanAppMetricsCustomEvents;

    /// <summary>The attribution service is used.</summary>
    public bool CanAttribution { get; } = CanAttribution;

    /// <summary>Each shown ad's revenue is passed on to the attribution service, while it is used.</summary>
    public bool CanTrackAttributionAdRevenue { get; } = CanTrackAttributionAdRevenue;

    /// <summary>The game-analytics service is used.</summary>
    public bool CanGameMetrics { get; } = CanGameMetrics;

    /// <summary>The period of the event that reports a window as still open; zero or less sends none.</summary>
    public TimeSpan KeepAliveTime { get; } = KeepAliveTime;

    /// <summary>In tutorial and onboarding battles, how long a progress update waits for later ones to replace it.</summary>
    public TimeSpan AccumulatedProgressDelay { get; } = AccumulatedProgressDelay;
}
