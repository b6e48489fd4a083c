namespace Talvane.Analytics.Client.Sender;

/// <summary>The user's sessions on this device.</summary>
public interface IAnalyticsSessionTracker
{
    /// <summary>When the user's first session on this device began, in UTC.</summary>
    DateTime UtcFirstSessionStart { get; }

    /// <summary>The number of the current session.</summary>
    int SessionCount { get; }

    /// <summary>Raised with the tracker when a new session starts after a long enough pause.</summary>
    event Action<IAnalyticsSessionTracker>? SessionStarted;
}
