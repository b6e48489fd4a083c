/*
 * Keeps one dictionary of user properties that Update overwrites in place from the repositories,
 * the meta services and the timers. Readers get that same dictionary through Data, so they see the
 * values of the latest refresh and not a snapshot of their own. WindowAnalyticsController also
 * reads `time_in_game` from it to learn when the last event went out.
 */
using Kestrin.Backend.Repositories;
using Kestrin.Client.Core.Feedback;
using Kestrin.Client.Services.Analytics.Common;
using Kestrin.Client.Services.Analytics.Events.Collectors;
using Kestrin.Client.Meta.Progression;

namespace Kestrin.Client.Services.Analytics.Events.Controllers;

/// <summary>
/// The user properties that go with every event, refreshed from the player's state before each one but `log`
/// (whose properties stay as they were, so an error while refreshing cannot feed itself).
/// </summary>
public sealed class UserPropertyController : IUserPropertyController
{
    private readonly UserRepository _userRepository;
    private readonly TimeCapsuleMetaService _timeCapsuleMetaService;
    private readonly TimeInGameCollector _timeInGameCollector;
    private readonly FpsCounterService? _fpsCounterService;
    private readonly TrophyRoadMetaService _trophyRoadMetaService;
    private readonly AbTestRepository _abTestRepository;
    /// <summary>
    /// Keys are compared by exact case, and no entry is ever removed: a refresh replaces values,
    /// and a key it skips keeps its old one.
    /// </summary>
    private readonly Dictionary<string, object?> _data = new(50, StringComparer.Ordinal);

    /// <summary>Creates the controller; without a frame-rate counter the average frame rate reads -1.</summary>
    public UserPropertyController(UserRepository userRepository, TimeCapsuleMetaService timeCapsuleMetaService, TimeInGameCollector timeInGameCollector, TrophyRoadMetaService trophyRoadMetaService, AbTestRepository abTestRepository, FpsCounterService? fpsCounterService = null)
    {
        _userRepository = userRepository ?? throw new ArgumentNullException(nameof(userRepository));
        _timeCapsuleMetaService = timeCapsuleMetaService ?? throw new ArgumentNullException(nameof(timeCapsuleMetaService));
        _timeInGameCollector = timeInGameCollector ?? throw new ArgumentNullException(nameof(timeInGameCollector));
        _trophyRoadMetaService = trophyRoadMetaService ?? throw new ArgumentNullException(nameof(trophyRoadMetaService));
        _abTestRepository = abTestRepository ?? throw new ArgumentNullException(nameof(abTestRepository));
        _fpsCounterService = fpsCounterService;
    }

    /// <inheritdoc />
    public IReadOnlyDictionary<string, object?> Data => _data;

    /// <inheritdoc />
    public void Update(AnalyticsEvent analyticsEvent)
    {
        if (analyticsEvent == AnalyticsEvent.log)
        {
            return;
        }

        var (sessionDuration, timeInGame) = _timeInGameCollector.GetTimers();
        // Read once, so that the user values of a refresh come from the same object. Without a
        // user they are still written, as false or 0, which keeps the values of an earlier user
        // from lingering.
        var user = _userRepository.User;
        _data["debug_mode"] = user?.HasDebugMenu ?? false;
        _data["gold_balance"] = user?.Gold ?? 0;
        _data["gems_balance"] = user?.Gems ?? 0;
        _data["reputation_balance"] = user?.Reputation ?? 0;
        _data["time_capsule_balance"] = _timeCapsuleMetaService.Count;
        _data["exp"] = user?.Exp ?? 0;
        _data[ParameterName.Rank] = user?.Rank ?? (byte)0;
        // The index counts from 0, the reported step from 1: index 4 is reported as 5.
        _data["trophy_road_step"] = _trophyRoadMetaService.ActiveStepIndex + 1;
        _data[ParameterName.TotalMatches] = user?.TotalBattles ?? 0;
        _data["average_fps"] = _fpsCounterService?.GetAverageValue() ?? -1;
        // Must stay an int under this exact key: WindowAnalyticsController tests for both and
        // otherwise leaves its last event time unchanged.
        _data["time_in_game"] = timeInGame;
        _data["current_session_duration"] = sessionDuration;
        // Until the repository is initialized the key is not touched, so "none" means that no test
        // is active, not that the answer is still unknown.
        if (_abTestRepository.IsInitialized)
        {
            _data["ab_test"] = _abTestRepository.ActiveTest ?? "none";
        }
    }
}
