namespace Kestrin.Relay.Client;

/// <summary>Connection callbacks of a relay client, delivered only inside <see cref="RelayClient.Service"/>.</summary>
public interface IConnectionCallbacks
{
    /// <summary>The transport connection stands; the relay has not welcomed the client yet.</summary>
    void OnConnected();

    /// <summary>The relay welcomed the client: it may create, join or join-random rooms.</summary>
    void OnConnectedToLobby();

    /// <summary>The connection ended.</summary>
    void OnDisconnected(DisconnectCause cause);
}

/// <summary>Matchmaking callbacks of a relay client, delivered only inside <see cref="RelayClient.Service"/>.</summary>
public interface IMatchmakingCallbacks
{
    /// <summary>The client created the room it is now in (followed by <see cref="OnJoinedRoom"/>).</summary>
    void OnCreatedRoom();

    void OnCreateRoomFailed(short code, string message);

    /// <summary>The client is in a room (joined, rejoined or created).</summary>
    void OnJoinedRoom();

    void OnJoinRoomFailed(short code, string message);

    void OnJoinRandomFailed(short code, string message);

    /// <summary>The relay took the client out of its room while the connection stands; it is back in the lobby.</summary>
    void OnLeftRoom();
}

/// <summary>Callbacks about the room the client is in, delivered only inside <see cref="RelayClient.Service"/>.</summary>
public interface IInRoomCallbacks
{
    /// <summary>Another player entered the room, or came back to its place.</summary>
    void OnPlayerEnteredRoom(RelayPlayer player);

    /// <summary>Another player left the room or became inactive (<see cref="RelayPlayer.IsInactive"/>).</summary>
    void OnPlayerLeftRoom(RelayPlayer player);

    /// <summary>Room properties changed; <paramref name="changed"/> holds the new values.</summary>
    void OnRoomPropertiesUpdated(IReadOnlyDictionary<string, object> changed);

    void OnMasterClientSwitched(RelayPlayer newMaster);
}
