using Kestrin.Relay.Wire;
using LiteNetLib;

namespace Kestrin.Server.Relay;

/// <summary>A room's lockstep messages to its members' connections.</summary>
internal sealed class RoomOutput(RelayServer server, Room room) : ILockstepOutput
{
    public void Send(int slot, ReadOnlySpan<byte> message)
    {
        if (room.Members[slot]?.Connection is { } connection)
        {
            server.Send(connection, message);
        }
    }

    public void PluginDisconnect(int slot, string reason)
    {
        if (room.Members[slot]?.Connection is { } connection)
        {
            // The reason rides with the disconnect itself, so it cannot be overtaken by the connection closing.
            var writer = new WireWriter(64).Begin(RelayOp.PluginDisconnect).Text(reason, RelayLimits.MaxTextValueBytes);
            server.Manager?.DisconnectPeer(connection.Peer, writer.Written.ToArray());
        }
    }
}
