using System.Globalization;
using Kestrin.Client.Core.Logging;
using Kestrin.Client.Core.Utils;
using Kestrin.Client.Services.Network.Battle.CallbackListeners;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Session;
using Kestrin.Relay;
using Kestrin.Relay.Client;
using Kestrin.Simulation.Core;

namespace Kestrin.Client.Services.Network.Battle.Room;

public sealed partial class BattleRoomService
{
    /// <summary>The relay-side plugin that runs the battle's lockstep session.</summary>
    public const string LockstepPlugin = "Lockstep";

    private VoryxConnectionListener? _listener;

    /// <summary>
    /// The part of the relay application version that partitions matchmaking: environment, network version, balance
    /// version, battle type, scene and matchmaking group, each after a "-".
    /// </summary>
    public string GetAppVersion(StartParameters startParameters)
    {
        ArgumentNullException.ThrowIfNull(startParameters);
        return string.Format(
            CultureInfo.InvariantCulture,
            "-{0}-{1}-{2}-{3}-{4}-{5}",
            NetworkVersion.EnvironmentCode,
            NetworkVersion.CurrentString,
            _appVersionDetailRepository.Data.BalanceVersion,
            startParameters.BattleType,
            startParameters.BattleScene,
            startParameters.MatchmakingGroup);
    }

    /// <summary>The room a connect creates when nothing matches: visible, open, counted in "C0" to "C2".</summary>
    public EnterRoomParams GetEnterRoomParams(StartParameters startParameters)
    {
        ArgumentNullException.ThrowIfNull(startParameters);
        var options = new RoomOptions
        {
            IsVisible = true,
            IsOpen = true,
            MaxPlayers = startParameters.MaxPlayerCount,
            PlayerTtlMs = _relaySettings.PlayerTtlSeconds * 1000,
            EmptyRoomTtlMs = _relaySettings.EmptyRoomTtlSeconds * 1000,
        };
        options.Plugins.Add(LockstepPlugin);
        options.CustomProperties[BattleRoomProperty.Players] = string.Empty;
        options.CustomProperties[BattleRoomProperty.ActivePlayerCount] = 0;
        options.CustomProperties[BattleRoomProperty.MaxPlayerCount] = startParameters.MaxPlayerCount;
        options.CustomProperties[BattleRoomProperty.BattleType] = (byte)startParameters.BattleType;
        options.CustomProperties[BattleRoomProperty.BattleScene] = (byte)startParameters.BattleScene;
        options.CustomProperties[BattleRoomProperty.BattleIndex] = startParameters.BattleIndex;
        options.LobbyProperties.AddRange([BattleRoomProperty.Players, BattleRoomProperty.ActivePlayerCount, BattleRoomProperty.MaxPlayerCount]);
        return new EnterRoomParams { RoomOptions = options, Lobby = SqlLobby };
    }

    /// <summary>A join of a room this user was never in and whose counted players are below its limit.</summary>
    public static JoinRandomRoomParams GetJoinRandomRoomParams(StartParameters startParameters)
    {
        ArgumentNullException.ThrowIfNull(startParameters);
        return new JoinRandomRoomParams
        {
            Lobby = SqlLobby,
            Filter = "C0 NOT LIKE '%" + BattleRoomProperty.PlayerKey(startParameters.UserId) + "%' AND C1 < C2",
        };
    }

    /// <inheritdoc />
    public T GetProperty<T>(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_client is not { InRoom: true } client)
        {
            _logger.LogError("Trying to get room properties while not in a room. Property: [" + key + "]");
            return default!;
        }

        if (!client.CurrentRoom!.CustomProperties.TryGetValue(key, out var value))
        {
            return default!;
        }

        if (value is T typed)
        {
            return typed;
        }

        // Any member of the room can write any property: a value of another kind is logged, not trusted.
        _logger.LogError("Room property [" + key + "] holds a " + value.GetType().Name + ", not a " + typeof(T).Name);
        return default!;
    }

    /// <inheritdoc />
    public bool TryGetProperty<T>(string key, out T value)
    {
        value = GetProperty<T>(key);
        return !EqualityComparer<T>.Default.Equals(value, default!);
    }

    private void SetProperty<T>(string key, T value)
        where T : notnull
    {
        if (_client is not { InRoom: true } client)
        {
            _logger.LogError("Trying to set room properties while not in a room. Property: [" + key + "]");
            return;
        }

        client.CurrentRoom!.SetCustomProperty(key, value);
    }

    private void SetClient(RelayClient? client)
    {
        if (ReferenceEquals(client, _client))
        {
            return;
        }

        var previous = _client;
        _client = client;
        if (previous is not null)
        {
            // An unbound client is serviced no more: deliver its pending disconnect now (its handler sees that it
            // is stale) and stop its threads.
            previous.Service();
            previous.Dispose();
        }

        if (client is null)
        {
            return;
        }

        var listener = _listener = new VoryxConnectionListener(_logger);
        listener.Connected += OnListenerConnected;
        listener.PlayerEnteredRoom += Listener_PlayerEnteredRoom;
        Action<DisconnectCause>? onDisconnected = null;
        onDisconnected = _ =>
        {
            client.RemoveCallbackTarget(listener);
            listener.Connected -= OnListenerConnected;
            listener.Disconnected -= onDisconnected;
            listener.PlayerEnteredRoom -= Listener_PlayerEnteredRoom;
            // A client no longer bound (replaced, or left on purpose) has nothing more to say.
            if (!ReferenceEquals(_client, client))
            {
                return;
            }

            Disconnected?.Invoke();
            ExitRoom();
        };
        listener.Disconnected += onDisconnected;
        client.AddCallbackTarget(listener);
    }

    private void OnListenerConnected() => Connected?.Invoke();

    private void Listener_PlayerEnteredRoom(RelayPlayer player)
    {
        if (_client is null || TryGetProperty<bool>(BattleRoomProperty.PlayerKey(player.NickName), out _))
        {
            return;
        }

        // Read, add, write without compare-and-set: the simulation's count overwrites it at each player creation.
        SetProperty(BattleRoomProperty.ActivePlayerCount, GetProperty<int>(BattleRoomProperty.ActivePlayerCount) + 1);
    }

    private void BattleSimGameEvent_PlayerCreated(DeterministicSession game, PlayerRef player)
    {
        if (_client is not { } client)
        {
            return;
        }

        var count = SimGameExtensions.GetPlayerCount(game);
        SetProperty(BattleRoomProperty.ActivePlayerCount, count);
        if (count < GetProperty<int>(BattleRoomProperty.MaxPlayerCount) || !client.InRoom)
        {
            return;
        }

        client.CurrentRoom!.IsVisible = false;
        MatchmakingCompleted?.Invoke(new MatchmakingCompletedEventArgs(SimGameExtensions.GetRealPlayerCount(game), SimGameExtensions.GetPlayerBotCount(game)));
    }
}
