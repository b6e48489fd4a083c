/*
 * Keeps the state of the client's current battle session and connects it to the simulation, the
 * room and the two restarters. The constructor only checks and stores its collaborators, so no
 * event reaches the service until Initialize attaches its twelve handlers; Dispose detaches the
 * same twelve and then cancels the start and revive token sources. State and QuitType read mutable
 * fields, while IsReconectAvailable asks the reconnection record each time. RecordQuitType keeps
 * the first quit reason, and GetBattleResult folds a reason into one of three results for the
 * backend.
 */
using Kestrin.Backend.Shared.Common.Enums;
using Kestrin.Client.Core.Logging;
using Kestrin.Client.Core.Session;
using Kestrin.Client.Services.Network.Battle.Progress;
using Kestrin.Client.Services.Network.Battle.Revive;
using Kestrin.Client.Services.Network.Battle.Room;
using Kestrin.Client.Services.Network.Battle.Sim;
using Kestrin.DI;
using Kestrin.Engine;
using Kestrin.GameBalance.Repository;

namespace Kestrin.Client.Services.Network.Battle;

/// <summary>
/// The life cycle of one battle on the client and the one source of its events: fills the start parameters, lets
/// the windows prepare, loads the battle scene, starts the simulation offline or after a room connect, follows the
/// local player's entry, death, revive, extraction and the battle's time-over, exits (quitting the simulation and
/// the room, clearing the reconnection record, unloading the scene) and rejoins a battle after a disconnection or a
/// restart. The first quit reason of a battle wins; only a restart overrides it.
/// </summary>
public sealed partial class BattleNetworkService : IBattleNetworkService, IBattleNetworkEvent, IInitializable, IDisposable
{
    private readonly BattleRepository _battleRepository;
    private readonly BattleCharacterService _battleCharacterService;
    private readonly BattleSerializationService _serializationService;
    private readonly ICategoryLogger _logger;
    private readonly StartParameters _startParameters;
    private readonly ReconnectionInfo _reconnectionInfo;
    private readonly IBattleReviveService _reviveService;
    private readonly IBattleRoomService _roomService;
    private readonly IBattleSimGameService _simGameService;
    private readonly IBattleSimGameEvent _simGameEvent;
    private readonly IBattleSceneService _sceneService;
    private readonly IBattleRoomEvent _roomEvent;
    private readonly IBattleRoomInfo _roomInfo;
    private readonly IBattleProgressCollector _progressCollector;
    private readonly SoftRestarter _softRestarter;
    private readonly ColdRestarter _coldRestarter;
    private readonly EngineRuntime _engine;
    /// <summary>
    /// Starts as Disconnected, so State has a meaningful answer before the first battle.
    /// </summary>
    private BattleNetworkState _state = BattleNetworkState.Disconnected;
    /// <summary>
    /// None means that no reason is recorded, and RecordQuitType writes only in that case. The
    /// field has to be back at None before another battle can record a reason of its own through
    /// that method.
    /// </summary>
    private BattleQuitType _quitType;
    private CancellationTokenSource? _startBattleCancellationTokenSource;
    private TaskCompletionSource<bool>? _reviveCompletionSource;
    private CancellationTokenSource? _reviveCancellationTokenSource;
    private bool _isReconnecting;
    private TaskCompletionSource<bool>? _reconnectionCompletionSource;
    private BattleOverEventArgs? _battleResultArgs;

    /// <summary>Creates the service; <see cref="Initialize"/> subscribes it to the simulation, the room and the restarts.</summary>
    public BattleNetworkService(
        BattleRepository battleRepository,
        BattleCharacterService battleCharacterService,
        ILoggerFactory loggerFactory,
        StartParameters startParameters,
        ReconnectionInfo reconnectionInfo,
        IBattleReviveService reviveService,
        IBattleRoomService roomService,
        IBattleSimGameService simGameService,
        IBattleSimGameEvent simGameEvent,
        IBattleSceneService sceneService,
        IBattleRoomEvent roomEvent,
        IBattleRoomInfo roomInfo,
        IBattleProgressCollector progressCollector,
        SoftRestarter softRestarter,
        ColdRestarter coldRestarter,
        BattleSerializationService serializationService,
        EngineRuntime engine)
    {
        // Each collaborator is checked here so that a missing one fails at construction under its
        // parameter name, not later inside an event handler. Since no event is subscribed yet, a
        // throwing constructor leaves no handler behind.
        _battleRepository = battleRepository ?? throw new ArgumentNullException(nameof(battleRepository));
        _battleCharacterService = battleCharacterService ?? throw new ArgumentNullException(nameof(battleCharacterService));
        // The inner parentheses make the null check run before CreateLogger, so a null factory is
        // reported under its own parameter name. The factory itself is not kept.
        _logger = (loggerFactory ?? throw new ArgumentNullException(nameof(loggerFactory))).CreateLogger<BattleNetworkService>();
        _startParameters = startParameters ?? throw new ArgumentNullException(nameof(startParameters));
        _reconnectionInfo = reconnectionInfo ?? throw new ArgumentNullException(nameof(reconnectionInfo));
        _reviveService = reviveService ?? throw new ArgumentNullException(nameof(reviveService));
        _roomService = roomService ?? throw new ArgumentNullException(nameof(roomService));
        _simGameService = simGameService ?? throw new ArgumentNullException(nameof(simGameService));
        _simGameEvent = simGameEvent ?? throw new ArgumentNullException(nameof(simGameEvent));
        _sceneService = sceneService ?? throw new ArgumentNullException(nameof(sceneService));
        _roomEvent = roomEvent ?? throw new ArgumentNullException(nameof(roomEvent));
        _roomInfo = roomInfo ?? throw new ArgumentNullException(nameof(roomInfo));
        _progressCollector = progressCollector ?? throw new ArgumentNullException(nameof(progressCollector));
        _softRestarter = softRestarter ?? throw new ArgumentNullException(nameof(softRestarter));
        _coldRestarter = coldRestarter ?? throw new ArgumentNullException(nameof(coldRestarter));
        _serializationService = serializationService ?? throw new ArgumentNullException(nameof(serializationService));
        _engine = engine ?? throw new ArgumentNullException(nameof(engine));
    }

    /// <inheritdoc />
    public BattleNetworkState State => _state;

    /// <inheritdoc />
    public bool IsReconectAvailable => _reconnectionInfo.IsValid;

    /// <summary>The quit reason recorded for the current battle; None while it runs.</summary>
    public BattleQuitType QuitType => _quitType;

    /// <inheritdoc />
    public void Initialize()
    {
        // Named methods are used because the removal in Dispose has to name the same method on the
        // same object. Call this once: a second call would attach each handler again, and one
        // Dispose would take off only one of the two.
        _simGameEvent.GameStarted += SimGameEvent_GameStarted;
        _simGameEvent.GameResynced += SimGameEvent_GameResynced;
        _simGameEvent.BattleStateChanged += SimGameEvent_BattleStateChanged;
        _simGameEvent.PlayerCreated += SimGameEvent_PlayerCreated;
        _simGameEvent.PlayerExtracted += SimGameEvent_PlayerExtracted;
        _simGameEvent.PlayerDied += SimGameEvent_PlayerDied;
        _roomEvent.Connected += RoomEvent_Connected;
        _roomEvent.Disconnected += RoomEvent_Disconnected;
        _roomEvent.MatchmakingStarted += RoomEvent_MatchmakingStarted;
        _roomEvent.MatchmakingCompleted += RoomEvent_MatchmakingCompleted;
        _softRestarter.Restarting += SoftRestarter_Restarting;
        _coldRestarter.Restarting += ColdRestarter_Restarting;
    }

    /// <inheritdoc />
    public void Dispose()
    {
        // An event source holds a reference to this service for as long as a handler is attached.
        // A subscription added to Initialize needs its counterpart here, or the service stays
        // reachable and its handler can run after disposal.
        _simGameEvent.GameStarted -= SimGameEvent_GameStarted;
        _simGameEvent.GameResynced -= SimGameEvent_GameResynced;
        _simGameEvent.BattleStateChanged -= SimGameEvent_BattleStateChanged;
        _simGameEvent.PlayerCreated -= SimGameEvent_PlayerCreated;
        _simGameEvent.PlayerExtracted -= SimGameEvent_PlayerExtracted;
        _simGameEvent.PlayerDied -= SimGameEvent_PlayerDied;
        _roomEvent.Connected -= RoomEvent_Connected;
        _roomEvent.Disconnected -= RoomEvent_Disconnected;
        _roomEvent.MatchmakingStarted -= RoomEvent_MatchmakingStarted;
        _roomEvent.MatchmakingCompleted -= RoomEvent_MatchmakingCompleted;
        _softRestarter.Restarting -= SoftRestarter_Restarting;
        _coldRestarter.Restarting -= ColdRestarter_Restarting;
        // Cancel can run registered callbacks before it returns. The handlers are already off by
        // then, so an event raised from such a callback no longer reaches this service.
        _startBattleCancellationTokenSource?.Cancel();
        _reviveCancellationTokenSource?.Cancel();
    }

    /// <summary>The backend's result type of a quit reason: time-over and extraction as themselves, everything else a death.</summary>
    public BattleResultType GetBattleResult(BattleQuitType quitType)
    {
        switch (quitType)
        {
            case BattleQuitType.TimeOver:
                return BattleResultType.TimeOver;
            case BattleQuitType.Extracted:
                return BattleResultType.Extracted;
            // These share the result of the default branch but are listed so that they pass
            // without an error in the log. Force, for instance, gives Died silently, while None,
            // which is not listed, gives Died and a logged error.
            case BattleQuitType.Disconnect or BattleQuitType.Force or BattleQuitType.Died or BattleQuitType.MatchmakingCancelled or BattleQuitType.RestartApplication:
                return BattleResultType.Died;
            default:
                // A quit type added to the enum without a case lands here: it is reported, yet the
                // caller still gets a result and has no exception to handle.
                _logger.LogError(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Unsupported battle quit type: {0}", quitType));
                return BattleResultType.Died;
        }
    }

    /// <summary>
    /// With Extracted recorded, a later Disconnect changes nothing, so GetBattleResult on the
    /// recorded reason still gives Extracted rather than Died.
    /// </summary>
    private void RecordQuitType(BattleQuitType quitType)
    {
        if (_quitType == BattleQuitType.None)
        {
            _quitType = quitType;
        }
    }
}
