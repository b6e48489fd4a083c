using Kestrin.Client.Core.Extensions;
using Kestrin.Client.Core.Feedback;
using Kestrin.Client.Core.Quality;
using Kestrin.Client.Services.Network.Battle;
using Kestrin.Client.Services.Network.Battle.Sim;
using Kestrin.DI;
using Kestrin.Engine;

namespace Kestrin.Client.Services.Analytics.Network;

/// <summary>
/// Samples ping and frame rate while a battle simulation runs and counts reconnections and quality changes, for
/// the device statistics of the battle's end. The samples describe the battle since its start: they are emptied
/// when the next battle starts, not when one ends.
/// </summary>
public sealed class BattleStatsCollector : IInitializable, ITickable, IDisposable
{
    /// <summary>Seconds between two ping samples.</summary>
    public const float PingCollectInterval = 10.0f;

    /// <summary>Seconds between two frame-rate samples.</summary>
    public const float FpsCollectInterval = 5.0f;

    private readonly IBattleNetworkEvent _battleNetworkEvent;
    private readonly FpsCounterService _fpsCounterService;
    private readonly IBattleSimGameService _simGameService;
    private readonly EngineRuntime _engine;
    private readonly List<int> _pingsForStats = new(64);
    private readonly List<int> _fpsForStats = new(128);
    private float _nextCheckPingTime = -1;
    private float _nextCheckFpsTime = -1;

    /// <summary>Creates the collector.</summary>
    public BattleStatsCollector(IBattleNetworkEvent battleNetworkEvent, FpsCounterService fpsCounterService, IQualitySettings qualitySettings, IBattleSimGameService simGameService, EngineRuntime engine)
    {
        _battleNetworkEvent = battleNetworkEvent ?? throw new ArgumentNullException(nameof(battleNetworkEvent));
        _fpsCounterService = fpsCounterService ?? throw new ArgumentNullException(nameof(fpsCounterService));
        QualitySettings = qualitySettings ?? throw new ArgumentNullException(nameof(qualitySettings));
        _simGameService = simGameService ?? throw new ArgumentNullException(nameof(simGameService));
        _engine = engine ?? throw new ArgumentNullException(nameof(engine));
    }

    /// <summary>The quality settings whose level and frame rate the statistics report.</summary>
    public IQualitySettings QualitySettings { get; }

    /// <summary>Reconnections since the battle started.</summary>
    public int Reconnections { get; private set; }

    /// <summary>Quality level changes since the battle started.</summary>
    public int QualityLevelChanges { get; private set; }

    /// <summary>The battery level when the battle started; -1 on a machine without a battery.</summary>
    public float StartBatteryLevel { get; private set; } = -1;

    /// <summary>The battery level now; a desktop has none: -1.</summary>
    public float CurrentBatteryLevel => -1;

    /// <summary>The battery status; a desktop has none: "Unknown".</summary>
    public string BatteryStatus => "Unknown";

    /// <summary>The samples taken so far, oldest first.</summary>
    public IReadOnlyList<int> PingSamples => _pingsForStats;

    /// <summary>The frame-rate samples taken so far, oldest first.</summary>
    public IReadOnlyList<int> FpsSamples => _fpsForStats;

    /// <inheritdoc />
    public void Initialize()
    {
        _battleNetworkEvent.BattleStarted += OnBattleStarted;
        _battleNetworkEvent.BattleReconnected += OnBattleReconnected;
        QualitySettings.LevelChanged += OnQualityLevelChanged;
    }

    /// <inheritdoc />
    public void Dispose()
    {
        _battleNetworkEvent.BattleStarted -= OnBattleStarted;
        _battleNetworkEvent.BattleReconnected -= OnBattleReconnected;
        QualitySettings.LevelChanged -= OnQualityLevelChanged;
    }

    /// <inheritdoc />
    public void Tick()
    {
        if (_simGameService.Session is null)
        {
            return;
        }

        var now = (float)_engine.Time.RealtimeSinceStartup;
        if (now > _nextCheckPingTime)
        {
            var ping = GetCurrentPing(_simGameService.Session);
            if (ping > 0)
            {
                _pingsForStats.Add(ping);
                _nextCheckPingTime = now + PingCollectInterval;
            }
        }

        if (now > _nextCheckFpsTime)
        {
            _fpsForStats.Add(_fpsCounterService.GetAverageValue());
            _nextCheckFpsTime = now + FpsCollectInterval;
        }
    }

    /// <summary>The median of the ping samples; -1 without samples.</summary>
    public int GetMedianPing() => GetMedian(_pingsForStats);

    /// <summary>The integer mean of the frame-rate samples; 0 without samples.</summary>
    public int GetAverageFps() => _fpsForStats.GetAverage(canErrorIfEmpty: false);

    /// <summary>The middle sample after sorting; of an even count the integer mean of the two middle ones; -1 when empty.</summary>
    public static int GetMedian(IReadOnlyList<int> samples)
    {
        ArgumentNullException.ThrowIfNull(samples);

        // No samples is an ordinary battle without a network (offline), not an error worth a log line.
        return samples.Count == 0 ? -1 : samples.ToArray().GetMedian(canChangeArray: true);
    }

    /// <summary>The running session's round-trip time to the relay in milliseconds; -1 without a session.</summary>
    public static int GetCurrentPing(Kestrin.Lockstep.Session.DeterministicSession? session) => session?.Statistics.Ping ?? -1;

    private void OnBattleStarted()
    {
        StartBatteryLevel = CurrentBatteryLevel;
        Reconnections = 0;
        QualityLevelChanges = 0;
        _pingsForStats.Clear();
        _fpsForStats.Clear();
    }

    private void OnBattleReconnected() => Reconnections++;

    private void OnQualityLevelChanged(QualityLevel level) => QualityLevelChanges++;
}
