using Talvane.Analytics.Shared.Common.Objects;

namespace Kestrin.Client.Services.Analytics.Common;

/// <summary>What the client calls to report analytics: every call reaches every provider, each one guarded.</summary>
public interface IAnalyticsService
{
    /// <summary>Starts every provider for this user.</summary>
    void StartSdk(string? usrId);

    /// <summary>The user id changed.</summary>
    void SetUserId(string? usrId);

    /// <summary>One user property.</summary>
    void SetUserProperty(string propertyName, object? propertyValue);

    /// <summary>One event; its name is the event's declared name.</summary>
    void SendEvent(AnalyticsEvent evt, List<EventParameter>? data);

    /// <summary>Pauses or resumes every provider.</summary>
    void SetPauseState(bool isPaused);
}
