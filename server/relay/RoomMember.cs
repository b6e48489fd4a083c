namespace Kestrin.Server.Relay;

/// <summary>A player's place in a room: kept while inactive, until the room's player time-to-live runs out.</summary>
internal sealed class RoomMember(int slot, string userId, string nickName, byte[] ticket)
{
    public int Slot { get; } = slot;

    public string UserId { get; } = userId;

    public string NickName { get; } = nickName;

    /// <summary>The rejoin ticket handed to this user on join; never logged.</summary>
    public byte[] Ticket { get; } = ticket;

    /// <summary>The live connection; null while inactive.</summary>
    public RelayConnection? Connection { get; set; }

    /// <summary>When the connection went (a timestamp of the relay's clock).</summary>
    public long InactiveSince { get; set; }

    /// <summary>When the minute of <see cref="RejoinAttempts"/> began.</summary>
    public long RejoinMinuteStart { get; set; }

    /// <summary>Rejoins of this place within the minute that began at <see cref="RejoinMinuteStart"/>.</summary>
    public int RejoinAttempts { get; set; }

    public bool IsActive => Connection is not null;
}
