/*
 * Keeps the client's picture of its room in step with the relay's messages. OnJoined builds the
 * room and local player that the other handlers rely on, and LeftRoom clears them again. Each
 * handler updates the room before it calls the targets, so callbacks see the new state. A message
 * naming an unknown slot throws WireFormatException, and OnReceive drops it.
 */
using Kestrin.Relay.Logging;
using Kestrin.Relay.Wire;
using Microsoft.Extensions.Logging;

namespace Kestrin.Relay.Client;

public sealed partial class RelayClient
{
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
        // Copied because the reader's bytes belong to the received packet, while the ticket is
        // kept for a later RejoinRoom.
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
        // Slots are below MaxPlayers, so a larger count must repeat a slot; it is refused along
        // with a list that lacks the local player. No client field has been set yet, so a bad
        // message leaves the client in Joining.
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
        // A player who comes back gets a new RelayPlayer, so a reference a target kept from before
        // is not this object.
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
        // The client's own slot means it lost its place, whatever the inactive flag says.
        if (slot == LocalPlayer!.Slot)
        {
            LeftRoom();
            return;
        }

        if (!CurrentRoom!.Players.TryGetValue(slot, out var player))
        {
            throw new WireFormatException(DropReason.Malformed, $"slot {slot} left");
        }

        player.IsInactive = inactive;
        // An inactive player keeps its slot in Players; one who left for good is removed. Targets
        // get the same callback either way and tell them apart by IsInactive.
        if (!inactive)
        {
            CurrentRoom.Remove(slot);
        }

        foreach (var target in _targets.InRoom)
        {
            target.OnPlayerLeftRoom(player);
        }
    }

    // The relay took this client's own place: it is back in the lobby with its connection, and says so to its
    // matchmaking targets, which did not ask for it.
    private void LeftRoom()
    {
        _logger.LogWarning("The relay took this client out of room {Room}.", LogText.Escape(CurrentRoom!.Name));
        LastRoomName = CurrentRoom.Name;
        CurrentRoom = null;
        LocalPlayer = null;
        // Set before the callbacks, so OnLeftRoom may already join or rejoin. Lockstep is told the
        // connection is lost although the transport stands, since its messages need a room.
        State = ClientState.ConnectedToLobby;
        Lockstep?.OnConnectionLost();
        foreach (var target in _targets.Matchmaking)
        {
            target.OnLeftRoom();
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

        // Arguments are evaluated left to right, so the two texts are read in wire order. The
        // inactive flag is left to OnJoined, as a PlayerEntered message ends after the texts.
        return new RelayPlayer(slot, reader.Text(), reader.Text(), slot == localSlot);
    }
}
