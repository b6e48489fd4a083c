using System.Globalization;
using Kestrin.Client.Core.Logging;
using Kestrin.Client.Services.Analytics.Common;
using Kestrin.GameBalance.Repository;
using Kestrin.Sdk.Analytics;
using Talvane.Analytics.Client.Sender;
using Talvane.Analytics.Shared.Common.Objects;

namespace Kestrin.Client.Services.Analytics.Providers;

/// <summary>
/// Passes events and user properties to the app-analytics service, cut to its limits by the event data cleaner and
/// typed as integer, floating-point or text. Events that come before the service is ready, or while analytics is
/// paused, wait in one bounded, process-wide list. Once started it announces the service's app instance id.
/// </summary>
public sealed partial class AppMetricsAnalyticsProvider : IAnalyticsProvider, IDisposable
{
    /// <summary>The most events held back.</summary>
    public const int MaxCachedEvents = 50;

    private static readonly List<(string Name, AppMetricsParameter[]? Parameters)> CachedEvents = new(10);

    private readonly CommonBalanceRepository _commonBalance;
    private readonly IUserPropertyController _userPropertyController;
    private readonly LocalAppAnalyticsSdk _sdk;
    private readonly ICategoryLogger _logger;
    private readonly EventDataCleaner _dataCleaner;
    private bool _isPaused;

    /// <summary>Creates the provider; the cleaner logs through the client's standard logger factory.</summary>
    public AppMetricsAnalyticsProvider(CommonBalanceRepository commonBalance, IUserPropertyController userPropertyController, Microsoft.Extensions.Logging.ILoggerFactory standardLoggerFactory, ILoggerFactory loggerFactory, LocalAppAnalyticsSdk sdk)
    {
        ArgumentNullException.ThrowIfNull(standardLoggerFactory);
        ArgumentNullException.ThrowIfNull(loggerFactory);
        _commonBalance = commonBalance ?? throw new ArgumentNullException(nameof(commonBalance));
        _userPropertyController = userPropertyController ?? throw new ArgumentNullException(nameof(userPropertyController));
        _sdk = sdk ?? throw new ArgumentNullException(nameof(sdk));
        _logger = loggerFactory.CreateLogger<AppMetricsAnalyticsProvider>();
        _dataCleaner = new EventDataCleaner(new EventCleanerSettings(), standardLoggerFactory);
    }

    /// <summary>Raised once with the app instance id after a successful start.</summary>
    public event EventHandler<AppMetricsAnalyticsProvider, string>? UserPseudoIdInitialized;

    /// <summary>Whether the service's dependencies were resolved at start.</summary>
    public bool IsInitialized { get; private set; }

    /// <summary>The service's app instance id; null before it is read.</summary>
    public string? UserPseudoId { get; private set; }

    /// <summary>Whether the balance lets the provider work; read at each use.</summary>
    public bool IsEnabled => _commonBalance.Data.Analytics?.CanAppMetrics ?? false;

    private bool CanSendCustomEvents => _commonBalance.Data.Analytics?.CanAppMetricsCustomEvents ?? false;

    /// <inheritdoc />
    public void StartSdk(string? usrId, Action<bool>? callback)
    {
        if (IsInitialized || !IsEnabled)
        {
            return;
        }

        // Every failure is caught and logged inside, so nothing is left unobserved.
        _ = StartAsync(usrId, callback);
    }

    /// <inheritdoc />
    public void SetUserId(string? usrId)
    {
        if (IsEnabled)
        {
            _sdk.SetUserId(usrId);
        }
    }

    /// <inheritdoc />
    public void SetUserProperty(string propertyName, object? propertyValue)
    {
        if (!IsInitialized || !IsEnabled)
        {
            return;
        }

        var property = _dataCleaner.PrepareUserProperty(propertyName, propertyValue, 1);
        if (property.Name is { } name)
        {
            _sdk.SetUserProperty(name, Convert.ToString(property.Value, CultureInfo.InvariantCulture) ?? string.Empty);
        }
    }

    /// <inheritdoc />
    public void SendEvent(AnalyticsEvent evt, string evtName, List<EventParameter>? data)
    {
        if (!IsEnabled || !CanSendCustomEvents)
        {
            return;
        }

        var name = _dataCleaner.PrepareName(evtName);
        var parameters = PrepareEventParameters(name, data);
        if (IsInitialized && !_isPaused)
        {
            SendPreparedEvent(name, parameters);
            return;
        }

        lock (CachedEvents)
        {
            if (CachedEvents.Count < MaxCachedEvents)
            {
                CachedEvents.Add((name, parameters));
            }
        }
    }

    /// <inheritdoc />
    public void SetPauseState(bool isPaused)
    {
        if (!IsInitialized || !IsEnabled)
        {
            return;
        }

        _isPaused = isPaused;
        if (!isPaused)
        {
            SendCachedEvents();
        }
    }

    /// <inheritdoc />
    public void Dispose() => UserPseudoIdInitialized = null;

    /// <summary>Empties the process-wide list of held events (a test starts clean).</summary>
    internal static void ClearCachedEvents()
    {
        lock (CachedEvents)
        {
            CachedEvents.Clear();
        }
    }

    private async Task StartAsync(string? usrId, Action<bool>? callback)
    {
        try
        {
            SetUserId(usrId);
            _sdk.SetAnalyticsCollectionEnabled(true);
            _sdk.SetSessionTimeoutDuration(_commonBalance.Data.Analytics?.Talvane?.SessionTimeoutDuration ?? TimeSpan.FromHours(1));
            var status = await _sdk.CheckAndFixDependenciesAsync();
            if (status != DependencyStatus.Available)
            {
                _logger.LogError("Could not resolve all app analytics dependencies: " + status + "; analytics is not initialised");
            }
            else
            {
                SetUserId(usrId);
                IsInitialized = true;
            }

            callback?.Invoke(IsInitialized);
            if (!IsInitialized)
            {
                return;
            }

            SendCachedEvents();
            UserPseudoId = await _sdk.GetAnalyticsInstanceIdAsync();
            UserPseudoIdInitialized?.Invoke(this, UserPseudoId);
        }
        catch (Exception e)
        {
            _logger.LogError("Initialization exception: " + e.Message, e);
        }
    }
}
