namespace Kestrin.Relay;

/// <summary>A room to create or join: its name (empty: the relay names it), options and lobby.</summary>
public sealed class EnterRoomParams
{
    public string RoomName { get; set; } = string.Empty;

    public RoomOptions RoomOptions { get; set; } = new();

    public LobbyDescriptor Lobby { get; set; } = LobbyDescriptor.Default;
}

/// <summary>A join-random request: the lobby and, in a filter lobby, the filter over its listed properties.</summary>
public sealed class JoinRandomRoomParams
{
    public LobbyDescriptor Lobby { get; set; } = LobbyDescriptor.Default;

    public string Filter { get; set; } = string.Empty;
}
