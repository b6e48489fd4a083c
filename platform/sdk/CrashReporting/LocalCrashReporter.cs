using System.Globalization;
using System.Text.Json;
using Microsoft.Extensions.Logging;

namespace Kestrin.Sdk.CrashReporting;

/// <summary>
/// The crash reporter of this machine: every report that passes the callbacks and the rate limits is written as one
/// JSON file into its folder and named in the log. Nothing leaves the machine. Safe to call from any thread.
/// </summary>
public sealed class LocalCrashReporter
{
    private static readonly JsonSerializerOptions JsonOptions = new() { WriteIndented = true };

    private readonly object _gate = new();
    private readonly ILogger _logger;
    private readonly TimeProvider _clock;
    private readonly List<string> _breadcrumbs = [];
    private readonly Dictionary<string, DateTimeOffset> _lastByMessage = new(StringComparer.Ordinal);
    private CrashReporterConfiguration? _configuration;
    private DateTimeOffset _windowStart;
    private int _errorsInWindow;
    private int _exceptionsInWindow;
    private int _written;
    private (string Id, string? Email, string? Name)? _user;

    /// <summary>Creates a reporter writing into <paramref name="reportsFolder"/> (made on the first report).</summary>
    public LocalCrashReporter(string reportsFolder, ILogger logger, TimeProvider? clock = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(reportsFolder);
        ArgumentNullException.ThrowIfNull(logger);
        ReportsFolder = reportsFolder;
        _logger = logger;
        _clock = clock ?? TimeProvider.System;
    }

    /// <summary>The folder reports are written to.</summary>
    public string ReportsFolder { get; }

    /// <summary>Whether <see cref="Start"/> was called.</summary>
    public bool IsStarted => _configuration is not null;

    /// <summary>The user reports name, if any: id, e-mail and name.</summary>
    public (string Id, string? Email, string? Name)? User
    {
        get
        {
            lock (_gate)
            {
                return _user;
            }
        }
    }

    /// <summary>Starts reporting with <paramref name="configuration"/>; a second call is ignored.</summary>
    public void Start(CrashReporterConfiguration configuration)
    {
        ArgumentNullException.ThrowIfNull(configuration);
        lock (_gate)
        {
            if (_configuration is not null)
            {
                return;
            }

            _configuration = configuration;
            _windowStart = _clock.GetUtcNow();
        }

        _logger.LogInformation("Crash reports are kept in {Folder}", ReportsFolder);
    }

    /// <summary>Sets the user that later reports name.</summary>
    public void SetUser(string id, string? email, string? name)
    {
        lock (_gate)
        {
            _user = (id, email, name);
        }
    }

    /// <summary>Leaves a manual breadcrumb that later reports list.</summary>
    public void LeaveBreadcrumb(string message)
    {
        lock (_gate)
        {
            _breadcrumbs.Add(message);
            if (_breadcrumbs.Count > 50)
            {
                _breadcrumbs.RemoveAt(0);
            }
        }
    }

    /// <summary>
    /// Reports an error (an error log line, or an exception when <paramref name="isException"/>) unless the reporter is
    /// not started, the rate limits hold it back or a callback drops it.
    /// </summary>
    /// <returns>The path of the written report, or null when none was written.</returns>
    public string? Notify(IReadOnlyList<CrashReportError> errors, bool isException)
    {
        ArgumentNullException.ThrowIfNull(errors);
        CrashReporterConfiguration configuration;
        lock (_gate)
        {
            if (_configuration is null || errors.Count == 0 || !PassesRateLimits(_configuration, errors[0].Message ?? string.Empty, isException))
            {
                return null;
            }

            configuration = _configuration;
        }

        var report = new CrashReportEvent(errors, isException);
        foreach (var (section, fields) in configuration.Metadata)
        {
            foreach (var (key, value) in fields)
            {
                report.AddMetadata(section, key, value);
            }
        }

        foreach (var callback in configuration.OnErrorCallbacks)
        {
            if (!callback(report))
            {
                return null;
            }
        }

        foreach (var callback in configuration.OnSendErrorCallbacks)
        {
            if (!callback(report))
            {
                return null;
            }
        }

        return Write(configuration, report);
    }

    private bool PassesRateLimits(CrashReporterConfiguration configuration, string message, bool isException)
    {
        var now = _clock.GetUtcNow();
        if (now - _windowStart >= configuration.MaxReportedErrorsWindow)
        {
            _windowStart = now;
            _errorsInWindow = 0;
            _exceptionsInWindow = 0;
        }

        if (_lastByMessage.TryGetValue(message, out var last) && now - last < configuration.SecondsPerUniqueMessage)
        {
            return false;
        }

        if (isException ? _exceptionsInWindow >= configuration.MaxExceptionReportsPerWindow : _errorsInWindow >= configuration.MaxErrorReportsPerWindow)
        {
            return false;
        }

        _lastByMessage[message] = now;
        if (isException)
        {
            _exceptionsInWindow++;
        }
        else
        {
            _errorsInWindow++;
        }

        return true;
    }

    private string? Write(CrashReporterConfiguration configuration, CrashReportEvent report)
    {
        string path;
        string json;
        lock (_gate)
        {
            _written++;
            var now = _clock.GetUtcNow();
            path = Path.Combine(ReportsFolder, string.Create(CultureInfo.InvariantCulture, $"report-{now:yyyyMMdd-HHmmss}-{Environment.ProcessId}-{_written:D4}.json"));
            json = JsonSerializer.Serialize(new
            {
                time = now.ToString("O", CultureInfo.InvariantCulture),
                releaseStage = configuration.ReleaseStage,
                isException = report.IsException,
                user = _user is { } u ? new { id = u.Id, email = u.Email, name = u.Name } : null,
                errors = report.Errors,
                metadata = report.Metadata,
                breadcrumbs = _breadcrumbs.ToArray(),
            }, JsonOptions);
        }

        try
        {
            Directory.CreateDirectory(ReportsFolder);
            File.WriteAllText(path, json);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _logger.LogWarning("A crash report could not be written to {Path}: {Message}", path, e.Message);
            return null;
        }

        _logger.LogInformation("Crash report written to {Path}", path);
        return path;
    }
}
