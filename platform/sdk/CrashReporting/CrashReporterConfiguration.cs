namespace Kestrin.Sdk.CrashReporting;

/// <summary>What the crash reporter is started with. The local reporter needs no key: its reports stay on this machine.</summary>
public sealed class CrashReporterConfiguration
{
    private readonly List<Func<CrashReportEvent, bool>> _onError = [];
    private readonly List<Func<CrashReportEvent, bool>> _onSendError = [];
    private readonly Dictionary<string, Dictionary<string, object?>> _metadata = new(StringComparer.Ordinal);

    /// <summary>The release stage written into every report.</summary>
    public string ReleaseStage { get; set; } = "development";

    /// <summary>The window in which logged errors are counted.</summary>
    public TimeSpan MaxReportedErrorsWindow { get; set; } = TimeSpan.FromMinutes(1);

    /// <summary>At most this many error-log reports per window.</summary>
    public int MaxErrorReportsPerWindow { get; set; } = 10;

    /// <summary>At most this many exception reports per window.</summary>
    public int MaxExceptionReportsPerWindow { get; set; } = 20;

    /// <summary>An identical message is reported at most once in this time.</summary>
    public TimeSpan SecondsPerUniqueMessage { get; set; } = TimeSpan.FromMinutes(1);

    internal IReadOnlyList<Func<CrashReportEvent, bool>> OnErrorCallbacks => _onError;

    internal IReadOnlyList<Func<CrashReportEvent, bool>> OnSendErrorCallbacks => _onSendError;

    internal IReadOnlyDictionary<string, Dictionary<string, object?>> Metadata => _metadata;

    /// <summary>Adds a callback run for every new report; returning false drops it.</summary>
    public void AddOnError(Func<CrashReportEvent, bool> callback) => _onError.Add(callback ?? throw new ArgumentNullException(nameof(callback)));

    /// <summary>Adds a callback run before a report is sent; returning false drops it.</summary>
    public void AddOnSendError(Func<CrashReportEvent, bool> callback) => _onSendError.Add(callback ?? throw new ArgumentNullException(nameof(callback)));

    /// <summary>Adds a field that every report carries.</summary>
    public void AddMetadata(string section, string key, object? value)
    {
        ArgumentNullException.ThrowIfNull(section);
        ArgumentNullException.ThrowIfNull(key);
        if (!_metadata.TryGetValue(section, out var fields))
        {
            fields = new Dictionary<string, object?>(StringComparer.Ordinal);
            _metadata[section] = fields;
        }

        fields[key] = value;
    }
}
