using Kestrin.Relay.Wire;
using LiteNetLib;

namespace Kestrin.Relay.Client;

public sealed partial class RelayClient
{
    /// <summary>Joins a random room of the lobby that passes the filter, or creates one with <paramref name="create"/>.</summary>
    public bool JoinRandomOrCreateRoom(JoinRandomRoomParams join, EnterRoomParams create)
    {
        ArgumentNullException.ThrowIfNull(join);
        ArgumentNullException.ThrowIfNull(create);
        return SendJoinRandom(join, create);
    }

    /// <summary>Joins a random room of the lobby that passes the filter; 32760 when none does.</summary>
    public bool JoinRandomRoom(JoinRandomRoomParams join)
    {
        ArgumentNullException.ThrowIfNull(join);
        return SendJoinRandom(join, null);
    }

    /// <summary>Creates a room (named by the relay when the name is empty) and joins it.</summary>
    public bool CreateRoom(EnterRoomParams create)
    {
        ArgumentNullException.ThrowIfNull(create);
        if (!CanMatch())
        {
            return false;
        }

        _writer.Begin(RelayOp.CreateRoom);
        WriteCreate(create);
        return SendMatchmaking();
    }

    /// <summary>Joins the room named in <paramref name="enter"/>.</summary>
    public bool JoinRoom(EnterRoomParams enter)
    {
        ArgumentNullException.ThrowIfNull(enter);
        return SendJoin(RelayOp.JoinRoom, enter.RoomName);
    }

    /// <summary>Goes back to this user's place in the room, showing <see cref="RejoinTicket"/>.</summary>
    public bool RejoinRoom(string roomName)
    {
        ArgumentNullException.ThrowIfNull(roomName);
        return SendJoin(RelayOp.RejoinRoom, roomName);
    }

    internal bool SendProperty(string key, object value)
    {
        if (!InRoom)
        {
            return false;
        }

        _writer.Begin(RelayOp.SetProperties).Byte(1);
        PropertyCodec.Write(_writer, key, value);
        return Send(_writer.Written);
    }

    internal void SendRoomFlags(bool visible, bool open)
    {
        if (InRoom)
        {
            Send(_writer.Begin(RelayOp.SetRoomFlags).Bool(visible).Bool(open).Written);
        }
    }

    /// <summary>Sends one message on the reliable ordered channel; false without a connection.</summary>
    internal bool Send(ReadOnlySpan<byte> message)
    {
        var peer = _peer;
        if (peer is null || peer.ConnectionState != ConnectionState.Connected)
        {
            return false;
        }

        peer.Send(message, DeliveryMethod.ReliableOrdered);
        return true;
    }

    private bool SendJoinRandom(JoinRandomRoomParams join, EnterRoomParams? create)
    {
        if (!CanMatch())
        {
            return false;
        }

        _writer.Begin(RelayOp.JoinRandom).Text(join.Lobby.Name).Byte((byte)join.Lobby.Kind).Text(join.Filter, RelayLimits.MaxFilterBytes).Bool(create is not null);
        if (create is not null)
        {
            WriteCreate(create);
        }

        return SendMatchmaking();
    }

    private bool SendJoin(RelayOp op, string roomName)
    {
        if (!CanMatch())
        {
            return false;
        }

        _writer.Begin(op).Text(roomName).Bool(RejoinTicket is { Length: RelayLimits.TicketBytes });
        if (RejoinTicket is { Length: RelayLimits.TicketBytes } ticket)
        {
            _writer.Raw(ticket);
        }

        return SendMatchmaking();
    }

    private void WriteCreate(EnterRoomParams create)
    {
        _writer.Text(create.RoomName).Text(create.Lobby.Name).Byte((byte)create.Lobby.Kind);
        create.RoomOptions.Write(_writer);
    }

    private bool CanMatch() => State == ClientState.ConnectedToLobby;

    private bool SendMatchmaking()
    {
        if (!Send(_writer.Written))
        {
            return false;
        }

        State = ClientState.Joining;
        return true;
    }
}
