/*
 * Turns each game event into a flat map of texts and hands it to the game-analytics service.
 * SendEvent first merges the event's data with the current user properties, then either sends the
 * result or puts it in the static waiting list. StartSdk launches a task that polls until the
 * service is ready, sets the user attributes and empties that list; SetPauseState empties it again
 * on resume. Both paths end in SendPreparedEvent, which sends the custom event and derives
 * progression and ad events from the same map.
 */
using System.Globalization;
using Kestrin.Backend.Repositories;
using Kestrin.Client.Core.Logging;
using Kestrin.Client.Services.Analytics.Common;
using Kestrin.Engine;
using Kestrin.Engine.Tasks;
using Kestrin.GameBalance.Repository;
using Kestrin.Sdk.Analytics;
using Talvane.Analytics.Shared.Common.Objects;

namespace Kestrin.Client.Services.Analytics.Providers.GameMetrics;

/// <summary>
/// Passes every event to the game-analytics service as a custom event of texts with the user properties, and a few
/// as progression or ad events. Events before the service is ready or while analytics is paused wait in one bounded,
/// process-wide list; each keeps the user properties of the moment it came.
/// </summary>
public sealed class GameMetricsProvider : IAnalyticsProvider, IDisposable
{
    /// <summary>The most events held back.</summary>
    public const int MaxCachedEvents = 100;

    /// <summary>The battle result of a player who got out.</summary>
    public static readonly string ExtractedResult = "Extracted";

    /// <summary>How often the start looks whether the service is ready.</summary>
    public static readonly TimeSpan InitializePollInterval = TimeSpan.FromSeconds(0.5);

    /// <summary>
    /// Static, so events held by one provider outlive it and are sent by whichever instance next
    /// empties the list.
    /// </summary>
    private static readonly List<(AnalyticsEvent Event, string Name, Dictionary<string, string?> Parameters)> CachedEvents = new(20);

    /// <summary>
    /// Merged into each event by PrepareParameters, where these values win over event data of the
    /// same name.
    /// </summary>
    private readonly Dictionary<string, string?> _userProperties = new(30, StringComparer.Ordinal);
    private readonly UserRepository _userRepository;
    private readonly AbTestRepository _abTestRepository;
    private readonly CommonBalanceRepository _commonBalance;
    private readonly IAnalyticsSessionProvider _sessionProvider;
    private readonly LocalGameAnalyticsSdk _sdk;
    private readonly EngineRuntime _engine;
    private readonly ICategoryLogger _logger;
    /// <summary>
    /// Read by the polling loop in StartAsync; setting it is how Dispose ends a start that is still
    /// waiting.
    /// </summary>
    private bool _isDisposed;
    private bool _isPaused;

    /// <summary>Creates the provider; nothing starts before <see cref="StartSdk"/>.</summary>
    public GameMetricsProvider(UserRepository userRepository, AbTestRepository abTestRepository, CommonBalanceRepository commonBalance, IAnalyticsSessionProvider sessionProvider, LocalGameAnalyticsSdk sdk, EngineRuntime engine, ILoggerFactory loggerFactory)
    {
        ArgumentNullException.ThrowIfNull(loggerFactory);
        _userRepository = userRepository ?? throw new ArgumentNullException(nameof(userRepository));
        _abTestRepository = abTestRepository ?? throw new ArgumentNullException(nameof(abTestRepository));
        _commonBalance = commonBalance ?? throw new ArgumentNullException(nameof(commonBalance));
        _sessionProvider = sessionProvider ?? throw new ArgumentNullException(nameof(sessionProvider));
        _sdk = sdk ?? throw new ArgumentNullException(nameof(sdk));
        _engine = engine ?? throw new ArgumentNullException(nameof(engine));
        _logger = loggerFactory.CreateLogger<GameMetricsProvider>();
    }

    /// <summary>Whether the service finished its initialisation.</summary>
    public bool IsInitialized => _sdk.IsInitialized;

    /// <summary>Whether the balance lets the provider work; read at each use.</summary>
    public bool IsEnabled => _commonBalance.Data.Analytics?.CanGameMetrics ?? false;

    /// <inheritdoc />
    public void StartSdk(string? usrId, Action<bool>? callback)
    {
        if (IsInitialized || !IsEnabled)
        {
            return;
        }

        _engine.Tasks.Forget(StartAsync(usrId, callback), "starting the game-analytics service");
    }

    /// <inheritdoc />
    public void SetUserId(string? usrId)
    {
        // A null or empty id is ignored and leaves an earlier id in place, so this method cannot
        // clear the user id.
        if (!string.IsNullOrEmpty(usrId))
        {
            _userProperties["user_id"] = usrId;
        }
    }

    /// <inheritdoc />
    public void SetUserProperty(string propertyName, object? propertyValue) =>
        _userProperties[propertyName] = propertyValue is null ? null : Convert.ToString(propertyValue, CultureInfo.InvariantCulture);

    /// <inheritdoc />
    public void SendEvent(AnalyticsEvent evt, string evtName, List<EventParameter>? data)
    {
        if (!IsEnabled)
        {
            return;
        }

        // Built before the choice between sending and holding, so a held event no longer depends
        // on the caller's list or on later property changes.
        var parameters = PrepareParameters(data);
        // When the list is full the newcomer is dropped and the older events stay: with 100 held,
        // the 101st is lost.
        if (IsInitialized && !_isPaused)
        {
            SendPreparedEvent(evt, evtName, parameters);
        }
        else if (CachedEvents.Count < MaxCachedEvents)
        {
            CachedEvents.Add((evt, evtName, parameters));
        }
    }

    /// <inheritdoc />
    public void SetPauseState(bool isPaused)
    {
        // A pause asked for before the service is ready is not remembered; the held events then go
        // out when StartAsync finishes.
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
    public void Dispose() => _isDisposed = true;

    /// <summary>Empties the process-wide list of held events (a test starts clean).</summary>
    internal static void ClearCachedEvents() => CachedEvents.Clear();

    private async Task StartAsync(string? usrId, Action<bool>? callback)
    {
        SetUserId(usrId);
        _sdk.Initialize();
        // The wait has no time limit: it ends when the service reports ready or when Dispose sets
        // the flag, which is noticed after the current delay.
        while (!_sdk.IsInitialized && !_isDisposed)
        {
            await _engine.Tasks.Delay(InitializePollInterval, DelayType.ScaledTime);
        }

        // Checked again because the loop can also end through Dispose; then no attributes are set,
        // the held events stay in the list and the callback gets false.
        if (_sdk.IsInitialized && !_isDisposed)
        {
            _sdk.SetCustomUserAttribute("debug_mode", _userRepository.User?.HasDebugMenu ?? false);
            _sdk.SetCustomUserAttribute("ab_test", _abTestRepository.ActiveTest ?? "none");
            if (_sessionProvider.SessionTracker is { } tracker)
            {
                _sdk.SetCustomUserAttribute("install_date", tracker.UtcFirstSessionStart.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture));
            }
            else
            {
                _logger.LogError("SessionTracker was not initialized to get install date/time");
            }

            // Comes after the attributes, so the service already has them when the held events
            // arrive.
            SendCachedEvents();
        }

        callback?.Invoke(_sdk.IsInitialized && !_isDisposed);
    }

    // A snapshot: a held event keeps the user properties of the moment it came.
    private Dictionary<string, string?> PrepareParameters(List<EventParameter>? data)
    {
        // Sized for the case without shared names: 3 data entries and 10 user properties reserve
        // room for 13.
        var parameters = new Dictionary<string, string?>((data?.Count ?? 0) + _userProperties.Count, StringComparer.Ordinal);
        if (data is not null)
        {
            foreach (var (name, value) in data)
            {
                // A dictionary does not accept a null key, so a parameter without a name is
                // skipped instead of failing the whole event.
                if (name is null)
                {
                    continue;
                }

                // A name that occurs twice keeps its last value. The invariant culture makes 0.5
                // "0.5" on every player's machine.
                parameters[name] = value is null ? string.Empty : Convert.ToString(value, CultureInfo.InvariantCulture);
            }
        }

        // Written after the event's data and therefore overriding it: data with rank 4 and a user
        // property rank 5 give "5", which is also what SendPreparedEvent then reads.
        foreach (var (name, value) in _userProperties)
        {
            parameters[name] = value ?? string.Empty;
        }

        // Runs after the merge, so a user property called "value" is copied as well; the original
        // key stays beside the copy.
        if (parameters.TryGetValue("value", out var eventValue))
        {
            parameters["event_value"] = eventValue;
        }

        return parameters;
    }

    /// <summary>
    /// Every event goes out as a custom event first; the switch only adds to it, and an event
    /// without a case is complete after the first call.
    /// </summary>
    private void SendPreparedEvent(AnalyticsEvent evt, string evtName, Dictionary<string, string?> parameters)
    {
        _sdk.NewCustomEvent(evtName, parameters);
        // Gives null for an absent key, whereas a parameter that came with a null value reads as
        // empty text.
        string? Read(string name) => parameters.TryGetValue(name, out var value) ? value : null;
        switch (evt)
        {
            case AnalyticsEvent.match_start:
                _sdk.NewProgressionEvent(GameMetricsProgressionStatus.Start, "Match", Read("battle_type"));
                break;
            case AnalyticsEvent.match_end:
                // Only the exact text "Extracted" completes the match; any other result, or none
                // at all, counts as a failure.
                var status = Read("result") == ExtractedResult ? GameMetricsProgressionStatus.Complete : GameMetricsProgressionStatus.Fail;
                _sdk.NewProgressionEvent(status, "Match", Read("battle_type"));
                break;
            // Other interaction types do not pass this guard and go out as the custom event alone.
            case AnalyticsEvent.ad_interaction when Read(ParameterName.AdInteractionType) is "Finish" or "Close":
                // Anything but "Interstitial", in whatever letter case, is reported as rewarded
                // video, a missing format included.
                var type = string.Equals(Read(ParameterName.AdFormat), "Interstitial", StringComparison.OrdinalIgnoreCase) ? GameMetricsAdType.Interstitial : GameMetricsAdType.RewardedVideo;
                _sdk.NewAdEvent(type, Read("placement"), Read("ad_unit_name"), Read("ad_source"));
                break;
            case AnalyticsEvent.rank_up:
                var rank = Read(ParameterName.Rank);
                // Reaching a rank closes the one before it: "5" sends Complete for "4" and then
                // Start for "5". If the rank is not a whole number only the Start is sent.
                if (int.TryParse(rank, NumberStyles.Integer, CultureInfo.InvariantCulture, out var level))
                {
                    _sdk.NewProgressionEvent(GameMetricsProgressionStatus.Complete, "Rank", (level - 1).ToString(CultureInfo.InvariantCulture));
                }

                _sdk.NewProgressionEvent(GameMetricsProgressionStatus.Start, "Rank", rank);
                break;
            case AnalyticsEvent.tutorial_finish:
                // Joins number and name, so step 3 called "Move" becomes "3_Move"; a missing half
                // adds nothing and the underscore remains.
                _sdk.NewProgressionEvent(GameMetricsProgressionStatus.Complete, "Tutorial", Read(ParameterName.StepNumber) + "_" + Read(ParameterName.StepName));
                break;
        }
    }

    private void SendCachedEvents()
    {
        if (CachedEvents.Count == 0)
        {
            return;
        }

        // Goes through the list in order of arrival, with the parameters as they were prepared
        // then.
        foreach (var (evt, name, parameters) in CachedEvents)
        {
            SendPreparedEvent(evt, name, parameters);
        }

        CachedEvents.Clear();
    }
}
