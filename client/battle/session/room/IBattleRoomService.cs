using Kestrin.Relay.Client;

namespace Kestrin.Client.Services.Network.Battle.Room;

/// <summary>Puts this client into a relay room for an online battle, or back into the room of an interrupted one.</summary>
public interface IBattleRoomService
{
    /// <summary>The current relay client, or null.</summary>
    RelayClient? Client { get; }

    /// <summary>Joins a room that matches <paramref name="startParameters"/> or creates one; asks the player after 10 s of failures.</summary>
    Task<BattleConnectionResult> ConnectRoomAsync(StartParameters startParameters);

    /// <summary>Rejoins the room of the reconnection record; asks the player after 30 s of failures.</summary>
    Task<BattleConnectionResult> TryReconnectRoomAsync();

    /// <summary>Leaves the room: disconnects and unbinds the current client.</summary>
    void ExitRoom();

    /// <summary>The room property under <paramref name="key"/>, true only when it differs from the default of <typeparamref name="T"/>.</summary>
    bool TryGetProperty<T>(string key, out T value);

    /// <summary>The room property under <paramref name="key"/>, or the default of <typeparamref name="T"/>.</summary>
    T GetProperty<T>(string key);
}
