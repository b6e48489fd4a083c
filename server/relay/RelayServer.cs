using System.Globalization;
using Kestrin.Relay;
using Kestrin.Relay.Client;
using Kestrin.Relay.Logging;
using Kestrin.Relay.Wire;
using LiteNetLib;
using Microsoft.Extensions.Logging;

namespace Kestrin.Server.Relay;

/// <summary>
/// The relay's rooms and connections, run on the relay host's thread: connection requests, matchmaking, room
/// properties, members with time-to-live, a master client with hand-over, and each room's lockstep. Peers' bytes
/// are outside bytes: a bad message is dropped and counted by reason, never trusted.
/// </summary>
internal sealed partial class RelayServer
{
    private static readonly byte[] RefusalData = [0];
    private readonly RelayHostOptions _options;
    private readonly ILogger _logger;
    private readonly TimeProvider _time;
    private readonly PeerLog _peerLog;
    private readonly Dictionary<int, RelayConnection> _connections = [];
    private readonly Dictionary<string, int> _connectionsPerAddress = new(StringComparer.Ordinal);
    private readonly List<Room> _rooms = [];
    private readonly WireWriter _writer = new(1024);

    public RelayServer(RelayHostOptions options, ILogger logger)
    {
        _options = options;
        _logger = logger;
        _time = options.Time;
        _peerLog = new PeerLog(logger, _time);
        Statistics = new RelayStatistics(options.NetworkLibrary);
    }

    public RelayStatistics Statistics { get; }

    public IReadOnlyList<Room> Rooms => _rooms;

    public int ConnectionCount => _connections.Count;

    /// <summary>Reliable messages the clients have not acknowledged yet.</summary>
    public int UnacknowledgedMessages => _connections.Values.Sum(c => c.Peer.GetPacketsCountInReliableQueue(0, ordered: true));

    public NetManager? Manager { get; set; }

    public void OnConnectionRequest(ConnectionRequest request)
    {
        var address = request.RemoteEndPoint.Address.ToString();
        try
        {
            var reader = new WireReader(request.Data.GetRemainingBytesSpan());
            var version = reader.UShort();
            var appId = reader.Text();
            var appVersion = reader.Text();
            var region = reader.Text();
            var userId = reader.Text();
            var nickName = reader.Text();
            reader.End();
            var refusal = version != RelayClient.WireVersion ? RefusalReason.WrongVersion
                : appId != _options.AppId ? RefusalReason.WrongApplication
                : _connections.Count >= _options.MaxConnections ? RefusalReason.Connections
                : _connectionsPerAddress.GetValueOrDefault(address) >= _options.MaxConnectionsPerAddress ? RefusalReason.ConnectionsFromAddress
                : (RefusalReason?)null;
            if (refusal is { } reason)
            {
                Refuse(reason, address, "a connection", $"wire version {version}, application id \"{LogText.Escape(appId)}\"");
                RejectAtOnce(request);
                return;
            }

            var peer = request.Accept();
            var connection = new RelayConnection(peer, address, appId, appVersion, region, userId.Length > 0 ? userId : Guid.NewGuid().ToString(), nickName);
            _connections[peer.Id] = connection;
            _connectionsPerAddress[address] = _connectionsPerAddress.GetValueOrDefault(address) + 1;
        }
        catch (WireFormatException e)
        {
            Statistics.Drops.Drop(_peerLog, address, e.Reason, "a connection request: " + e.Message);
            RejectAtOnce(request);
        }
    }

    // Refused at once, leaving no peer behind: the library's lingering one for a refusal has no channels, and a
    // stranger's datagram for a channel of it fails on the library's receive thread. It also would send its refusal
    // again and again to an address that may be forged. A client whose one refusal is lost asks again and hears it
    // again; the library sends a refusal only when it carries data.
    private static void RejectAtOnce(ConnectionRequest request) => request.RejectForce(RefusalData);

    public void OnPeerConnected(NetPeer peer)
    {
        if (_connections.TryGetValue(peer.Id, out var connection))
        {
            Send(connection, _writer.Begin(RelayOp.Welcome).Text(connection.UserId).Text(connection.Region).Written);
        }
    }

    public void OnPeerDisconnected(NetPeer peer)
    {
        if (!_connections.Remove(peer.Id, out var connection))
        {
            return;
        }

        Leave(connection);
        if (--_connectionsPerAddress[connection.Address] == 0)
        {
            _connectionsPerAddress.Remove(connection.Address);
        }
    }

    /// <summary>Confirms due ticks and lets inactive players and empty rooms go when their time is up.</summary>
    public void Update()
    {
        foreach (var room in _rooms)
        {
            room.Lockstep?.Update();
        }

        var now = _time.GetTimestamp();
        for (var i = _rooms.Count - 1; i >= 0; i--)
        {
            var room = _rooms[i];
            foreach (var member in room.Members)
            {
                if (member is { IsActive: false } && _time.GetElapsedTime(member.InactiveSince, now) >= room.PlayerTtl)
                {
                    room.Members[member.Slot] = null;
                    Broadcast(room, _writer.Begin(RelayOp.PlayerLeft).Byte((byte)member.Slot).Bool(false).Written);
                }
            }

            if (!room.HasActiveMember && _time.GetElapsedTime(room.EmptySince, now) >= room.EmptyRoomTtl)
            {
                _rooms.RemoveAt(i);
                _peerLog.Write(LogLevel.Information, room.CreatorAddress, "room closed", string.Create(CultureInfo.InvariantCulture, $"Room {LogText.Escape(room.Name)} closed: empty for {room.EmptyRoomTtl.TotalSeconds} s."));
            }
        }
    }

    public void OnReceive(NetPeer peer, ReadOnlySpan<byte> message)
    {
        if (_connections.TryGetValue(peer.Id, out var connection))
        {
            Handle(connection, message);
        }
    }

    /// <summary>Counts a refused request and writes its line, once a minute at most for its source and reason.</summary>
    private void Refuse(RefusalReason reason, string source, string what, string detail)
    {
        Statistics.Refusals.Count(reason);
        _peerLog.Write(LogLevel.Warning, source, "refusal " + reason, $"Refused {what} from {source} ({reason}): {detail}.");
    }

    internal void Send(RelayConnection connection, ReadOnlySpan<byte> message) => connection.Peer.Send(message, DeliveryMethod.ReliableOrdered);

    private void Broadcast(Room room, ReadOnlySpan<byte> message, RoomMember? except = null)
    {
        foreach (var member in room.Members)
        {
            if (member?.Connection is { } connection && member != except)
            {
                Send(connection, message);
            }
        }
    }

    private void Leave(RelayConnection connection)
    {
        if (connection.Room is not { } room || connection.Member is not { } member)
        {
            return;
        }

        connection.Room = null;
        connection.Member = null;
        member.Connection = null;
        room.Lockstep?.MemberDisconnected(member.Slot);
        var now = _time.GetTimestamp();
        var inactive = room.PlayerTtl > TimeSpan.Zero;
        if (inactive)
        {
            member.InactiveSince = now;
        }
        else
        {
            room.Members[member.Slot] = null;
        }

        Broadcast(room, _writer.Begin(RelayOp.PlayerLeft).Byte((byte)member.Slot).Bool(inactive).Written);
        if (room.MasterSlot == member.Slot && room.Active.FirstOrDefault() is { } next)
        {
            room.MasterSlot = next.Slot;
            Broadcast(room, _writer.Begin(RelayOp.MasterSwitched).Byte((byte)next.Slot).Written);
        }

        if (!room.HasActiveMember)
        {
            room.EmptySince = now;
        }
    }
}
