using Kestrin.Client.Core.Logging;
using Kestrin.Client.Meta.Progression;
using Kestrin.DI;
using Kestrin.Engine;
using Kestrin.Engine.Tasks;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Shop.Revive;
using Kestrin.GameBalance.Repository;
using Kestrin.Lockstep.Session;
using Kestrin.Simulation.Core;
using Kestrin.Simulation.Core.StartData;

namespace Kestrin.Client.Services.Network.Battle.Revive;

/// <summary>
/// The revive decision after the local player's death: whether one is offered at all, the decision time during
/// which the battle-over window may buy one, and the outcome. The decision time and its countdown run on the
/// engine's scaled game time. A purchase that started within the decision extends it until it reports its outcome,
/// but never past <see cref="OutcomeGrace"/> after the decision time, so the exit that waits for the decision cannot hang.
/// </summary>
public sealed class BattleReviveService : IBattleReviveService, IInitializable, IDisposable
{
    /// <summary>How long after the decision time a started purchase may still report its outcome.</summary>
    public static readonly TimeSpan OutcomeGrace = TimeSpan.FromSeconds(10);

    private readonly ShopSettingsRepository _shopSettingsRepository;
    private readonly ReviveMetaService _reviveMetaService;
    private readonly BattleSerializationService _serializationService;
    private readonly IRandomGenerator _randomGenerator;
    private readonly EngineRuntime _engine;
    private readonly ICategoryLogger _logger;
    private CancellationTokenSource? _cancellationTokenSource;
    private TaskCompletionSource<bool>? _buyCompletionSource;
    private double _decisionEndTime;

    /// <summary>Creates the service.</summary>
    public BattleReviveService(
        ShopSettingsRepository shopSettingsRepository,
        ReviveMetaService reviveMetaService,
        BattleSerializationService serializationService,
        IRandomGenerator randomGenerator,
        EngineRuntime engine,
        ILoggerFactory loggerFactory)
    {
        _shopSettingsRepository = shopSettingsRepository ?? throw new ArgumentNullException(nameof(shopSettingsRepository));
        _reviveMetaService = reviveMetaService ?? throw new ArgumentNullException(nameof(reviveMetaService));
        _serializationService = serializationService ?? throw new ArgumentNullException(nameof(serializationService));
        _randomGenerator = randomGenerator ?? throw new ArgumentNullException(nameof(randomGenerator));
        _engine = engine ?? throw new ArgumentNullException(nameof(engine));
        _logger = (loggerFactory ?? throw new ArgumentNullException(nameof(loggerFactory))).CreateLogger<BattleReviveService>();
    }

    /// <inheritdoc />
    public event Action<ReviveType, SerializableCharacterEquipment>? ReviveReceived;

    private TimeSpan DecisionTime => _shopSettingsRepository.Data?.Revive?.DecisionTime ?? TimeSpan.Zero;

    /// <inheritdoc />
    public void Initialize()
    {
        _reviveMetaService.BuyStarted += ReviveMetaService_BuyStarted;
        _reviveMetaService.Bought += ReviveMetaService_Bought;
    }

    /// <inheritdoc />
    public void Dispose()
    {
        _reviveMetaService.BuyStarted -= ReviveMetaService_BuyStarted;
        _reviveMetaService.Bought -= ReviveMetaService_Bought;
    }

    /// <inheritdoc />
    public int GetDecisionTimeout() => (int)(_decisionEndTime - _engine.Time.Time);

    /// <inheritdoc />
    public async Task<bool> WaitReviveAsync(DeterministicSession game, CancellationTokenSource cancelTokenSource)
    {
        ArgumentNullException.ThrowIfNull(game);
        ArgumentNullException.ThrowIfNull(cancelTokenSource);
        _buyCompletionSource = null;
        var remaining = TimeSpan.FromSeconds(SimGameExtensions.GetBattleTimeRemaining(game));
        if (!_reviveMetaService.IsAvailable(remaining))
        {
            return false;
        }

        _cancellationTokenSource = cancelTokenSource;
        var decisionTime = DecisionTime;
        _decisionEndTime = _engine.Time.Time + decisionTime.TotalSeconds;
        await WaitAsync(decisionTime, cancelTokenSource.Token);
        if (_buyCompletionSource is not { } purchase)
        {
            return false;
        }

        var graceLeft = TimeSpan.FromSeconds(Math.Max(0, _decisionEndTime + OutcomeGrace.TotalSeconds - _engine.Time.Time));
        using var graceCancel = new CancellationTokenSource();
        var grace = WaitAsync(graceLeft, graceCancel.Token);
        if (await Task.WhenAny(purchase.Task, grace) == purchase.Task)
        {
            graceCancel.Cancel();
            return await purchase.Task;
        }

        _logger.LogError("The revive purchase reported no outcome within " + OutcomeGrace.TotalSeconds + " s after the decision time: not revived.");
        return false;
    }

    private async Task WaitAsync(TimeSpan time, CancellationToken token)
    {
        try
        {
            await _engine.Tasks.Delay(time, DelayType.ScaledTime, token);
        }
        catch (OperationCanceledException) when (token.IsCancellationRequested)
        {
            // A bought revive or the battle's exit ends the wait early.
        }
    }

    private void ReviveMetaService_BuyStarted(ReviveType type) => _buyCompletionSource = new TaskCompletionSource<bool>();

    private void ReviveMetaService_Bought(ReviveType type, bool isSuccess)
    {
        _buyCompletionSource?.TrySetResult(isSuccess);
        if (!isSuccess)
        {
            return;
        }

        if (_cancellationTokenSource is { } decision)
        {
            try
            {
                decision.Cancel();
            }
            catch (ObjectDisposedException)
            {
                // The decision it belonged to has ended.
            }
        }

        if (ReviveReceived is not { } received)
        {
            return;
        }

        var equipment = _reviveMetaService.GetEquipment(type, _randomGenerator);
        received(type, _serializationService.GetSerializableEquipment(equipment));
    }
}
