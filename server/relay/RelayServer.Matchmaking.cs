/*
 * Puts connections into rooms, by random match, by name, by return to a held place or by making a
 * room. Matchmake reads the whole request first, then picks a room or hands over to Join or
 * Create, and each success ends in Enter, which binds connection, room and member together and
 * tells the clients. A request that is understood but denied goes through Fail, which answers the
 * client and returns null, while unreadable bytes throw and are dropped by the caller. Messages
 * are built in the one shared writer, so each must be sent before the next is begun.
 */
using System.Globalization;
using System.Security.Cryptography;
using Kestrin.Relay;
using Kestrin.Relay.Logging;
using Kestrin.Relay.Wire;
using Microsoft.Extensions.Logging;

namespace Kestrin.Server.Relay;

internal sealed partial class RelayServer
{
    private DropReason? Matchmake(RelayConnection connection, RelayOp op, ref WireReader reader)
    {
        switch (op)
        {
            case RelayOp.JoinRandom:
            {
                // Arguments are evaluated left to right, so the lobby text is read before its kind
                // byte, as it is sent. The reader goes by ref so that the helper's progress
                // carries over to the next read.
                var lobby = new LobbyDescriptor(reader.Text(), ReadLobbyKind(ref reader));
                var filterText = reader.Text(RelayLimits.MaxFilterBytes);
                (string Name, LobbyDescriptor Lobby, RoomOptions Options)? create = reader.Bool() ? ReadCreate(ref reader) : null;
                reader.End();
                // Enter overwrites the connection's room and member, so a second entry would leave
                // the first place still pointing at this connection. Each branch therefore checks
                // this before it picks or makes a room.
                if (connection.Room is not null)
                {
                    return Fail(connection, op, RelayErrorCode.InvalidOperation, "Already in a room.");
                }

                // The filter text is read for each lobby kind to keep the reader in step, but only
                // a Filter lobby has it parsed.
                if (!LobbyFilter.TryParse(lobby.Kind == LobbyKind.Filter ? filterText : string.Empty, _options.ListedProperties, out var filter, out var error))
                {
                    return Fail(connection, op, RelayErrorCode.InvalidFilter, "Bad matchmaking filter: " + error);
                }

                // The first fit in list order wins, and new rooms are appended, so older rooms
                // fill first. A room where this user id already has a place, even an inactive one,
                // is passed over, because a random join never takes over a place.
                var room = _rooms.FirstOrDefault(r => r.AppVersion == connection.AppVersion && r.Region == connection.Region && r.Lobby == lobby
                    && r.IsVisible && r.IsOpen && !r.IsFull && r.FindUser(connection.UserId) is null && filter.Matches(r.ListedProperties()));
                if (room is not null)
                {
                    Enter(connection, room, NewMember(room, connection), created: false, rejoin: false);
                    return null;
                }

                // The fallback room uses the lobby in the create request, not the one searched.
                // Passing JoinRandom on makes any failure name the operation the client sent.
                return create is { } request ? Create(connection, RelayOp.JoinRandom, request.Name, request.Lobby, request.Options) : Fail(connection, op, RelayErrorCode.NoRandomMatch, "No room matches.");
            }

            case RelayOp.CreateRoom:
            {
                var request = ReadCreate(ref reader);
                reader.End();
                return connection.Room is not null
                    ? Fail(connection, op, RelayErrorCode.InvalidOperation, "Already in a room.")
                    : Create(connection, op, request.Name, request.Lobby, request.Options);
            }

            // JoinRoom and RejoinRoom share this layout, as the caller passes only four operations
            // here. Without a ticket the span stays empty and fails Join's length test if the user
            // id already has a place.
            default:
            {
                var name = reader.Text();
                var ticket = reader.Bool() ? reader.Raw(RelayLimits.TicketBytes) : default;
                reader.End();
                return connection.Room is not null ? Fail(connection, op, RelayErrorCode.InvalidOperation, "Already in a room.") : Join(connection, op, name, ticket);
            }
        }
    }

    /// <summary>
    /// Joins by name within the connection's own version and region. The user id decides the path:
    /// if it already has a place, even JoinRoom becomes a return that needs the ticket, and only an
    /// unknown user gets a new place.
    /// </summary>
    private DropReason? Join(RelayConnection connection, RelayOp op, string name, ReadOnlySpan<byte> ticket)
    {
        var room = _rooms.FirstOrDefault(r => r.Name == name && r.AppVersion == connection.AppVersion && r.Region == connection.Region);
        if (room is null)
        {
            return Fail(connection, op, RelayErrorCode.RoomNotFound, "The room does not exist.");
        }

        var member = room.FindUser(connection.UserId);
        // The attempt is counted before the active and ticket checks, so failures there use up the
        // limit too. A RejoinRoom for an unknown user passes a null member and counts against the
        // connection alone.
        if ((member is not null || op == RelayOp.RejoinRoom) && !TakeRejoinAttempt(connection, member))
        {
            return Fail(connection, op, RelayErrorCode.LimitReached, "Too many rejoin attempts; try again later.");
        }

        if (member is { IsActive: true })
        {
            return Fail(connection, op, RelayErrorCode.PlayerStillActive, "A player with this user id is still active in the room.");
        }

        if (member is not null)
        {
            // Taking over a user's place needs the ticket handed to that user; the ticket itself is never logged.
            if (ticket.Length != RelayLimits.TicketBytes || !CryptographicOperations.FixedTimeEquals(ticket, member.Ticket))
            {
                Refuse(RefusalReason.WrongTicket, connection.Address, "a rejoin", $"user \"{LogText.Escape(connection.UserId)}\" showed another ticket for room {LogText.Escape(room.Name)}");
                return Fail(connection, op, RelayErrorCode.WrongRejoinTicket, "The rejoin ticket does not match.");
            }

            // A returning player skips the open and full checks below, since its slot was kept and
            // no new one is taken.
            Enter(connection, room, member, created: false, rejoin: true);
            return null;
        }

        if (op == RelayOp.RejoinRoom)
        {
            return Fail(connection, op, RelayErrorCode.NotInactivePlayer, "This user is not an inactive player of the room.");
        }

        if (!room.IsOpen)
        {
            return Fail(connection, op, RelayErrorCode.RoomClosed, "The room is closed.");
        }

        if (room.IsFull)
        {
            return Fail(connection, op, RelayErrorCode.RoomFull, "The room is full.");
        }

        Enter(connection, room, NewMember(room, connection), created: false, rejoin: false);
        return null;
    }

    /// <summary>
    /// Checks the options and limits, then registers the room and enters its creator as first
    /// member. The range check comes first because the player count sizes the member array: 0 is
    /// refused and 1 is the least allowed.
    /// </summary>
    private DropReason? Create(RelayConnection connection, RelayOp op, string name, LobbyDescriptor lobby, RoomOptions options)
    {
        if (options.MaxPlayers is < 1 or > RelayLimits.MaxPlayers || options.PlayerTtlMs < 0 || options.EmptyRoomTtlMs < 0 || options.CustomProperties.Count > RelayLimits.MaxProperties)
        {
            return Fail(connection, op, RelayErrorCode.InvalidOperation, $"Room options out of range (players 1 to {RelayLimits.MaxPlayers}, time-to-live 0 or more).");
        }

        if (_rooms.Count >= _options.MaxRooms)
        {
            Refuse(RefusalReason.Rooms, connection.Address, "a room", string.Create(CultureInfo.InvariantCulture, $"the relay holds {_rooms.Count} rooms, as many as it may"));
            return Fail(connection, op, RelayErrorCode.LimitReached, "The relay holds as many rooms as it may; try again later.");
        }

        // A room counts against its creator's address until Update removes it, even after the
        // creator has left.
        if (_rooms.Count(r => r.CreatorAddress == connection.Address) >= _options.MaxRoomsPerAddress)
        {
            Refuse(RefusalReason.RoomsFromAddress, connection.Address, "a room", string.Create(CultureInfo.InvariantCulture, $"the address made {_options.MaxRoomsPerAddress} rooms that are still held"));
            return Fail(connection, op, RelayErrorCode.LimitReached, "This address made as many rooms as it may hold; they go once empty for their time-to-live.");
        }

        name = name.Length > 0 ? name : Guid.NewGuid().ToString();
        // Names are unique across the whole relay, also between versions and regions, although
        // Join looks only within one of each.
        if (_rooms.Any(r => r.Name == name))
        {
            return Fail(connection, op, RelayErrorCode.InvalidOperation, "A room of that name exists.");
        }

        var maxTtl = (int)_options.MaxTtl.TotalMilliseconds;
        // Longer times are cut to the maximum, not refused: with a maximum of 60000 ms, 90000
        // becomes 60000 and 0 stays 0. This must precede the Room constructor, which copies the
        // values.
        options.PlayerTtlMs = Math.Min(options.PlayerTtlMs, maxTtl);
        options.EmptyRoomTtlMs = Math.Min(options.EmptyRoomTtlMs, maxTtl);
        var room = new Room(name, connection.Address, connection.AppVersion, connection.Region, lobby, options, _time.GetTimestamp());
        var loggerName = typeof(LockstepRoom).FullName!;
        // The lockstep's output needs the room, so it is attached after construction, and before
        // Enter, which reports the first member to it.
        room.Lockstep = new LockstepRoom(name, options.MaxPlayers, _options.Lockstep, new RoomOutput(this, room), Statistics, _time, _options.LoggerFactory?.CreateLogger(loggerName) ?? _logger);
        _rooms.Add(room);
        _peerLog.Write(LogLevel.Information, connection.Address, "room created", string.Create(
            CultureInfo.InvariantCulture,
            $"Room {LogText.Escape(name)} created from {connection.Address} for version \"{LogText.Escape(connection.AppVersion)}\", region \"{LogText.Escape(connection.Region)}\", {options.MaxPlayers} players."));
        Enter(connection, room, NewMember(room, connection), created: true, rejoin: false);
        return null;
    }

    // A rejoin counts against the connection for its life and against the place for a minute; a stranger guessing
    // tickets or a client looping on refusals meets the limit long before an honest return would.
    private bool TakeRejoinAttempt(RelayConnection connection, RoomMember? member)
    {
        // Counting comes before comparing, so with a limit of 3 the fourth attempt is the first
        // refused. An attempt refused here never reaches the place's own count.
        if (++connection.RejoinAttempts > _options.MaxRejoinAttemptsPerConnection)
        {
            Refuse(RefusalReason.RejoinsOfConnection, connection.Address, "a rejoin", string.Create(CultureInfo.InvariantCulture, $"the connection of user \"{LogText.Escape(connection.UserId)}\" tried {_options.MaxRejoinAttemptsPerConnection} times"));
            return false;
        }

        if (member is null)
        {
            return true;
        }

        var now = _time.GetTimestamp();
        // The window is fixed, not sliding: it restarts with the first attempt made a minute or
        // more after its start. Refused attempts raise the count but do not prolong the window.
        if (_time.GetElapsedTime(member.RejoinMinuteStart, now) >= TimeSpan.FromMinutes(1))
        {
            member.RejoinMinuteStart = now;
            member.RejoinAttempts = 0;
        }

        if (++member.RejoinAttempts > _options.MaxRejoinAttemptsPerPlace)
        {
            Refuse(RefusalReason.RejoinsOfPlace, connection.Address, "a rejoin", string.Create(CultureInfo.InvariantCulture, $"the place of user \"{LogText.Escape(connection.UserId)}\" was tried {_options.MaxRejoinAttemptsPerPlace} times within the minute"));
            return false;
        }

        return true;
    }

    /// <summary>
    /// Takes the lowest free slot and draws a random ticket for it. The room must have a free slot,
    /// since IndexOf gives -1 on a full one; callers check IsFull or have just made the room.
    /// </summary>
    private static RoomMember NewMember(Room room, RelayConnection connection)
    {
        var slot = Array.IndexOf(room.Members, null);
        var member = new RoomMember(slot, connection.UserId, connection.NickName, RandomNumberGenerator.GetBytes(RelayLimits.TicketBytes));
        room.Members[slot] = member;
        return member;
    }

    private void Enter(RelayConnection connection, Room room, RoomMember member, bool created, bool rejoin)
    {
        member.Connection = connection;
        connection.Room = room;
        connection.Member = member;
        // A new room has master slot -1, and a room whose last active member left keeps its old
        // number. If slot 0 is master but inactive and slot 2 enters, 2 takes over. The entering
        // member is left out of the broadcast because its Joined message carries the master slot.
        if (room.MasterSlot < 0 || room.Members[room.MasterSlot]?.IsActive != true)
        {
            room.MasterSlot = member.Slot;
            Broadcast(room, _writer.Begin(Kestrin.Relay.Wire.RelayOp.MasterSwitched).Byte((byte)member.Slot).Written, member);
        }

        var writer = _writer.Begin(RelayOp.Joined).Bool(created).Text(room.Name).Byte((byte)room.MaxPlayers).Bool(room.IsVisible).Bool(room.IsOpen);
        PropertyCodec.WriteTable(writer, room.Properties);
        // The count must equal the entries written below, so it includes inactive members and the
        // one entering. The ticket goes only into this message to its owner; a rejoin sends the
        // same one again.
        writer.Byte((byte)room.MasterSlot).Byte((byte)member.Slot).Raw(member.Ticket).Byte((byte)room.Members.Count(m => m is not null));
        foreach (var other in room.Members)
        {
            if (other is not null)
            {
                // The last flag is true for an inactive member.
                writer.Byte((byte)other.Slot).Text(other.UserId).Text(other.NickName).Bool(!other.IsActive);
            }
        }

        Send(connection, writer.Written);
        Broadcast(room, _writer.Begin(RelayOp.PlayerEntered).Byte((byte)member.Slot).Text(member.UserId).Text(member.NickName).Written, member);
        // Lockstep hears of the member last, once the Joined message has been sent.
        room.Lockstep?.MemberConnected(member.Slot, rejoin);
    }

    /// <summary>
    /// Null tells Handle that nothing was dropped, so a denied request is answered but not counted
    /// as a bad message.
    /// </summary>
    private DropReason? Fail(RelayConnection connection, RelayOp op, short code, string message)
    {
        Send(connection, _writer.Begin(RelayOp.OperationFailed).Byte((byte)op).Short(code).Text(message, RelayLimits.MaxTextValueBytes).Written);
        return null;
    }

    private static (string Name, LobbyDescriptor Lobby, RoomOptions Options) ReadCreate(ref WireReader reader)
    {
        var name = reader.Text();
        var lobby = new LobbyDescriptor(reader.Text(), ReadLobbyKind(ref reader));
        return (name, lobby, RoomOptions.Read(ref reader));
    }

    /// <summary>
    /// Byte 0 or 1 picks a kind; a 2 throws, and Handle counts the message as malformed without
    /// answering.
    /// </summary>
    private static LobbyKind ReadLobbyKind(ref WireReader reader) => reader.Byte() switch
    {
        0 => LobbyKind.Default,
        1 => LobbyKind.Filter,
        var kind => throw new WireFormatException(DropReason.Malformed, $"lobby kind {kind}"),
    };
}
