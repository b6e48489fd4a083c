using System.Globalization;
using Kestrin.Client.Core.Logging;
using Kestrin.Client.Services.Analytics.Common;
using Talvane.Analytics.Shared.Common.Objects;

namespace Kestrin.Client.Services.Analytics;

/// <summary>
/// Passes every call to every provider in registration order (event collection, attribution, game analytics, app
/// analytics). A provider that throws is logged and skipped for that call; the others and the caller never see it.
/// </summary>
public sealed class AnalyticsService : IAnalyticsService
{
    private readonly IAnalyticsProvider[] _providers;
    private readonly ICategoryLogger _logger;

    /// <summary>Copies the providers once, keeping their order.</summary>
    public AnalyticsService(IEnumerable<IAnalyticsProvider> providers, ILoggerFactory loggerFactory)
    {
        ArgumentNullException.ThrowIfNull(providers);
        ArgumentNullException.ThrowIfNull(loggerFactory);
        _providers = [.. providers];
        _logger = loggerFactory.CreateLogger<AnalyticsService>();
    }

    /// <inheritdoc />
    public void StartSdk(string? usrId) =>
        ForEach(p => p.StartSdk(usrId, null), p => "Start SDK  failed. Provider: " + p);

    /// <inheritdoc />
    public void SetUserId(string? usrId) =>
        ForEach(p => p.SetUserId(usrId), p => "SetUserId failed. Provider: " + p);

    /// <inheritdoc />
    public void SetUserProperty(string propertyName, object? propertyValue) =>
        ForEach(p => p.SetUserProperty(propertyName, propertyValue), p => string.Format(CultureInfo.InvariantCulture, "SetUserProperty ({0}: {1}) failed. Provider: {2}", propertyName, propertyValue, p));

    /// <inheritdoc />
    public void SendEvent(AnalyticsEvent evt, List<EventParameter>? data)
    {
        var name = evt.ToString();
        ForEach(p => p.SendEvent(evt, name, data), p => "SendEvent (" + name + ") failed. Provider: " + p);
    }

    /// <inheritdoc />
    public void SetPauseState(bool isPaused) =>
        ForEach(p => p.SetPauseState(isPaused), p => string.Format(CultureInfo.InvariantCulture, "SetPauseState ({0}) failed. Provider: {1}", isPaused, p));

    private void ForEach(Action<IAnalyticsProvider> call, Func<string, string> failure)
    {
        foreach (var provider in _providers)
        {
            try
            {
                call(provider);
            }
            catch (Exception e)
            {
                _logger.LogError(failure(provider?.GetType().Name ?? "<null>"), e);
            }
        }
    }
}
