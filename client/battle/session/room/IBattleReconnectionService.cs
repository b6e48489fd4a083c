using Kestrin.Relay.Client;

namespace Kestrin.Client.Services.Network.Battle.Room;

/// <summary>Brings a relay client back into the room of an interrupted battle.</summary>
public interface IBattleReconnectionService
{
    /// <summary>
    /// Rejoins the room of <paramref name="reconnectionInfo"/>; <paramref name="wasValid"/> tells that the client was in
    /// it before. The code is the relay's code of the last refused join, 0 when none was refused, -1 when no connection
    /// could be started or the room was joined.
    /// </summary>
    Task<(bool IsReconnected, short ReturnCode)> TryReconnectRoomAsync(RelayClient client, bool wasValid, ReconnectionInfo reconnectionInfo);
}
