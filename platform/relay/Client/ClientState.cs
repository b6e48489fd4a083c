namespace Kestrin.Relay.Client;

/// <summary>Where a relay client stands.</summary>
public enum ClientState
{
    Disconnected,
    Connecting,
    ConnectedToLobby,
    Joining,
    Joined,
}
