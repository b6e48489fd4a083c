/*
 * Follows a battle from preparation to exit through events of the network, reward, progress and
 * state services, and turns them into analytics events. Preparation resets the per-battle fields
 * and makes the match id; matchmaking, spawn, connection and progress handlers then read and
 * update those fields. Exit and reward both end in SendBattleResult, which reports a room only
 * once. Progress updates are either sent at once or accumulated behind a delay, with
 * _pendingProgressUpdate linking the handlers to the waiting task.
 */
using Kestrin.Backend.Repositories;
using Kestrin.Backend.Shared.Common.Objects.Battle;
using Kestrin.Backend.Shared.Services.Inventories;
using Kestrin.Client.Core.Config;
using Kestrin.Client.Core.Logging;
using Kestrin.Client.Meta.Progression;
using Kestrin.Client.Services.Analytics.Common;
using Kestrin.Client.Services.Analytics.Events.Collectors;
using Kestrin.Client.Services.Analytics.Network;
using Kestrin.Client.Services.Network.Battle;
using Kestrin.Client.Services.Network.Battle.Progress;
using Kestrin.Client.Services.Network.Battle.Rewards;
using Kestrin.Client.Services.Network.Battle.Room;
using Kestrin.Client.Services.Network.Battle.Sim;
using Kestrin.Engine;
using Kestrin.Engine.Tasks;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Repository;
using Talvane.Analytics.Shared.Common.Objects;

namespace Kestrin.Client.Services.Analytics.Events.Controllers;

/// <summary>
/// Reports the life of every battle: matchmaking, the spawn with the equipment taken in, connection changes, the
/// progress of tutorial and onboarding battles, and once the result is known its end with statistics, equipment,
/// quests and loot boxes. Every event of one battle carries the match id made while it was prepared.
/// </summary>
public sealed partial class BattleAnalyticsController : BaseAnalyticsController
{
    /// <summary>Progress kinds reported at once instead of after the accumulation delay.</summary>
    public static readonly IReadOnlySet<BattleProgressUpdateType> ImmediateUpdateTypes =
        new HashSet<BattleProgressUpdateType> { BattleProgressUpdateType.Kill, BattleProgressUpdateType.Loot, BattleProgressUpdateType.Knockout };

    /// <summary>
    /// How long an unchanged connection state is held back before it may be reported again; a
    /// different state is not held back.
    /// </summary>
    private static readonly TimeSpan ConnectionStateRepeatDelay = TimeSpan.FromMinutes(1);

    private readonly BattleStatsCollector _battleStatsCollector;
    private readonly IBattleRoomInfo _roomInfo;
    private readonly IBattleNetworkEvent _battleNetworkEvent;
    private readonly IBattleProgressEvent _battleProgressEvent;
    private readonly IBattleRewardMetaService _battleRewardMetaService;
    private readonly ReconnectionInfo _reconnectionInfo;
    private readonly BattleSerializationService _serializationService;
    private readonly IBattleSimGameService _simGameService;
    private readonly BattleStateRepository _battleStateRepository;
    private readonly TimeInGameCollector _timeInGameCollector;
    private readonly DailyQuestMetaService _dailyQuestMetaService;
    private readonly CharacterEquipmentService _characterEquipmentService;
    private readonly ItemInfoCollector _itemInfoCollector;
    private readonly LootRepository _lootRepository;
    private readonly CommonBalanceRepository _commonBalanceRepository;
    private readonly LocalConfig _localConfig;
    private readonly EngineRuntime _engine;

    /// <summary>
    /// Time in game when matchmaking started; -1 means it has not started for this battle, since 0
    /// is a valid time.
    /// </summary>
    private int _matchmakingStartTime = -1;
    /// <summary>
    /// Time in game when the battle was prepared, or -1 before the first preparation.
    /// </summary>
    private int _battleStartTime = -1;
    /// <summary>
    /// Last known room id, kept for moments when the room info has no name to give.
    /// </summary>
    private string? _lastRoomId = string.Empty;
    private string? _lastConnectionState;
    private DateTime _lastConnectionStateChange;
    /// <summary>
    /// Room of the last reported result. It is not reset when the next battle is prepared, so a
    /// late repeat for that room is still recognized.
    /// </summary>
    private string? _lastResultRoomId = "none";
    /// <summary>
    /// Newest accumulated progress not yet sent. Later updates overwrite it, and null tells a
    /// waiting send that there is nothing left to do.
    /// </summary>
    private BattleProgress? _pendingProgressUpdate;
    /// <summary>
    /// Latest counters from the state repository for the current battle; cleared on preparation so
    /// that one battle's time capsules are not reported for the next.
    /// </summary>
    private BattleStateDto? _battleState;
    private bool _isDisposed;

    /// <summary>Creates the controller.</summary>
    public BattleAnalyticsController(
        BattleStatsCollector battleStatsCollector,
        IBattleRoomInfo roomInfo,
        IBattleNetworkEvent battleNetworkEvent,
        IBattleProgressEvent battleProgressEvent,
        IBattleRewardMetaService battleRewardMetaService,
        ReconnectionInfo reconnectionInfo,
        BattleSerializationService serializationService,
        IBattleSimGameService simGameService,
        BattleStateRepository battleStateRepository,
        TimeInGameCollector timeInGameCollector,
        DailyQuestMetaService dailyQuestMetaService,
        CharacterEquipmentService characterEquipmentService,
        ItemInfoCollector itemInfoCollector,
        LootRepository lootRepository,
        CommonBalanceRepository commonBalanceRepository,
        LocalConfig localConfig,
        EngineRuntime engine,
        AnalyticsEventSender eventSender,
        ILoggerFactory loggerFactory)
        : base(eventSender, (loggerFactory ?? throw new ArgumentNullException(nameof(loggerFactory))).CreateLogger<BattleAnalyticsController>())
    {
        _battleStatsCollector = battleStatsCollector ?? throw new ArgumentNullException(nameof(battleStatsCollector));
        _roomInfo = roomInfo ?? throw new ArgumentNullException(nameof(roomInfo));
        _battleNetworkEvent = battleNetworkEvent ?? throw new ArgumentNullException(nameof(battleNetworkEvent));
        _battleProgressEvent = battleProgressEvent ?? throw new ArgumentNullException(nameof(battleProgressEvent));
        _battleRewardMetaService = battleRewardMetaService ?? throw new ArgumentNullException(nameof(battleRewardMetaService));
        _reconnectionInfo = reconnectionInfo ?? throw new ArgumentNullException(nameof(reconnectionInfo));
        _serializationService = serializationService ?? throw new ArgumentNullException(nameof(serializationService));
        _simGameService = simGameService ?? throw new ArgumentNullException(nameof(simGameService));
        _battleStateRepository = battleStateRepository ?? throw new ArgumentNullException(nameof(battleStateRepository));
        _timeInGameCollector = timeInGameCollector ?? throw new ArgumentNullException(nameof(timeInGameCollector));
        _dailyQuestMetaService = dailyQuestMetaService ?? throw new ArgumentNullException(nameof(dailyQuestMetaService));
        _characterEquipmentService = characterEquipmentService ?? throw new ArgumentNullException(nameof(characterEquipmentService));
        _itemInfoCollector = itemInfoCollector ?? throw new ArgumentNullException(nameof(itemInfoCollector));
        _lootRepository = lootRepository ?? throw new ArgumentNullException(nameof(lootRepository));
        _commonBalanceRepository = commonBalanceRepository ?? throw new ArgumentNullException(nameof(commonBalanceRepository));
        _localConfig = localConfig ?? throw new ArgumentNullException(nameof(localConfig));
        _engine = engine ?? throw new ArgumentNullException(nameof(engine));
        // A day back is far beyond the one minute repeat delay, so the time check cannot hold back
        // the first state.
        _lastConnectionStateChange = engine.Time.UtcNow.AddDays(-1);
    }

    /// <inheritdoc />
    public override void Initialize()
    {
        // Each subscription here has its counterpart in Dispose; add and remove them in pairs.
        _battleNetworkEvent.BattlePreparingAsync += OnBattlePreparingAsync;
        _battleNetworkEvent.MatchmakingStarted += OnMatchmakingStarted;
        _battleNetworkEvent.MatchmakingCompleted += OnMatchmakingCompleted;
        _battleNetworkEvent.LocalPlayerCreated += OnLocalPlayerCreated;
        _battleNetworkEvent.BattleReconnectStarted += OnBattleReconnectStarted;
        _battleNetworkEvent.BattleDisconnected += OnBattleDisconnected;
        _battleNetworkEvent.BattleReconnected += OnBattleReconnected;
        _battleNetworkEvent.BattleExit += OnBattleExit;
        _battleRewardMetaService.BattleRewardReceived += OnBattleRewardReceived;
        _battleProgressEvent.BattleProgressChanged += OnBattleProgressChanged;
        _battleStateRepository.Changed += OnBattleStateChanged;
    }

    /// <inheritdoc />
    public override void Dispose()
    {
        // Unsubscribing does not stop a progress send that is already waiting out its delay. The
        // flag does, because the task checks it when it resumes.
        _isDisposed = true;
        _battleNetworkEvent.BattlePreparingAsync -= OnBattlePreparingAsync;
        _battleNetworkEvent.MatchmakingStarted -= OnMatchmakingStarted;
        _battleNetworkEvent.MatchmakingCompleted -= OnMatchmakingCompleted;
        _battleNetworkEvent.LocalPlayerCreated -= OnLocalPlayerCreated;
        _battleNetworkEvent.BattleReconnectStarted -= OnBattleReconnectStarted;
        _battleNetworkEvent.BattleDisconnected -= OnBattleDisconnected;
        _battleNetworkEvent.BattleReconnected -= OnBattleReconnected;
        _battleNetworkEvent.BattleExit -= OnBattleExit;
        _battleRewardMetaService.BattleRewardReceived -= OnBattleRewardReceived;
        _battleProgressEvent.BattleProgressChanged -= OnBattleProgressChanged;
        _battleStateRepository.Changed -= OnBattleStateChanged;
    }

    /// <summary>
    /// Read from the local config on each use, so every event picks up the id stored by the latest
    /// preparation.
    /// </summary>
    private string? MatchId => _localConfig.LastMatchId;

    private int TimeInGame => _timeInGameCollector.GetTimers().TimeInGame;

    /// <summary>
    /// Must run before the other events of a battle, as they rely on the match id and the cleared
    /// fields. The work is done synchronously, so the new id is in place by the time the completed
    /// task is returned.
    /// </summary>
    private Task OnBattlePreparingAsync(StartParameters startParameters)
    {
        _pendingProgressUpdate = null;
        _lastConnectionState = null;
        _battleState = null;
        // Without this reset, a battle that skips matchmaking would measure its wait from the
        // previous battle's start.
        _matchmakingStartTime = -1;
        _battleStartTime = TimeInGame;
        _localConfig.LastMatchId = Guid.NewGuid().ToString("D");
        return Task.CompletedTask;
    }

    private void OnMatchmakingStarted(StartParameters startParameters)
    {
        _matchmakingStartTime = TimeInGame;
        SendEvent(AnalyticsEvent.match_making_start,
        [
            new("match_id", MatchId),
            new(ParameterName.BattleType, startParameters.BattleType.ToString()),
            new("battle_scene", startParameters.BattleScene.ToString()),
            new("character_type", startParameters.CharacterType.ToString()),
        ]);
    }

    /// <summary>
    /// With preparation at 100, matchmaking start at 105 and completion at 125, the duration is 20;
    /// without a matchmaking start it is 25. If neither time is known, the start equals now and the
    /// duration is 0. A negative difference is also raised to 0.
    /// </summary>
    private void OnMatchmakingCompleted(MatchmakingCompletedEventArgs args)
    {
        _lastRoomId = _roomInfo.GetRoomName();
        var now = TimeInGame;

        // Without a matchmaking start the wait runs from the battle's preparation.
        var start = _matchmakingStartTime >= 0 ? _matchmakingStartTime : _battleStartTime >= 0 ? _battleStartTime : now;
        SendEvent(AnalyticsEvent.match_making_end,
        [
            new("match_id", MatchId),
            new("voryx_region", GetRegion()),
            new("duration", Math.Max(0, now - start)),
            new(ParameterName.BattleType, _roomInfo.GetBattleType().ToString()),
            new("battle_scene", _roomInfo.GetBattleScene().ToString()),
            new("player_count", args.PlayerCount),
            new("bot_count", args.PlayerBotCount),
        ]);
    }

    private void OnLocalPlayerCreated(PlayerCreatedEventArgs args)
    {
        var list = new List<EventParameter>(20)
        {
            new("match_id", MatchId),
            new("room_id", GetRoomId()),
            new("voryx_region", GetRegion()),
            new(ParameterName.BattleType, _roomInfo.GetBattleType().ToString()),
            new("battle_scene", _roomInfo.GetBattleScene().ToString()),
            new("character_type", _roomInfo.GetCharacterType().ToString()),
            new("spawn_timestamp", args.BattleDuration),
        };
        // The equipment is taken from the running simulation session, so it is what the character
        // spawned with, and goes through the same method as the equipment at the end.
        ApplyEquipment(_serializationService.GetCharacterEquipment(_simGameService.Session), list);
        SendEvent(AnalyticsEvent.match_start, list);
    }

    /// <summary>
    /// Takes the room id from the reconnection data, so a disconnect during the attempt is reported
    /// for the room being rejoined.
    /// </summary>
    private void OnBattleReconnectStarted() => _lastRoomId = _reconnectionInfo.RoomGuid;

    /// <summary>
    /// Only a quit of type Disconnect is a connection loss; other quit types are ignored here. The
    /// remembered room id comes first, and the room info is asked only when that is null.
    /// </summary>
    private void OnBattleDisconnected(BattleQuitType quitType)
    {
        if (quitType == BattleQuitType.Disconnect)
        {
            SendConnectionState("Disconnected", _lastRoomId ?? GetRoomId());
        }
    }

    private void OnBattleReconnected() => SendConnectionState("Reconnected", GetRoomId());

    private void OnBattleExit(BattleOverEventArgs args)
    {
        // Cleared even when SendBattleResult ignores the exit, as with cancelled matchmaking, so
        // no delayed progress follows the end of the battle.
        _pendingProgressUpdate = null;

        // The counters the backend last answered for this battle, so an exit that beats the reward still reports the
        // time capsules spent on revives.
        SendBattleResult(args, _battleState ?? new BattleStateDto(0, 0));
    }

    /// <summary>
    /// The state that comes with the reward is preferred over the stored one. If both are null,
    /// match_end reports 0 time capsules. When the exit has already reported this room, nothing is
    /// sent.
    /// </summary>
    private void OnBattleRewardReceived(BattleRewardEventArgs args)
    {
        _pendingProgressUpdate = null;
        SendBattleResult(args.Result, args.State ?? _battleState);
    }

    private void OnBattleStateChanged(BattleStateRepository repository, EventArgs args) => _battleState = repository.State;

    /// <summary>
    /// The event handler cannot await, so the task is handed to the engine. The method runs
    /// synchronously up to its first await, so immediate kinds are sent before this handler
    /// returns.
    /// </summary>
    private void OnBattleProgressChanged(BattleProgressUpdateType updateType, BattleProgress progress) =>
        _engine.Tasks.Forget(SendBattleProgressAsync(updateType, progress), "sending the battle progress");

    /// <summary>
    /// Reports progress for tutorial and onboarding battles only. Immediate kinds go out directly;
    /// the others are merged, so a burst of updates yields one event with the newest progress after
    /// the delay.
    /// </summary>
    private async Task SendBattleProgressAsync(BattleProgressUpdateType updateType, BattleProgress progress)
    {
        if (progress.BattleType is not (BattleType.Tutorial or BattleType.Onboarding))
        {
            return;
        }

        if (ImmediateUpdateTypes.Contains(updateType))
        {
            SendBattleProgress(updateType, progress);
            return;
        }

        // Read before the field is overwritten: if progress was already pending, this update only
        // replaces it and starts no second wait. With a delay of 10 seconds and updates at 0, 3
        // and 8, one event goes out at 10 with the progress from 8.
        var wasPending = _pendingProgressUpdate is not null;
        _pendingProgressUpdate = progress;
        var delay = _commonBalanceRepository.Data.Analytics?.AccumulatedProgressDelay ?? TimeSpan.Zero;
        if (wasPending || delay <= TimeSpan.Zero)
        {
            return;
        }

        await _engine.Tasks.Delay(delay, DelayType.ScaledTime);
        // During the wait the controller may have been disposed, or an immediate update, a battle
        // end or a new preparation may have cleared the pending progress.
        if (_isDisposed || _pendingProgressUpdate is not { } pending)
        {
            return;
        }

        // The progress is the newest one, while the update type is that of the update that started
        // this wait.
        SendBattleProgress(updateType, pending);
    }

    /// <summary>
    /// Drops a state that repeats within a minute. A dropped repeat does not move the time: after
    /// "Disconnected" at 0 seconds, one at 30 is dropped and one at 60 is sent. Preparation clears
    /// the last state, so a new battle's first state passes.
    /// </summary>
    private void SendConnectionState(string state, string? roomId)
    {
        var now = _engine.Time.UtcNow;
        if (state == _lastConnectionState && now - _lastConnectionStateChange < ConnectionStateRepeatDelay)
        {
            return;
        }

        _lastConnectionState = state;
        _lastConnectionStateChange = now;
        SendEvent(AnalyticsEvent.match_connection, [new("match_id", MatchId), new("room_id", roomId), new("state", state)]);
    }

    /// <summary>
    /// Prefers the current room name and remembers it as a side effect; when the name is null or
    /// empty, the last known id is returned unchanged.
    /// </summary>
    private string? GetRoomId()
    {
        var name = _roomInfo.GetRoomName();
        if (string.IsNullOrEmpty(name))
        {
            return _lastRoomId;
        }

        _lastRoomId = name;
        return name;
    }

    /// <summary>
    /// Offline battles get a fixed word instead of a cloud region, so the region is not queried for
    /// them.
    /// </summary>
    private string GetRegion() => _roomInfo.IsOffline() ? "offline" : _roomInfo.GetCloudRegion();
}
