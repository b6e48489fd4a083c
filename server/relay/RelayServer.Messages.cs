/*
 * Takes each message from a known connection, reads its first byte as the operation and passes the
 * rest to the method for it. Those methods return null when the message was dealt with, or a
 * reason when it must be dropped, and reading errors arrive as exceptions. Handle turns both into
 * one counted drop, so a bad message ends there and the connection stays. Lockstep messages go on
 * to the room's lockstep, while property and flag changes are applied to the room and broadcast.
 */
using Kestrin.Relay.Logging;
using Kestrin.Relay.Wire;

namespace Kestrin.Server.Relay;

internal sealed partial class RelayServer
{
    private void Handle(RelayConnection connection, ReadOnlySpan<byte> message)
    {
        if (message.IsEmpty)
        {
            Statistics.Drops.Drop(_peerLog, connection.Address, DropReason.Truncated, "an empty message");
            return;
        }

        // The cast accepts any byte; a value with no matching arm below ends as Unknown.
        var op = (RelayOp)message[0];
        try
        {
            var reader = new WireReader(message[1..]);
            var dropped = op switch
            {
                RelayOp.JoinRandom or RelayOp.CreateRoom or RelayOp.JoinRoom or RelayOp.RejoinRoom => Matchmake(connection, op, ref reader),
                RelayOp.SetProperties => SetProperties(connection, ref reader),
                RelayOp.SetRoomFlags => SetRoomFlags(connection, ref reader),
                RelayOp.StartLockstep or RelayOp.Input or RelayOp.PlayerData or RelayOp.Checksum or RelayOp.Snapshot => Lockstep(connection, op, ref reader),
                _ => DropReason.Unknown,
            };
            if (dropped is { } reason)
            {
                Statistics.Drops.Drop(_peerLog, connection.Address, reason, $"{op} of user \"{LogText.Escape(connection.UserId)}\"");
            }
        }
        catch (WireFormatException e)
        {
            Statistics.Drops.Drop(_peerLog, connection.Address, e.Reason, $"{op} of user \"{LogText.Escape(connection.UserId)}\": {e.Message}");
        }
    }

    /// <summary>
    /// Reads the fields of one lockstep operation and returns the room lockstep's own verdict.
    /// Membership is checked before any field is read, so an outsider's message is dropped as
    /// NotMember whatever it holds.
    /// </summary>
    private DropReason? Lockstep(RelayConnection connection, RelayOp op, ref WireReader reader)
    {
        if (connection.Room?.Lockstep is not { } lockstep || connection.Member is not { } member)
        {
            return DropReason.NotMember;
        }

        // The slot is the one the relay gave this connection: no message names its own.
        var slot = member.Slot;
        switch (op)
        {
            case RelayOp.StartLockstep:
            {
                var bytes = reader.Bytes16(RelayLimits.MaxStartDataBytes);
                reader.End();
                return lockstep.OnStart(slot, bytes);
            }

            case RelayOp.Input:
            {
                var tick = reader.Int();
                var flags = reader.Byte();
                var length = reader.Byte();
                // The length is checked before that many bytes are read, so an oversized input is
                // dropped with the rest of the message unread.
                if (length > RelayLimits.MaxInputBytes)
                {
                    return DropReason.Oversized;
                }

                var input = reader.Raw(length);
                var command = reader.Bytes16(RelayLimits.MaxCommandBytes);
                reader.End();
                return lockstep.OnInput(slot, tick, flags, input, command);
            }

            case RelayOp.PlayerData:
            {
                var data = reader.Bytes16(RelayLimits.MaxStartDataBytes);
                reader.End();
                return lockstep.OnPlayerData(slot, data);
            }

            case RelayOp.Checksum:
            {
                var tick = reader.Int();
                var checksum = reader.ULong();
                reader.End();
                return lockstep.OnChecksum(slot, tick, checksum);
            }

            // Only Snapshot is left here, since Handle passes just five operations. A new one
            // added there needs its own case, or it would be read as a snapshot.
            default:
            {
                var tick = reader.Int();
                var snapshot = reader.Bytes32(RelayLimits.MaxSnapshotBytes);
                reader.End();
                return lockstep.OnSnapshot(slot, tick, snapshot);
            }
        }
    }

    private DropReason? SetProperties(RelayConnection connection, ref WireReader reader)
    {
        var changed = PropertyCodec.ReadTable(ref reader);
        reader.End();
        if (connection.Room is not { } room || connection.Member is null)
        {
            return DropReason.NotMember;
        }

        // The limit applies to the merged table: keys a and b changed by b and c make 3, not 4.
        // Checking before the loop keeps a refused message from changing part of the table.
        if (room.Properties.Keys.Union(changed.Keys).Count() > RelayLimits.MaxProperties)
        {
            return DropReason.Oversized;
        }

        foreach (var (key, value) in changed)
        {
            room.Properties[key] = value;
        }

        _writer.Begin(RelayOp.PropertiesChanged);
        PropertyCodec.WriteTable(_writer, changed);
        // Only the changed entries are sent, and the sender gets them too, as no member is
        // excepted.
        Broadcast(room, _writer.Written);
        return null;
    }

    /// <summary>
    /// Sets both flags at once, so a client changing one must send the other's current value. A
    /// hidden room is skipped by random matching but can be joined by name; a closed one takes no
    /// new members, though a held place can still be reclaimed.
    /// </summary>
    private DropReason? SetRoomFlags(RelayConnection connection, ref WireReader reader)
    {
        var visible = reader.Bool();
        var open = reader.Bool();
        reader.End();
        if (connection.Room is not { } room || connection.Member is null)
        {
            return DropReason.NotMember;
        }

        room.IsVisible = visible;
        room.IsOpen = open;
        Broadcast(room, _writer.Begin(RelayOp.RoomFlagsChanged).Bool(visible).Bool(open).Written);
        return null;
    }
}
