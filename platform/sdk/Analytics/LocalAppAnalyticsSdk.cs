using System.Text.Json.Nodes;
using Kestrin.Sdk.Records;
using Microsoft.Extensions.Logging;

namespace Kestrin.Sdk.Analytics;

/// <summary>
/// The app-analytics service on this machine: it takes what a real service would send, logs it and appends it as
/// one JSON line to "app-metrics.jsonl" in its folder (the app's "analytics/"). Nothing leaves the machine. The
/// app instance id is made once and kept in the folder, as a real installation keeps its own.
/// </summary>
public sealed class LocalAppAnalyticsSdk
{
    /// <summary>The record file's name.</summary>
    public const string RecordFileName = "app-metrics.jsonl";

    private readonly string _folder;
    private readonly JsonLinesRecord _record;
    private readonly DependencyStatus _dependencies;
    private readonly object _gate = new();

    /// <summary>Creates the service over <paramref name="folder"/>; <paramref name="dependencies"/> is what the check answers.</summary>
    public LocalAppAnalyticsSdk(string folder, ILogger logger, DependencyStatus dependencies = DependencyStatus.Available)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        ArgumentNullException.ThrowIfNull(logger);
        _folder = folder;
        _record = new JsonLinesRecord(Path.Combine(folder, RecordFileName), "App analytics", logger);
        _dependencies = dependencies;
    }

    /// <summary>The record of everything the service was told.</summary>
    public string RecordPath => _record.Path;

    /// <summary>Switches collection on or off.</summary>
    public void SetAnalyticsCollectionEnabled(bool enabled) => Record("collection", new JsonObject { ["enabled"] = enabled });

    /// <summary>Sets how long the service keeps a session without activity.</summary>
    public void SetSessionTimeoutDuration(TimeSpan timeout) => Record("session_timeout", new JsonObject { ["seconds"] = timeout.TotalSeconds });

    /// <summary>Checks (and would fix) the service's own dependencies.</summary>
    public Task<DependencyStatus> CheckAndFixDependenciesAsync()
    {
        Record("dependencies", new JsonObject { ["status"] = _dependencies.ToString() });
        return Task.FromResult(_dependencies);
    }

    /// <summary>Sets the user id.</summary>
    public void SetUserId(string? userId) => Record("user_id", new JsonObject { ["id"] = userId });

    /// <summary>Sets one user property.</summary>
    public void SetUserProperty(string name, string value) => Record("user_property", new JsonObject { ["name"] = name, ["value"] = value });

    /// <summary>Logs an event without parameters.</summary>
    public void LogEvent(string name) => Record("event", new JsonObject { ["name"] = name });

    /// <summary>Logs an event with its parameters.</summary>
    public void LogEvent(string name, params AppMetricsParameter[] parameters)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        var values = new JsonObject();
        foreach (var parameter in parameters)
        {
            values[parameter.Name] = parameter.Value switch
            {
                long l => l,
                double d => d,
                var other => other.ToString(),
            };
        }

        Record("event", new JsonObject { ["name"] = name, ["parameters"] = values });
    }

    /// <summary>The installation's app instance id.</summary>
    public Task<string> GetAnalyticsInstanceIdAsync()
    {
        var path = Path.Combine(_folder, "app-instance-id");
        lock (_gate)
        {
            if (!File.Exists(path))
            {
                Directory.CreateDirectory(_folder);
                File.WriteAllText(path, Guid.NewGuid().ToString("N"));
            }

            return Task.FromResult(File.ReadAllText(path).Trim());
        }
    }

    private void Record(string operation, JsonObject details) => _record.Add(operation, details);
}
