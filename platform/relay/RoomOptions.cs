using Kestrin.Relay.Wire;

namespace Kestrin.Relay;

/// <summary>What a room is created with.</summary>
public sealed class RoomOptions
{
    /// <summary>Player places (1 to 32).</summary>
    public int MaxPlayers { get; set; } = 2;

    /// <summary>Whether join-random requests may find it.</summary>
    public bool IsVisible { get; set; } = true;

    /// <summary>Whether it takes new players.</summary>
    public bool IsOpen { get; set; } = true;

    /// <summary>How long an inactive player keeps its place, in milliseconds; 0 removes it at once.</summary>
    public int PlayerTtlMs { get; set; }

    /// <summary>How long the room outlives its last active player, in milliseconds.</summary>
    public int EmptyRoomTtlMs { get; set; }

    /// <summary>The initial custom properties.</summary>
    public Dictionary<string, object> CustomProperties { get; } = new(StringComparer.Ordinal);

    /// <summary>The properties a lobby filter may read.</summary>
    public List<string> LobbyProperties { get; } = [];

    /// <summary>The room plugins asked for; the relay runs its lockstep plugin in every room.</summary>
    public List<string> Plugins { get; } = [];

    internal void Write(WireWriter writer)
    {
        writer.Byte((byte)Math.Clamp(MaxPlayers, 0, 255)).Bool(IsVisible).Bool(IsOpen).Int(PlayerTtlMs).Int(EmptyRoomTtlMs);
        PropertyCodec.WriteTable(writer, CustomProperties);
        PropertyCodec.WriteKeys(writer, LobbyProperties);
        PropertyCodec.WriteKeys(writer, Plugins);
    }

    /// <summary>Reads options written by a client.</summary>
    public static RoomOptions Read(ref WireReader reader)
    {
        var options = new RoomOptions
        {
            MaxPlayers = reader.Byte(),
            IsVisible = reader.Bool(),
            IsOpen = reader.Bool(),
            PlayerTtlMs = reader.Int(),
            EmptyRoomTtlMs = reader.Int(),
        };
        foreach (var (key, value) in PropertyCodec.ReadTable(ref reader))
        {
            options.CustomProperties[key] = value;
        }

        options.LobbyProperties.AddRange(PropertyCodec.ReadKeys(ref reader));
        options.Plugins.AddRange(PropertyCodec.ReadKeys(ref reader));
        return options;
    }
}
