using Kestrin.Backend.Repositories;
using Kestrin.Client.Core.Logging;
using Kestrin.Client.GameBalance;
using Kestrin.Client.Services.Network.Battle.CallbackListeners;
using Kestrin.Client.Services.Network.Battle.Room;
using Kestrin.DI;
using Kestrin.Engine;
using Kestrin.Engine.Device;
using Kestrin.GameBalance.Data.Gameplay.Characters;
using Kestrin.GameBalance.Repository;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Session;
using Kestrin.Relay.Client;
using Kestrin.Simulation.Core;
using Kestrin.Simulation.Core.Balance;
using Kestrin.Simulation.Data.Battles;

namespace Kestrin.Client.Services.Network.Battle.Sim;

/// <summary>
/// Starts and stops the battle's deterministic simulation on the client runner, online through the room's relay
/// client or locally, keeps the prediction area on the local character and the verified-tick budget every frame,
/// quits a start that never gets going, and turns the session's callbacks and events into its own.
/// </summary>
public sealed partial class BattleSimGameService : IBattleSimGameService, IBattleSimGameEvent, IInitializable, ITickable, IDisposable
{
    /// <summary>The most verified ticks one frame simulates beyond its own, which bounds the catch-up work after a stall.</summary>
    public const int MaxVerifiedTicksPerUpdate = 3;

    private readonly LifetimeScope _parentScope;
    private readonly UserRepository _userRepository;
    private readonly IBattleSceneService _battleSceneService;
    private readonly ICategoryLogger _logger;
    private readonly EngineRuntime _engine;
    private readonly BattleSimulationAssets _assets;
    private readonly SystemInfo _systemInfo;
    private readonly BattleBalanceGuard _balanceGuard;
    private readonly BattleGameDefinitionSource _definitions;
    private readonly SnapshotConfig _snapshotConfig;
    private readonly FP _predictionAreaRadius;
    private SimGameListener? _listener;
    private IDisposable? _battle;

    /// <summary>
    /// The service of <paramref name="parentScope"/>, whose object parents the callbacks listener object. It reads the
    /// user's id from the user repository itself: the start data's service, with the meta services behind it, is made
    /// only when a battle needs it.
    /// </summary>
    public BattleSimGameService(
        LifetimeScope parentScope,
        WeaponRepository weaponRepository,
        UserRepository userRepository,
        IBattleSceneService battleSceneService,
        ILoggerFactory loggerFactory,
        EngineRuntime engine,
        BattleSimulationAssets assets,
        SystemInfo systemInfo,
        BattleBalanceGuard balanceGuard,
        BattleGameDefinitionSource definitions)
    {
        _parentScope = parentScope ?? throw new ArgumentNullException(nameof(parentScope));
        ArgumentNullException.ThrowIfNull(weaponRepository);
        _userRepository = userRepository ?? throw new ArgumentNullException(nameof(userRepository));
        _battleSceneService = battleSceneService ?? throw new ArgumentNullException(nameof(battleSceneService));
        _logger = (loggerFactory ?? throw new ArgumentNullException(nameof(loggerFactory))).CreateLogger<BattleSimGameService>();
        _engine = engine ?? throw new ArgumentNullException(nameof(engine));
        _assets = assets ?? throw new ArgumentNullException(nameof(assets));
        _systemInfo = systemInfo ?? throw new ArgumentNullException(nameof(systemInfo));
        _balanceGuard = balanceGuard ?? throw new ArgumentNullException(nameof(balanceGuard));
        _definitions = definitions ?? throw new ArgumentNullException(nameof(definitions));
        _snapshotConfig = new SnapshotConfig(engine.Time);
        _predictionAreaRadius = weaponRepository.GetMaxShotWeaponRange().ToFP() + 10;
    }

    /// <inheritdoc />
    public event Action<DeterministicSession>? GameStarted;

    /// <inheritdoc />
    public event Action<DeterministicSession>? GameResynced;

    /// <inheritdoc />
    public event Action<DeterministicSession, BattleState>? BattleStateChanged;

    /// <inheritdoc />
    public event Action<DeterministicSession, PlayerRef>? PlayerCreated;

    /// <inheritdoc />
    public event Action<DeterministicSession, PlayerRef>? PlayerExtracted;

    /// <inheritdoc />
    public event Action<DeterministicSession, PlayerRef>? PlayerDied;

    /// <summary>The running session, once the runner started it.</summary>
    public DeterministicSession? Session => _listener?.Runner?.Session;

    /// <summary>The listener of the running start, for tests.</summary>
    internal SimGameListener? Listener => _listener;

    /// <summary>The prediction area's radius: the longest gun range of the balance plus 10.</summary>
    public FP PredictionAreaRadius => _predictionAreaRadius;

    /// <inheritdoc />
    public void Initialize()
    {
    }

    /// <inheritdoc />
    public void Dispose()
    {
        QuitSimGame();
        GameStarted = null;
        GameResynced = null;
        BattleStateChanged = null;
        PlayerCreated = null;
        PlayerExtracted = null;
        PlayerDied = null;
    }

    /// <inheritdoc />
    public bool IsConnected() => _listener is not null;

    /// <inheritdoc />
    public CharacterType GetLocalCharacterType() => Session is { } session ? SimGameExtensions.GetLocalCharacterType(session) : CharacterType.None;

    /// <inheritdoc />
    public void Tick()
    {
        if (_listener?.Runner is not { } runner)
        {
            return;
        }

        if (runner.IsStartTimedOut)
        {
            _logger.LogError("Game start timed out");
            QuitSimGame();
            return;
        }

        if (runner.HasFailed)
        {
            QuitSimGame();
            return;
        }

        if (runner.Session is not { } session)
        {
            return;
        }

        if (SimGameExtensions.TryGetLocalCharacterPosition(session, out var position))
        {
            session.SetPredictionArea(position, _predictionAreaRadius);
        }

        if (session.MaxVerifiedTicksPerUpdate != MaxVerifiedTicksPerUpdate)
        {
            session.MaxVerifiedTicksPerUpdate = MaxVerifiedTicksPerUpdate;
        }
    }
}
