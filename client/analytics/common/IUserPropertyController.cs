namespace Kestrin.Client.Services.Analytics.Common;

/// <summary>The user properties sent with every event.</summary>
public interface IUserPropertyController
{
    /// <summary>The current properties, in the order the controller fills them.</summary>
    IReadOnlyDictionary<string, object?> Data { get; }

    /// <summary>Refreshes <see cref="Data"/> before <paramref name="analyticsEvent"/> is sent.</summary>
    void Update(AnalyticsEvent analyticsEvent);
}
