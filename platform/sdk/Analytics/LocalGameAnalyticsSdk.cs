using System.Text.Json.Nodes;
using Kestrin.Sdk.Records;
using Microsoft.Extensions.Logging;

namespace Kestrin.Sdk.Analytics;

/// <summary>
/// The game-analytics service on this machine: it takes what a real service would send, logs it and appends it as
/// one JSON line to "game-metrics.jsonl" in its folder (the app's "analytics/"). Its initialisation finishes on a
/// service thread shortly after the start, as a real one does; callers poll <see cref="IsInitialized"/>.
/// </summary>
public sealed class LocalGameAnalyticsSdk
{
    /// <summary>The record file's name.</summary>
    public const string RecordFileName = "game-metrics.jsonl";

    private readonly GameMetricsSettings _settings;
    private readonly JsonLinesRecord _record;
    private readonly Action<Action> _answer;
    private int _state;

    /// <summary>Creates the service over <paramref name="folder"/>; <paramref name="answer"/> finishes its initialisation (default: the thread pool).</summary>
    public LocalGameAnalyticsSdk(GameMetricsSettings settings, string folder, ILogger logger, Action<Action>? answer = null)
    {
        _settings = settings ?? throw new ArgumentNullException(nameof(settings));
        ArgumentException.ThrowIfNullOrEmpty(folder);
        ArgumentNullException.ThrowIfNull(logger);
        _record = new JsonLinesRecord(Path.Combine(folder, RecordFileName), "Game analytics", logger);
        _answer = answer ?? (action => ThreadPool.QueueUserWorkItem(_ => action()));
    }

    /// <summary>The record of everything the service was told.</summary>
    public string RecordPath => _record.Path;

    /// <summary>Whether the initialisation has finished.</summary>
    public bool IsInitialized => Volatile.Read(ref _state) == 2;

    /// <summary>Starts the service once; its initialisation finishes on a service thread.</summary>
    public void Initialize()
    {
        if (Interlocked.CompareExchange(ref _state, 1, 0) != 0)
        {
            return;
        }

        Record("initialize", new JsonObject { ["game_key_length"] = _settings.GameKey.Length, ["has_secret_key"] = _settings.SecretKey.Length > 0 });
        _answer(() => Volatile.Write(ref _state, 2));
    }

    /// <summary>Sets a text attribute of the user.</summary>
    public void SetCustomUserAttribute(string name, string? value) => Record("user_attribute", new JsonObject { ["name"] = name, ["value"] = value });

    /// <summary>Sets a boolean attribute of the user.</summary>
    public void SetCustomUserAttribute(string name, bool value) => Record("user_attribute", new JsonObject { ["name"] = name, ["value"] = value });

    /// <summary>Sends a custom event with its text parameters.</summary>
    public void NewCustomEvent(string name, IReadOnlyDictionary<string, string?> parameters)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(parameters);
        var values = new JsonObject();
        foreach (var (key, value) in parameters.OrderBy(pair => pair.Key, StringComparer.Ordinal))
        {
            values[key] = value;
        }

        Record("event", new JsonObject { ["name"] = name, ["parameters"] = values });
    }

    /// <summary>Sends a progression event.</summary>
    public void NewProgressionEvent(GameMetricsProgressionStatus status, string environment, string? stage) =>
        Record("progression", new JsonObject { ["status"] = status.ToString(), ["environment"] = environment, ["stage"] = stage });

    /// <summary>Sends an ad event.</summary>
    public void NewAdEvent(GameMetricsAdType type, string? location, string? adId, string? network) =>
        Record("ad", new JsonObject { ["type"] = type.ToString(), ["location"] = location, ["ad_id"] = adId, ["network"] = network });

    private void Record(string operation, JsonObject details)
    {
        if (!IsInitialized && operation != "initialize")
        {
            details["before_initialized"] = true;
        }

        _record.Add(operation, details);
    }
}
