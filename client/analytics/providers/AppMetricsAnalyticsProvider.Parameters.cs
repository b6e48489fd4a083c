using System.Globalization;
using Kestrin.Client.Core.Logging;
using Kestrin.Sdk.Analytics;
using Talvane.Analytics.Client.Sender;
using Talvane.Analytics.Shared.Common.Objects;

namespace Kestrin.Client.Services.Analytics.Providers;

public sealed partial class AppMetricsAnalyticsProvider
{
    // Cleans a copy (the caller's list may still wait in another provider's cache), then types each value: integers as 64-bit, floating points as double,
    // everything else (texts, flags, 32-bit unsigned) as its text. A missing value is left out.
    // The app-analytics service keeps 25 parameters of an event and grants no allowance: cutting a longer event (a
    // battle's result) is its rule, not a fault, so it is told as information. The cleaner's own reports stay errors.
    private void TrimToTheServicesLimit(string evtName, List<EventParameter> data)
    {
        if (data.Count <= EventDataCleaner.MaxEventParameters)
        {
            return;
        }

        _logger.LogInfo(string.Create(CultureInfo.InvariantCulture, $"Event '{evtName}' keeps the service's first {EventDataCleaner.MaxEventParameters} of its {data.Count} parameters"));
        data.RemoveRange(EventDataCleaner.MaxEventParameters, data.Count - EventDataCleaner.MaxEventParameters);
    }

    private AppMetricsParameter[]? PrepareEventParameters(string evtName, List<EventParameter>? data)
    {
        if (data is not { Count: > 0 })
        {
            return null;
        }

        data = [.. data];
        TrimToTheServicesLimit(evtName, data);
        _dataCleaner.PrepareParameters(evtName, data);
        List<AppMetricsParameter> prepared = new(data.Count);
        foreach (var (name, value) in data)
        {
            if (value is null)
            {
                continue;
            }

            switch (value)
            {
                case int or byte or sbyte or short or ushort or long or ulong:
                    try
                    {
                        prepared.Add(new AppMetricsParameter(name!, Convert.ToInt64(value, CultureInfo.InvariantCulture)));
                    }
                    catch (OverflowException e)
                    {
                        _logger.LogError(string.Format(CultureInfo.InvariantCulture, "Fail convert {0} to long! ${1}", value.GetType(), e.Message));
                    }

                    break;
                case float or double or decimal:
                    try
                    {
                        prepared.Add(new AppMetricsParameter(name!, Convert.ToDouble(value, CultureInfo.InvariantCulture)));
                    }
                    catch (OverflowException e)
                    {
                        _logger.LogError(string.Format(CultureInfo.InvariantCulture, "Fail convert {0} to double! ${1}", value.GetType(), e.Message));
                    }

                    break;
                default:
                    prepared.Add(new AppMetricsParameter(name!, Convert.ToString(value, CultureInfo.InvariantCulture) ?? string.Empty));
                    break;
            }
        }

        return [.. prepared];
    }

    private void SendPreparedEvent(string evtName, AppMetricsParameter[]? parameters)
    {
        if (parameters is { Length: > 0 })
        {
            _sdk.LogEvent(evtName, parameters);
        }
        else
        {
            _sdk.LogEvent(evtName);
        }
    }

    // The user properties go out again first, then the held events in arrival order.
    private void SendCachedEvents()
    {
        List<(string Name, AppMetricsParameter[]? Parameters)> waiting;
        lock (CachedEvents)
        {
            if (CachedEvents.Count == 0)
            {
                return;
            }

            waiting = [.. CachedEvents];
            CachedEvents.Clear();
        }

        foreach (var (name, value) in _userPropertyController.Data)
        {
            SetUserProperty(name, value);
        }

        foreach (var (name, parameters) in waiting)
        {
            SendPreparedEvent(name, parameters);
        }
    }
}
