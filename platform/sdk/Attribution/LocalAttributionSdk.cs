using System.Text.Json.Nodes;
using Kestrin.Sdk.Records;
using Microsoft.Extensions.Logging;

namespace Kestrin.Sdk.Attribution;

/// <summary>
/// The attribution service on this machine: it takes what a real service would send, logs it and appends it as one
/// JSON line to "attribution.jsonl" in its folder (the app's "analytics/"). A local install is organic: once started
/// it reports that attribution, and answers attribution requests, on a service thread as a real service does.
/// </summary>
public sealed class LocalAttributionSdk
{
    /// <summary>The record file's name.</summary>
    public const string RecordFileName = "attribution.jsonl";

    /// <summary>The source of revenue that the ad-mediation service reports.</summary>
    public const string AdMediationSource = "ad_mediation";

    /// <summary>The attribution of an install that no campaign brought.</summary>
    public static readonly AttributionRecord Organic = new("Organic", null, null, null, null, "Organic", "local0", null, null, null);

    private readonly JsonLinesRecord _record;
    private readonly Action<Action> _answer;
    private readonly SortedDictionary<string, string> _globalCallbackParameters = new(StringComparer.Ordinal);
    private readonly object _gate = new();
    private AttributionConfig? _config;

    /// <summary>Creates the service over <paramref name="folder"/>; <paramref name="answer"/> runs its callbacks (default: the thread pool).</summary>
    public LocalAttributionSdk(string folder, ILogger logger, Action<Action>? answer = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        ArgumentNullException.ThrowIfNull(logger);
        _record = new JsonLinesRecord(Path.Combine(folder, RecordFileName), "Attribution", logger);
        _answer = answer ?? (action => ThreadPool.QueueUserWorkItem(_ => action()));
    }

    /// <summary>The record of everything the service was told.</summary>
    public string RecordPath => _record.Path;

    /// <summary>Whether the service was started.</summary>
    public bool IsStarted
    {
        get
        {
            lock (_gate)
            {
                return _config is not null;
            }
        }
    }

    /// <summary>Starts the service once; a second start is recorded and ignored.</summary>
    public void Start(AttributionConfig config)
    {
        ArgumentNullException.ThrowIfNull(config);
        lock (_gate)
        {
            if (_config is not null)
            {
                Record("start_ignored", new JsonObject());
                return;
            }

            _config = config;
        }

        // The app token identifies the game; it is no secret, but only its length is kept, like every key.
        Record("start", new JsonObject
        {
            ["app_token_length"] = config.AppToken.Length,
            ["environment"] = config.Environment,
            ["external_device_id"] = config.ExternalDeviceId,
            ["log_level"] = config.LogLevel,
        });
        if (config.AttributionChanged is { } changed)
        {
            _answer(() => changed(Organic));
        }
    }

    /// <summary>Adds a parameter sent with every event.</summary>
    public void AddGlobalCallbackParameter(string key, string? value)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        lock (_gate)
        {
            _globalCallbackParameters[key] = value ?? string.Empty;
        }

        Record("add_global_callback_parameter", new JsonObject { ["key"] = key, ["value"] = value });
    }

    /// <summary>Removes a parameter sent with every event.</summary>
    public void RemoveGlobalCallbackParameter(string key)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        lock (_gate)
        {
            _globalCallbackParameters.Remove(key);
        }

        Record("remove_global_callback_parameter", new JsonObject { ["key"] = key });
    }

    /// <summary>Tracks one event by its token, with the global callback parameters.</summary>
    public void TrackEvent(string eventToken)
    {
        ArgumentException.ThrowIfNullOrEmpty(eventToken);
        Record("event", new JsonObject { ["token"] = eventToken, ["callback_parameters"] = GlobalParameters() });
    }

    /// <summary>Tracks a partner-sharing consent record.</summary>
    public void TrackThirdPartySharing(ThirdPartySharing sharing)
    {
        ArgumentNullException.ThrowIfNull(sharing);
        var partners = new JsonObject();
        foreach (var (partner, options) in sharing.GranularOptions)
        {
            var values = new JsonObject();
            foreach (var (key, value) in options)
            {
                values[key] = value;
            }

            partners[partner] = values;
        }

        Record("third_party_sharing", new JsonObject { ["enabled"] = sharing.IsEnabled, ["granular_options"] = partners });
    }

    /// <summary>Tracks one ad's revenue.</summary>
    public void TrackAdRevenue(AttributionAdRevenue revenue)
    {
        ArgumentNullException.ThrowIfNull(revenue);
        Record("ad_revenue", new JsonObject
        {
            ["source"] = revenue.Source,
            ["revenue"] = revenue.Revenue,
            ["currency"] = revenue.Currency,
            ["network"] = revenue.Network,
            ["unit"] = revenue.Unit,
            ["placement"] = revenue.Placement,
        });
    }

    /// <summary>Answers, on a service thread, with the current attribution (null before the start).</summary>
    public void GetAttribution(Action<AttributionRecord?> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var attribution = IsStarted ? Organic : null;
        Record("get_attribution", new JsonObject { ["known"] = attribution is not null });
        _answer(() => callback(attribution));
    }

    private JsonObject GlobalParameters()
    {
        var values = new JsonObject();
        lock (_gate)
        {
            foreach (var (key, value) in _globalCallbackParameters)
            {
                values[key] = value;
            }
        }

        return values;
    }

    private void Record(string operation, JsonObject details) => _record.Add(operation, details);
}
