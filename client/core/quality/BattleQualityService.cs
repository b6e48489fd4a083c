/*
 * Watches the frame rate during a battle and lowers the quality level when the average is too low.
 * Initialize subscribes to the battle events; a start launches RunAsync, and an exit or Dispose
 * cancels it. _cancellationSource is the shared state: non-null means a loop is running, and
 * RunAsync itself clears it on the way out. The loop also ends by itself at the first check that
 * leaves the level unchanged, and then waits for the next battle start.
 */
using Kestrin.Client.Services.Network.Battle;
using Kestrin.Client.Core.Feedback;
using Kestrin.Client.Core.Logging;
using Kestrin.DI;
using Kestrin.Engine;
using Kestrin.Engine.Tasks;

namespace Kestrin.Client.Core.Quality;

/// <summary>While a battle runs slowly, steps the quality level down by one every 10 s, never up, never below Low.</summary>
public sealed class BattleQualityService(IQualitySettings qualitySettings, FpsCounterService fpsCounterService, IBattleNetworkEvent battleNetworkEvent, ILoggerFactory loggerFactory, EngineRuntime engine)
    : IInitializable, IDisposable
{
    /// <summary>The frame rate below which the level falls with the high cap.</summary>
    public const int MinHighFpsForDecreaseLevel = 40;

    /// <summary>The frame rate below which the level falls with the low cap.</summary>
    public const int MinLowFpsForDecreaseLevel = 25;

    /// <summary>The time between checks, in seconds of game time.</summary>
    public const float CheckQualityLevelDelay = 10;

    private readonly IQualitySettings _qualitySettings = qualitySettings ?? throw new ArgumentNullException(nameof(qualitySettings));
    private readonly FpsCounterService _fpsCounterService = fpsCounterService ?? throw new ArgumentNullException(nameof(fpsCounterService));
    private readonly IBattleNetworkEvent _battleNetworkEvent = battleNetworkEvent ?? throw new ArgumentNullException(nameof(battleNetworkEvent));
    private readonly ICategoryLogger _logger = (loggerFactory ?? throw new ArgumentNullException(nameof(loggerFactory))).CreateLogger<BattleQualityService>();
    private readonly EngineRuntime _engine = engine ?? throw new ArgumentNullException(nameof(engine));
    private CancellationTokenSource? _cancellationSource;

    /// <summary>Whether a battle loop runs.</summary>
    public bool IsRunning => _cancellationSource is not null;

    /// <inheritdoc />
    public void Initialize()
    {
        _battleNetworkEvent.BattleStarted += OnBattleStarted;
        _battleNetworkEvent.BattleExit += OnBattleExit;
    }

    /// <inheritdoc />
    public void Dispose()
    {
        // Unsubscribing comes before cancelling, so no later battle event can start another loop.
        _battleNetworkEvent.BattleStarted -= OnBattleStarted;
        _battleNetworkEvent.BattleExit -= OnBattleExit;
        _cancellationSource?.Cancel();
    }

    private void OnBattleStarted()
    {
        // The dynamic-quality switch is read here only, so changing it during a battle takes
        // effect at the next start. The second test keeps a repeated start event from running two
        // loops at once.
        if (!_qualitySettings.IsDynamicQualityEnabled || _cancellationSource is not null)
        {
            return;
        }

        _cancellationSource = new CancellationTokenSource();
        _engine.Tasks.Forget(RunAsync(_cancellationSource), "the battle quality check");
    }

    /// <summary>
    /// Only requests the stop; the field stays set until RunAsync reaches its finally block.
    /// </summary>
    private void OnBattleExit(BattleOverEventArgs args) => _cancellationSource?.Cancel();

    private async Task RunAsync(CancellationTokenSource source)
    {
        try
        {
            while (!source.IsCancellationRequested)
            {
                try
                {
                    // Waiting first gives each battle a full delay before its first check.
                    await _engine.Tasks.Delay(CheckQualityLevelDelay, DelayType.ScaledTime, source.Token);
                }
                catch (OperationCanceledException)
                {
                    return;
                }

                var level = _qualitySettings.Level;
                var threshold = _qualitySettings.IsHighFps ? MinHighFpsForDecreaseLevel : MinLowFpsForDecreaseLevel;
                // With the high cap, an average of 38 is below 40 and lowers the level by one;
                // with the low cap, exactly 25 changes nothing. Subtracting 1 relies on the levels
                // being numbered consecutively, and the test against Low keeps the result in
                // range.
                var next = _fpsCounterService.GetAverageValue() < threshold && level > QualityLevel.Low ? level - 1 : level;
                if (next == level)
                {
                    // Reached when the frame rate is sufficient or the level is already Low.
                    return;
                }

                _qualitySettings.SetQualityLevel(next);
            }
        }
        finally
        {
            source.Dispose();
            // Clears the field only if it still holds this loop's source, so that a later exit or
            // Dispose doesn't call Cancel on a disposed source, which would throw.
            if (_cancellationSource == source)
            {
                _cancellationSource = null;
            }
        }
    }
}
