using Kestrin.Relay.Logging;
using Kestrin.Relay.Wire;
using LiteNetLib;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;

namespace Kestrin.Relay.Client;

/// <summary>
/// One connection to the relay: connect, matchmaking, the room and its properties, and the lockstep traffic of a
/// <see cref="Lockstep.RelayInputTransport"/>. The socket runs on the network library's threads, but nothing reaches
/// the caller there: <see cref="Service"/> sends, polls and dispatches, and callbacks reach their targets only inside
/// it. <see cref="Disconnect"/> closes at once and reports through the next <see cref="Service"/>.
/// </summary>
public sealed partial class RelayClient : IDisposable
{
    /// <summary>The wire version; a relay refuses any other.</summary>
    public const ushort WireVersion = 1;

    private readonly ILogger _logger;
    private readonly PeerLog _peerLog;
    private readonly CallbackTargets _targets = new();
    private readonly Queue<Action> _pending = [];
    private readonly WireWriter _writer = new(512);
    private NetManager? _manager;
    private NetPeer? _peer;
    private RelaySettings? _settings;
    private string? _rejoinOnWelcome;
    private bool _disposed;

    /// <summary>A client that will speak <paramref name="protocol"/>.</summary>
    public RelayClient(ConnectionProtocol protocol = ConnectionProtocol.Udp, ILogger? logger = null)
    {
        Protocol = protocol;
        _logger = logger ?? NullLogger.Instance;
        _peerLog = new PeerLog(_logger);
    }

    public ConnectionProtocol Protocol { get; }

    public ClientState State { get; private set; }

    /// <summary>The user id; set before connecting to rejoin as that user, else the relay gives one.</summary>
    public string UserId { get; set; } = string.Empty;

    /// <summary>The local player's nickname, as the other players see it.</summary>
    public string NickName { get; private set; } = string.Empty;

    /// <summary>The region of the current connection; empty before it or when the relay names none.</summary>
    public string Region { get; private set; } = string.Empty;

    /// <summary>The full application version of the last connect.</summary>
    public string AppVersion => _settings?.AppVersion ?? string.Empty;

    /// <summary>The settings of the last connect.</summary>
    public RelaySettings? Settings => _settings;

    /// <summary>The room the client is in.</summary>
    public RelayRoom? CurrentRoom { get; private set; }

    /// <summary>The client's own player in the current room.</summary>
    public RelayPlayer? LocalPlayer { get; private set; }

    public bool InRoom => State == ClientState.Joined && CurrentRoom is not null;

    /// <summary>Whether the local player is the room's master client.</summary>
    public bool IsMasterClient => InRoom && LocalPlayer is { } local && CurrentRoom!.MasterClientSlot == local.Slot;

    /// <summary>
    /// The ticket the relay handed this user with its place in the last room; a rejoin must show it. It is a secret
    /// of this user: keep it with the reconnection record, never in a log.
    /// </summary>
    public byte[]? RejoinTicket { get; set; }

    /// <summary>The name of the last room this client was in, for a reconnect-and-rejoin.</summary>
    public string? LastRoomName { get; private set; }

    /// <summary>Messages from the relay dropped by reason.</summary>
    public DropCounters Statistics { get; } = new();

    /// <summary>
    /// The round-trip time to the relay in milliseconds, as the network library measures it from its own pings; 0
    /// without a connection or before the first measure.
    /// </summary>
    public int RoundTripTime => _peer is { ConnectionState: ConnectionState.Connected } peer ? Math.Max(peer.RoundTripTime, 0) : 0;

    /// <summary>Whether the network threads run (a disposed or disconnected client has none).</summary>
    public bool IsRunning => _manager?.IsRunning == true;

    internal ILockstepReceiver? Lockstep { get; set; }

    /// <summary>Registers a target for every callback group it implements.</summary>
    public void AddCallbackTarget(object target) => _targets.Add(target);

    /// <summary>Removes a target from every group.</summary>
    public void RemoveCallbackTarget(object target) => _targets.Remove(target);

    /// <summary>Starts connecting with <paramref name="settings"/>; false when the request could not be sent.</summary>
    public bool Connect(RelaySettings settings, string nickName)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(nickName);
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (State != ClientState.Disconnected)
        {
            return false;
        }

        _settings = settings.Copy();
        NickName = nickName;
        _rejoinOnWelcome = null;
        return StartConnection();
    }

    /// <summary>Connects again with the last settings and goes straight back into the last room.</summary>
    public bool ReconnectAndRejoin()
    {
        if (State != ClientState.Disconnected || _settings is null || LastRoomName is null || !StartConnection())
        {
            return false;
        }

        _rejoinOnWelcome = LastRoomName;
        return true;
    }

    /// <summary>Connects again with the last settings, into the lobby.</summary>
    public bool ReconnectToLobby()
    {
        if (State != ClientState.Disconnected || _settings is null)
        {
            return false;
        }

        _rejoinOnWelcome = null;
        return StartConnection();
    }

    /// <summary>
    /// Closes the connection now (the relay hears of it at once) without calling anyone back here; the
    /// disconnect callback with <paramref name="cause"/> comes with the next <see cref="Service"/>.
    /// </summary>
    public void Disconnect(DisconnectCause cause = DisconnectCause.DisconnectByClientLogic)
    {
        if (_manager is null)
        {
            return;
        }

        StopNetwork(sendDisconnect: true);
        LeaveState();
        _pending.Enqueue(() => ReportDisconnected(cause));
    }

    /// <summary>Sends what is queued, takes what arrived and dispatches the callbacks, on the caller's thread.</summary>
    public void Service()
    {
        while (_pending.TryDequeue(out var action))
        {
            action();
        }

        var manager = _manager;
        if (manager is null)
        {
            return;
        }

        manager.PollEvents();
        if (_stopAfterPoll && ReferenceEquals(manager, _manager))
        {
            _stopAfterPoll = false;
            StopNetwork(sendDisconnect: false);
        }

        while (_pending.TryDequeue(out var action))
        {
            action();
        }
    }

    /// <summary>Closes the connection and stops the network threads without any callback.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        StopNetwork(sendDisconnect: true);
        LeaveState();
        _pending.Clear();
    }

    /// <summary>Puts the client in <paramref name="state"/> without a connection (for tests that feed messages by hand).</summary>
    internal void ForceState(ClientState state) => State = state;

    /// <summary>Stops the network without telling the relay, as a killed process would (for tests).</summary>
    internal void Abandon()
    {
        _disposed = true;
        StopNetwork(sendDisconnect: false);
        LeaveState();
        _pending.Clear();
    }

    private bool _stopAfterPoll;

    private void LeaveState()
    {
        if (CurrentRoom is not null)
        {
            LastRoomName = CurrentRoom.Name;
        }

        State = ClientState.Disconnected;
        CurrentRoom = null;
        LocalPlayer = null;
        Lockstep?.OnConnectionLost();
    }

    private void ReportDisconnected(DisconnectCause cause)
    {
        foreach (var target in _targets.Connection)
        {
            target.OnDisconnected(cause);
        }
    }
}
