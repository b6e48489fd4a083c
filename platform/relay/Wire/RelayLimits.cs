namespace Kestrin.Relay.Wire;

/// <summary>
/// The caps on what a peer may send. Peers' bytes are outside bytes: anything over a cap is dropped before it is
/// stored, so a forged length never turns into a large allocation.
/// </summary>
public static class RelayLimits
{
    /// <summary>One tick's input of one player (the lockstep engine's wire limit).</summary>
    public const int MaxInputBytes = 64;

    /// <summary>One command of one player for one tick.</summary>
    public const int MaxCommandBytes = 8_192;

    /// <summary>A player's start data, and the room's start bytes.</summary>
    public const int MaxStartDataBytes = 8_192;

    /// <summary>A frame snapshot for a rejoin.</summary>
    public const int MaxSnapshotBytes = 16 * 1024 * 1024;

    /// <summary>A name, id, region, version, lobby or property key, in UTF-8 bytes.</summary>
    public const int MaxNameBytes = 256;

    /// <summary>A text property's value, in UTF-8 bytes.</summary>
    public const int MaxTextValueBytes = 4_096;

    /// <summary>A matchmaking filter, in UTF-8 bytes.</summary>
    public const int MaxFilterBytes = 512;

    /// <summary>Custom properties of one room.</summary>
    public const int MaxProperties = 64;

    /// <summary>Players of one room (the lockstep engine's slot count).</summary>
    public const int MaxPlayers = 32;

    /// <summary>The rejoin ticket's length.</summary>
    public const int TicketBytes = 16;

    /// <summary>The largest message either end accepts: a snapshot with its header.</summary>
    public const int MaxMessageBytes = MaxSnapshotBytes + 64;
}
