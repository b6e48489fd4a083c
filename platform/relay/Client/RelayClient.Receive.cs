using Kestrin.Relay.Wire;
using LiteNetLib;
using Microsoft.Extensions.Logging;

namespace Kestrin.Relay.Client;

public sealed partial class RelayClient
{
    private const int RelayPeer = 0;

    private void OnPeerConnected(NetManager manager, NetPeer peer)
    {
        if (!ReferenceEquals(manager, _manager))
        {
            return;
        }

        foreach (var target in _targets.Connection)
        {
            target.OnConnected();
        }
    }

    private void OnPeerDisconnected(NetManager manager, DisconnectInfo info)
    {
        if (!ReferenceEquals(manager, _manager))
        {
            return;
        }

        var cause = info.Reason switch
        {
            DisconnectReason.Timeout => DisconnectCause.Timeout,
            DisconnectReason.ConnectionFailed or DisconnectReason.HostUnreachable or DisconnectReason.NetworkUnreachable or DisconnectReason.UnknownHost => DisconnectCause.ServerUnreachable,
            DisconnectReason.ConnectionRejected or DisconnectReason.InvalidProtocol => DisconnectCause.ConnectionRefused,
            DisconnectReason.DisconnectPeerCalled => DisconnectCause.DisconnectByClientLogic,
            _ => DisconnectCause.DisconnectByServerLogic,
        };
        var data = info.AdditionalData is { AvailableBytes: > 0 } extra ? extra.GetRemainingBytesSpan() : default;
        if (data.Length > 1 && data[0] == (byte)RelayOp.PluginDisconnect)
        {
            // The lockstep room's reason rides with the disconnect.
            try
            {
                var reason = new WireReader(data[1..]).Text(RelayLimits.MaxTextValueBytes);
                _logger.LogWarning("The relay's lockstep room ended this player's part: {Reason}", reason);
                Lockstep?.OnMessage(RelayOp.PluginDisconnect, data[1..]);
                cause = DisconnectCause.PluginDisconnect;
            }
            catch (WireFormatException e)
            {
                Statistics.Drop(_logger, RelayPeer, e.Reason, "a disconnect notice: " + e.Message);
            }
        }

        _stopAfterPoll = true;
        LeaveState();
        ReportDisconnected(cause);
    }

    /// <summary>Handles one message from the relay; a bad one is dropped and counted, never thrown.</summary>
    internal void OnReceive(NetManager? manager, ReadOnlySpan<byte> message)
    {
        if (manager is not null && !ReferenceEquals(manager, _manager))
        {
            return;
        }

        if (message.IsEmpty)
        {
            Statistics.Drop(_logger, RelayPeer, DropReason.Truncated, "an empty message");
            return;
        }

        var op = (RelayOp)message[0];
        try
        {
            var reader = new WireReader(message[1..]);
            switch (op)
            {
                case RelayOp.Welcome when State == ClientState.Connecting:
                    OnWelcome(ref reader);
                    break;
                case RelayOp.OperationFailed when State is ClientState.Joining or ClientState.ConnectedToLobby:
                    OnOperationFailed(ref reader);
                    break;
                case RelayOp.Joined when State == ClientState.Joining:
                    OnJoined(ref reader);
                    break;
                case RelayOp.PlayerEntered when InRoom:
                    OnPlayerEntered(ref reader);
                    break;
                case RelayOp.PlayerLeft when InRoom:
                    OnPlayerLeft(ref reader);
                    break;
                case RelayOp.PropertiesChanged when InRoom:
                    var changed = PropertyCodec.ReadTable(ref reader);
                    reader.End();
                    CurrentRoom!.Apply(changed);
                    foreach (var target in _targets.InRoom)
                    {
                        target.OnRoomPropertiesUpdated(changed);
                    }

                    break;
                case RelayOp.RoomFlagsChanged when InRoom:
                    CurrentRoom!.IsVisibleField = reader.Bool();
                    CurrentRoom.IsOpen = reader.Bool();
                    reader.End();
                    break;
                case RelayOp.MasterSwitched when InRoom:
                    OnMasterSwitched(ref reader);
                    break;
                case RelayOp.LockstepStarted or RelayOp.ConfirmedTick or RelayOp.SnapshotRequest or RelayOp.SnapshotDelivery when InRoom && Lockstep is not null:
                    Lockstep.OnMessage(op, message[1..]);
                    break;
                default:
                    Statistics.Drop(_logger, RelayPeer, DropReason.Unknown, $"message kind {(byte)op} in state {State}");
                    break;
            }
        }
        catch (WireFormatException e)
        {
            Statistics.Drop(_logger, RelayPeer, e.Reason, $"{op}: {e.Message}");
        }
    }

    private void OnWelcome(ref WireReader reader)
    {
        UserId = reader.Text();
        Region = reader.Text();
        reader.End();
        State = ClientState.ConnectedToLobby;
        if (_rejoinOnWelcome is { } room)
        {
            _rejoinOnWelcome = null;
            RejoinRoom(room);
            return;
        }

        foreach (var target in _targets.Connection)
        {
            target.OnConnectedToLobby();
        }
    }

    private void OnOperationFailed(ref WireReader reader)
    {
        var request = (RelayOp)reader.Byte();
        var code = reader.Short();
        var message = reader.Text(RelayLimits.MaxTextValueBytes);
        reader.End();
        State = ClientState.ConnectedToLobby;
        foreach (var target in _targets.Matchmaking)
        {
            switch (request)
            {
                case RelayOp.CreateRoom:
                    target.OnCreateRoomFailed(code, message);
                    break;
                case RelayOp.JoinRandom:
                    target.OnJoinRandomFailed(code, message);
                    break;
                default:
                    target.OnJoinRoomFailed(code, message);
                    break;
            }
        }
    }

    private void OnJoined(ref WireReader reader)
    {
        var created = reader.Bool();
        var name = reader.Text();
        var maxPlayers = reader.Byte();
        var visible = reader.Bool();
        var open = reader.Bool();
        var properties = PropertyCodec.ReadTable(ref reader);
        var master = reader.Byte();
        var localSlot = reader.Byte();
        var ticket = reader.Raw(RelayLimits.TicketBytes).ToArray();
        var count = reader.Byte();
        var room = new RelayRoom(this, name, maxPlayers, visible, open, properties) { MasterClientSlot = master };
        RelayPlayer? local = null;
        for (var i = 0; i < count; i++)
        {
            var player = ReadPlayer(ref reader, localSlot);
            player.IsInactive = reader.Bool();
            room.Put(player);
            local = player.IsLocal ? player : local;
        }

        reader.End();
        if (local is null || count > RelayLimits.MaxPlayers)
        {
            throw new WireFormatException(DropReason.Malformed, "a room without the local player");
        }

        CurrentRoom = room;
        LocalPlayer = local;
        LastRoomName = name;
        RejoinTicket = ticket;
        State = ClientState.Joined;
        foreach (var target in _targets.Matchmaking)
        {
            if (created)
            {
                target.OnCreatedRoom();
            }

            target.OnJoinedRoom();
        }
    }

    private void OnPlayerEntered(ref WireReader reader)
    {
        var player = ReadPlayer(ref reader, LocalPlayer!.Slot);
        reader.End();
        CurrentRoom!.Put(player);
        foreach (var target in _targets.InRoom)
        {
            target.OnPlayerEnteredRoom(player);
        }
    }

    private void OnPlayerLeft(ref WireReader reader)
    {
        var slot = reader.Byte();
        var inactive = reader.Bool();
        reader.End();
        if (!CurrentRoom!.Players.TryGetValue(slot, out var player) || player.IsLocal)
        {
            throw new WireFormatException(DropReason.Malformed, $"slot {slot} left");
        }

        player.IsInactive = inactive;
        if (!inactive)
        {
            CurrentRoom.Remove(slot);
        }

        foreach (var target in _targets.InRoom)
        {
            target.OnPlayerLeftRoom(player);
        }
    }

    private void OnMasterSwitched(ref WireReader reader)
    {
        var slot = reader.Byte();
        reader.End();
        if (!CurrentRoom!.Players.TryGetValue(slot, out var master))
        {
            throw new WireFormatException(DropReason.Malformed, $"master slot {slot}");
        }

        CurrentRoom.MasterClientSlot = slot;
        foreach (var target in _targets.InRoom)
        {
            target.OnMasterClientSwitched(master);
        }
    }

    private RelayPlayer ReadPlayer(ref WireReader reader, int localSlot)
    {
        var slot = reader.Byte();
        if (slot >= RelayLimits.MaxPlayers)
        {
            throw new WireFormatException(DropReason.Malformed, $"slot {slot}");
        }

        return new RelayPlayer(slot, reader.Text(), reader.Text(), slot == localSlot);
    }
}
