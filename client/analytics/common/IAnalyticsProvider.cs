using Talvane.Analytics.Shared.Common.Objects;

namespace Kestrin.Client.Services.Analytics.Common;

/// <summary>One analytics service as the analytics service sees it.</summary>
public interface IAnalyticsProvider
{
    /// <summary>Starts the provider's service for this user; <paramref name="callback"/>, when given, reports success.</summary>
    void StartSdk(string? usrId, Action<bool>? callback);

    /// <summary>The user id changed.</summary>
    void SetUserId(string? usrId);

    /// <summary>One user property.</summary>
    void SetUserProperty(string propertyName, object? propertyValue);

    /// <summary>One event with its name and ordered parameters (which may be empty or null).</summary>
    void SendEvent(AnalyticsEvent evt, string evtName, List<EventParameter>? data);

    /// <summary>Pauses (true) or resumes (false) the provider's work.</summary>
    void SetPauseState(bool isPaused);
}
