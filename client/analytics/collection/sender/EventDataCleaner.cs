using System.Globalization;
using Microsoft.Extensions.Logging;
using Talvane.Analytics.Shared.Common.Objects;

namespace Talvane.Analytics.Client.Sender;

/// <summary>
/// Makes event names, parameters and user properties fit the service's limits. It never refuses a call: it trims,
/// replaces an empty name, drops what cannot be sent, and writes one error line for every repair.
/// </summary>
public sealed class EventDataCleaner
{
    /// <summary>The longest event name.</summary>
    public const int MaxEventNameLength = 40;

    /// <summary>The most parameters an event keeps without an allowance.</summary>
    public const int MaxEventParameters = 25;

    /// <summary>The longest parameter name.</summary>
    public const int MaxParameterNameLength = 40;

    /// <summary>The longest text parameter value.</summary>
    public const int MaxParameterValueLength = 100;

    /// <summary>The most user properties.</summary>
    public const int MaxUserProperties = 26;

    /// <summary>The longest user property name.</summary>
    public const int MaxUserPropertyNameLength = 24;

    /// <summary>The longest text user property value.</summary>
    public const int MaxUserPropertyValueLength = 36;

    /// <summary>The name given to an event without one.</summary>
    public const string EmptyName = "EmptyName";

    /// <summary>The answer for a user property that must be ignored: neither name nor value.</summary>
    public static readonly EventParameter EmptyParameter = default;

    private readonly EventCleanerSettings _settings;
    private readonly Microsoft.Extensions.Logging.ILogger _logger;

    /// <summary>Creates the cleaner; without settings, none allow extra parameters.</summary>
    public EventDataCleaner(EventCleanerSettings? settings, Microsoft.Extensions.Logging.ILoggerFactory loggerFactory)
    {
        ArgumentNullException.ThrowIfNull(loggerFactory);
        _settings = settings ?? new EventCleanerSettings();
        _logger = loggerFactory.CreateLogger(typeof(EventDataCleaner).FullName!);
    }

    /// <summary>The name to use for <paramref name="eventName"/>.</summary>
    public string PrepareName(string? eventName)
    {
        if (string.IsNullOrWhiteSpace(eventName))
        {
            Report("Event name '" + eventName + "' is empty.");
            return EmptyName;
        }

        if (eventName.Length > MaxEventNameLength)
        {
            Report(Format("Event name '{0}' exceeds max length: {1} > {2}. Will be trimmed.", eventName, eventName.Length, MaxEventNameLength));
            return eventName[..MaxEventNameLength];
        }

        return eventName;
    }

    /// <summary>Repairs <paramref name="parameters"/> in place; a missing or empty list is left alone.</summary>
    public void PrepareParameters(string? eventName, List<EventParameter>? parameters)
    {
        if (parameters is not { Count: > 0 })
        {
            return;
        }

        if (parameters.Count > MaxEventParameters && !(eventName is not null && _settings.MaxEventParameters.TryGetValue(eventName, out var allowed) && allowed >= parameters.Count))
        {
            Report(Format("Event '{0}' parameter count exceeds max: {1} > {2}. Removing redundant parameters", eventName, parameters.Count, MaxEventParameters));
            parameters.RemoveRange(MaxEventParameters, parameters.Count - MaxEventParameters);
        }

        for (var i = parameters.Count - 1; i >= 0; i--)
        {
            var (name, value) = parameters[i];
            if (string.IsNullOrWhiteSpace(name))
            {
                Report("Ignoring empty parameter name in '" + eventName + "' event.");
                parameters.RemoveAt(i);
                continue;
            }

            if (name.Length > MaxParameterNameLength)
            {
                Report(Format("Parameter '{0}.{1}' exceeds max length: {2} > {3}. Will be trimmed.", eventName, name, name.Length, MaxParameterNameLength));
                name = name[..MaxParameterNameLength];
                parameters[i] = new EventParameter(name, value);
            }

            if (value is null)
            {
                continue;
            }

            if (!EventParameter.IsSupported(value))
            {
                Report("Parameter '" + eventName + "." + name + "' has unsupported type " + value.GetType().Name + ". Will be removed.");
                parameters.RemoveAt(i);
            }
            else if (value is string text && text.Length > MaxParameterValueLength)
            {
                Report(Format("Parameter value '{0}.{1}' exceeds max length: {2} > {3}. Will be trimmed.", eventName, name, text.Length, MaxParameterValueLength));
                parameters[i] = new EventParameter(name, text[..MaxParameterValueLength]);
            }
        }
    }

    /// <summary>
    /// The property to store, or <see cref="EmptyParameter"/> when it must be ignored. <paramref name="newPropertyCount"/>
    /// is the count once it is stored: the current count plus one for a new name.
    /// </summary>
    public EventParameter PrepareUserProperty(string? name, object? value, int newPropertyCount)
    {
        if (newPropertyCount > MaxUserProperties)
        {
            Report(Format("Ignoring '{0}'. User Property count exceeds max: {1} > {2}.", name, newPropertyCount, MaxUserProperties));
            return EmptyParameter;
        }

        if (string.IsNullOrWhiteSpace(name))
        {
            Report("Ignoring empty user property name.");
            return EmptyParameter;
        }

        if (name.Length > MaxUserPropertyNameLength)
        {
            Report(Format("User Property '{0}' exceeds max length {1} > {2}. Will be trimmed.", name, name.Length, MaxUserPropertyNameLength));
            name = name[..MaxUserPropertyNameLength];
        }

        if (value is null)
        {
            return new EventParameter(name, null);
        }

        if (!EventParameter.IsSupported(value))
        {
            Report("User Property '" + name + "' has unsupported type '" + value.GetType().Name + "'. Will be removed.");
            return EmptyParameter;
        }

        if (value is string text && text.Length > MaxUserPropertyValueLength)
        {
            Report(Format("User Property value '{0}' exceeds max length {1} > {2}. Will be trimmed.", name, text.Length, MaxUserPropertyValueLength));
            value = text[..MaxUserPropertyValueLength];
        }

        return new EventParameter(name, value);
    }

    private static string Format(string format, params object?[] values) => string.Format(CultureInfo.InvariantCulture, format, values);

    // Finished text: nothing in it is taken as a placeholder.
    private void Report(string message) => _logger.Log(LogLevel.Error, default, message, null, static (m, _) => m);
}
