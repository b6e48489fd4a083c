using Kestrin.Relay;

namespace Kestrin.Server.Relay;

/// <summary>A room: its place (application version, region, lobby), options, properties, members by slot and lockstep.</summary>
internal sealed class Room
{
    public Room(string name, string creatorAddress, string appVersion, string region, LobbyDescriptor lobby, RoomOptions options, long createdAt)
    {
        Name = name;
        CreatorAddress = creatorAddress;
        AppVersion = appVersion;
        Region = region;
        Lobby = lobby;
        MaxPlayers = options.MaxPlayers;
        IsVisible = options.IsVisible;
        IsOpen = options.IsOpen;
        PlayerTtl = TimeSpan.FromMilliseconds(options.PlayerTtlMs);
        EmptyRoomTtl = TimeSpan.FromMilliseconds(options.EmptyRoomTtlMs);
        Properties = new Dictionary<string, object>(options.CustomProperties, StringComparer.Ordinal);
        LobbyProperties = [.. options.LobbyProperties];
        Members = new RoomMember?[options.MaxPlayers];
        EmptySince = createdAt;
    }

    public string Name { get; }

    /// <summary>The address the room was made from: it counts against that address until it goes.</summary>
    public string CreatorAddress { get; }

    public string AppVersion { get; }

    public string Region { get; }

    public LobbyDescriptor Lobby { get; }

    public int MaxPlayers { get; }

    public bool IsVisible { get; set; }

    public bool IsOpen { get; set; }

    public TimeSpan PlayerTtl { get; }

    public TimeSpan EmptyRoomTtl { get; }

    public Dictionary<string, object> Properties { get; }

    public IReadOnlyList<string> LobbyProperties { get; }

    /// <summary>Places by slot; null is free.</summary>
    public RoomMember?[] Members { get; }

    public int MasterSlot { get; set; } = -1;

    /// <summary>When the last active member went (or the room was made); meaningful while none is active.</summary>
    public long EmptySince { get; set; }

    public LockstepRoom? Lockstep { get; set; }

    public bool IsFull => Members.All(m => m is not null);

    public bool HasActiveMember => Members.Any(m => m?.IsActive == true);

    public IEnumerable<RoomMember> Active => Members.Where(m => m?.IsActive == true)!;

    public RoomMember? FindUser(string userId) => Members.FirstOrDefault(m => m is not null && m.UserId == userId);

    /// <summary>The lobby-listed properties, the only ones a filter reads.</summary>
    public Dictionary<string, object> ListedProperties() =>
        Properties.Where(p => LobbyProperties.Contains(p.Key)).ToDictionary(p => p.Key, p => p.Value, StringComparer.Ordinal);
}
