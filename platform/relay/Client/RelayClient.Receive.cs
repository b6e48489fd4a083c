/*
 * Turns network events into client state and callbacks. OnReceive reads the kind byte, checks it
 * against the current state and hands the rest to a handler here or in the room code, while
 * lockstep kinds go on to the Lockstep receiver undecoded. Handlers report a malformed message by
 * throwing WireFormatException, which OnReceive turns into a counted drop. Events from a manager
 * that is no longer _manager are ignored, so a late event cannot disturb a newer connection.
 */
using Kestrin.Relay.Logging;
using Kestrin.Relay.Wire;
using LiteNetLib;
using Microsoft.Extensions.Logging;

namespace Kestrin.Relay.Client;

public sealed partial class RelayClient
{
    // The one peer a client hears from, as its drop lines name it.
    private const string RelaySource = "the relay";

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

    /// <summary>
    /// Maps the library's reason to a cause, lets a lockstep notice override it, then leaves the
    /// connected state and reports. Reasons the switch does not list, such as
    /// RemoteConnectionClose, count as ended by the server.
    /// </summary>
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
        // More than one byte is required: the kind byte plus at least the start of the reason
        // text.
        if (data.Length > 1 && data[0] == (byte)RelayOp.PluginDisconnect)
        {
            // The lockstep room's reason rides with the disconnect.
            try
            {
                // The text is decoded before Lockstep hears of it. If decoding throws, Lockstep is
                // not told and the cause mapped from the library's reason stands.
                var reason = new WireReader(data[1..]).Text(RelayLimits.MaxTextValueBytes);
                _logger.LogWarning("The relay's lockstep room ended this player's part: {Reason}", LogText.Escape(reason, RelayLimits.MaxNameBytes));
                Lockstep?.OnMessage(RelayOp.PluginDisconnect, data[1..]);
                cause = DisconnectCause.PluginDisconnect;
            }
            catch (WireFormatException e)
            {
                Statistics.Drop(_peerLog, RelaySource, e.Reason, "a disconnect notice: " + e.Message);
            }
        }

        // This runs inside the manager's own event, so the manager is not stopped here; the flag
        // leaves that for after the poll.
        _stopAfterPoll = true;
        LeaveState();
        ReportDisconnected(cause);
    }

    /// <summary>Handles one message from the relay; a bad one is dropped and counted, never thrown.</summary>
    internal void OnReceive(NetManager? manager, ReadOnlySpan<byte> message)
    {
        // A null manager skips the check for an outdated connection, and the message is handled as
        // current.
        if (manager is not null && !ReferenceEquals(manager, _manager))
        {
            return;
        }

        if (message.IsEmpty)
        {
            Statistics.Drop(_peerLog, RelaySource, DropReason.Truncated, "an empty message");
            return;
        }

        var op = (RelayOp)message[0];
        try
        {
            var reader = new WireReader(message[1..]);
            // The state is part of each match. A known kind at the wrong time, such as Joined
            // while in ConnectedToLobby, falls to the default branch and is dropped as Unknown
            // without touching the client.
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
                    // End comes before Apply, so a table that fails to parse changes no property
                    // and reaches no target.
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
                // The when clause covers all four kinds. Without a room or a Lockstep receiver
                // they are dropped like unknown ones.
                case RelayOp.LockstepStarted or RelayOp.ConfirmedTick or RelayOp.SnapshotRequest or RelayOp.SnapshotDelivery when InRoom && Lockstep is not null:
                    Lockstep.OnMessage(op, message[1..]);
                    break;
                default:
                    Statistics.Drop(_peerLog, RelaySource, DropReason.Unknown, $"message kind {(byte)op} in state {State}");
                    break;
            }
        }
        catch (WireFormatException e)
        {
            // Wire errors from the handlers called above, those of the room code included, end
            // here; the connection stays up.
            Statistics.Drop(_peerLog, RelaySource, e.Reason, $"{op}: {e.Message}");
        }
    }

    /// <summary>
    /// Enters the lobby, then either resumes a pending rejoin or tells the targets. With a rejoin
    /// pending they do not get OnConnectedToLobby; they hear how the rejoin ended instead. State
    /// must be set first because RejoinRoom sends only from ConnectedToLobby.
    /// </summary>
    private void OnWelcome(ref WireReader reader)
    {
        UserId = reader.Text();
        Region = reader.Text();
        reader.End();
        State = ClientState.ConnectedToLobby;
        if (_rejoinOnWelcome is { } room)
        {
            // Cleared before use, so a later welcome does not repeat the rejoin.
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
        // Set before the callbacks, so a target may start another matchmaking request from inside
        // its failure callback.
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
                // JoinRoom and RejoinRoom failures both land here, so a failed rejoin reaches
                // targets as OnJoinRoomFailed.
                default:
                    target.OnJoinRoomFailed(code, message);
                    break;
            }
        }
    }
}
