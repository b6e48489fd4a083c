using Kestrin.Relay;
using Kestrin.Relay.Client;

namespace Kestrin.Client.Services.Network.Battle.Room;

/// <summary>Connects a fresh relay client and brings it into a room.</summary>
public interface IBattleConnectionService
{
    /// <summary>True when <paramref name="client"/> ended in a room (joined or created).</summary>
    Task<bool> ConnectRoomAsync(RelayClient client, string appVersion, string? userId, EnterRoomParams enterRoomParams, JoinRandomRoomParams joinRandomRoomParams);
}
