using Kestrin.Client.Core.Logging;
using Kestrin.Client.Services.Network.Battle.CallbackListeners;
using Kestrin.Client.Services.Network.Battle.Sim;
using Kestrin.DI;
using Kestrin.Engine;
using Kestrin.GameBalance.Repository;
using Kestrin.Relay;
using Kestrin.Relay.Client;

namespace Kestrin.Client.Services.Network.Battle.Room;

/// <summary>
/// Keeps the battle's one relay client: puts it into a room (only clients with equal version strings meet; the
/// filter keeps a client out of rooms it was in and out of full ones), back into an interrupted battle's room, pumps
/// it every frame (relay callbacks arrive only then) and counts the room's players in its properties.
/// </summary>
public sealed partial class BattleRoomService : IBattleRoomService, IBattleRoomEvent, IInitializable, ITickable, IDisposable
{
    /// <summary>Seconds of real time a connect keeps trying before it asks the player.</summary>
    public const int ConnectionTimeout = 10;

    /// <summary>Seconds of real time a rejoin keeps trying before it asks the player.</summary>
    public const int ReconnectionTimeout = 30;

    /// <summary>The lobby of battle rooms; its join requests carry the matchmaking filter.</summary>
    public static readonly LobbyDescriptor SqlLobby = new("SqlLobby", LobbyKind.Filter);

    private const float RetryDelaySeconds = 1;

    private readonly AppVersionDetailRepository _appVersionDetailRepository;
    private readonly IBattleConnectionService _connectionService;
    private readonly IBattleReconnectionService _reconnectionService;
    private readonly IBattleNetworkNotification _notification;
    private readonly IBattleSimGameEvent _simGameEvent;
    private readonly ReconnectionInfo _reconnectionInfo;
    private readonly ICategoryLogger _logger;
    private readonly RelaySettings _relaySettings;
    private readonly EngineRuntime _engine;
    private RelayClient? _client;

    /// <summary>The service over the application's relay settings, stepping its retries on <paramref name="engine"/>'s loop.</summary>
    public BattleRoomService(
        AppVersionDetailRepository appVersionDetailRepository,
        IBattleConnectionService connectionService,
        IBattleReconnectionService reconnectionService,
        IBattleNetworkNotification notification,
        IBattleSimGameEvent simGameEvent,
        ReconnectionInfo reconnectionInfo,
        ILoggerFactory loggerFactory,
        RelaySettings relaySettings,
        EngineRuntime engine)
    {
        _appVersionDetailRepository = appVersionDetailRepository ?? throw new ArgumentNullException(nameof(appVersionDetailRepository));
        _connectionService = connectionService ?? throw new ArgumentNullException(nameof(connectionService));
        _reconnectionService = reconnectionService ?? throw new ArgumentNullException(nameof(reconnectionService));
        _notification = notification ?? throw new ArgumentNullException(nameof(notification));
        _simGameEvent = simGameEvent ?? throw new ArgumentNullException(nameof(simGameEvent));
        _reconnectionInfo = reconnectionInfo ?? throw new ArgumentNullException(nameof(reconnectionInfo));
        _logger = (loggerFactory ?? throw new ArgumentNullException(nameof(loggerFactory))).CreateLogger<BattleRoomService>();
        _relaySettings = relaySettings ?? throw new ArgumentNullException(nameof(relaySettings));
        _engine = engine ?? throw new ArgumentNullException(nameof(engine));
    }

    /// <inheritdoc />
    public event Action? Connected;

    /// <inheritdoc />
    public event Action? Disconnected;

    /// <inheritdoc />
    public event Action<StartParameters>? MatchmakingStarted;

    /// <inheritdoc />
    public event Action<MatchmakingCompletedEventArgs>? MatchmakingCompleted;

    /// <inheritdoc />
    public RelayClient? Client => _client;

    /// <summary>True without a client; with one, only when its local player is the room's master client.</summary>
    public bool IsMasterClient => _client is null || _client.IsMasterClient;

    private double Now => _engine.Time.RealtimeSinceStartup;

    // The client library writes what it dropped from the relay under its own category.
    private Microsoft.Extensions.Logging.ILogger RelayClientLogger => _engine.LoggerFactory.CreateLogger(typeof(RelayClient).FullName!);

    /// <inheritdoc />
    public void Initialize() => _simGameEvent.PlayerCreated += BattleSimGameEvent_PlayerCreated;

    /// <inheritdoc />
    public void Tick() => _client?.Service();

    /// <inheritdoc />
    public void Dispose()
    {
        _simGameEvent.PlayerCreated -= BattleSimGameEvent_PlayerCreated;
        Connected = null;
        Disconnected = null;
        MatchmakingStarted = null;
        MatchmakingCompleted = null;
        SetClient(null);
    }

    /// <inheritdoc />
    public async Task<BattleConnectionResult> ConnectRoomAsync(StartParameters startParameters)
    {
        ArgumentNullException.ThrowIfNull(startParameters);
        if (string.IsNullOrEmpty(startParameters.UserId))
        {
            _logger.LogError("User id not set");
            return BattleConnectionResult.Failure;
        }

        if (!IsDigits(startParameters.UserId))
        {
            // The id goes into the player key and the lobby filter: anything but digits could change what the filter says.
            _logger.LogError("Cannot look for a battle room: the user id '" + startParameters.UserId + "' is not a number.");
            return BattleConnectionResult.Failure;
        }

        var deadline = Now + ConnectionTimeout;
        while (Now < deadline)
        {
            var client = new RelayClient(_relaySettings.Protocol, RelayClientLogger);
            SetClient(client);
            var appVersion = GetAppVersion(startParameters);
            var isInRoom = await _connectionService.ConnectRoomAsync(client, appVersion, startParameters.UserId, GetEnterRoomParams(startParameters), GetJoinRandomRoomParams(startParameters));
            if (!isInRoom)
            {
                await _engine.Tasks.Delay(RetryDelaySeconds);
                continue;
            }

            var key = BattleRoomProperty.PlayerKey(startParameters.UserId);
            var players = GetProperty<string>(BattleRoomProperty.Players) ?? string.Empty;
            if (!players.Contains(key, StringComparison.Ordinal))
            {
                SetProperty(BattleRoomProperty.Players, players + key);
            }

            if (!TryGetProperty<bool>(key, out _))
            {
                SetProperty(key, true);
                startParameters.RoomGuid = client.CurrentRoom!.Name;
                _logger.LogInfo("Entered the battle room " + startParameters.RoomGuid);
                _reconnectionInfo.Set(client, startParameters);
                MatchmakingStarted?.Invoke(startParameters);
                return new BattleConnectionResult(true, client, startParameters);
            }

            _logger.LogError("Player " + key + " already in room. Exit room.");
            ExitRoom();
        }

        return await _notification.ShowConnectionFailedConfirmAsync()
            ? await ConnectRoomAsync(startParameters)
            : BattleConnectionResult.Failure;
    }

    /// <inheritdoc />
    public async Task<BattleConnectionResult> TryReconnectRoomAsync()
    {
        var deadline = Now + ReconnectionTimeout;
        while (Now < deadline && _reconnectionInfo.IsValid)
        {
            var existing = _client;
            var client = existing ?? new RelayClient(_relaySettings.Protocol, RelayClientLogger) { UserId = _reconnectionInfo.ClientUserId ?? string.Empty, RejoinTicket = _reconnectionInfo.RejoinTicket };
            SetClient(client);
            var (isReconnected, code) = await _reconnectionService.TryReconnectRoomAsync(client, existing is not null, _reconnectionInfo);
            if (isReconnected)
            {
                _logger.LogInfo("Back in the battle room " + _reconnectionInfo.RoomGuid);
                return new BattleConnectionResult(true, _client, _reconnectionInfo.StartParameters);
            }

            if (code == RelayErrorCode.RoomNotFound)
            {
                _reconnectionInfo.Clear();
                break;
            }

            await _engine.Tasks.Delay(RetryDelaySeconds);
        }

        if (!_reconnectionInfo.IsValid)
        {
            ExitRoom();
            return BattleConnectionResult.Failure;
        }

        if (await _notification.ShowReconnectionFailedConfirmAsync())
        {
            return await TryReconnectRoomAsync();
        }

        _reconnectionInfo.Clear();
        ExitRoom();
        return BattleConnectionResult.Failure;
    }

    /// <inheritdoc />
    public void ExitRoom()
    {
        if (_client is { } client)
        {
            client.Disconnect(DisconnectCause.DisconnectByClientLogic);
            SetClient(null);
        }
    }

    private static bool IsDigits(string text)
    {
        foreach (var c in text)
        {
            if (c is < '0' or > '9')
            {
                return false;
            }
        }

        return true;
    }
}
