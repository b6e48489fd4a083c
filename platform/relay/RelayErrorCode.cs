namespace Kestrin.Relay;

/// <summary>The codes of a refused matchmaking or room operation.</summary>
public static class RelayErrorCode
{
    /// <summary>No room matched a join-random request.</summary>
    public const short NoRandomMatch = 32760;

    /// <summary>The room does not exist (never did, or its time ran out).</summary>
    public const short RoomNotFound = 32758;

    /// <summary>A rejoin by a user that is not an inactive player of the room.</summary>
    public const short NotInactivePlayer = 32748;

    /// <summary>A join by a user id that is still active in the room.</summary>
    public const short PlayerStillActive = 32746;

    /// <summary>The room has no free place.</summary>
    public const short RoomFull = 32700;

    /// <summary>The room takes no new players.</summary>
    public const short RoomClosed = 32701;

    /// <summary>The matchmaking filter is outside the grammar or names an unlisted property.</summary>
    public const short InvalidFilter = 32702;

    /// <summary>The rejoin ticket does not match the one handed to that user.</summary>
    public const short WrongRejoinTicket = 32703;

    /// <summary>The request does not fit the client's state (already in a room, not in one) or its fields.</summary>
    public const short InvalidOperation = 32704;

    /// <summary>The relay holds as many rooms as it may (in all, or made from this address), or this connection or place tried to rejoin too often.</summary>
    public const short LimitReached = 32705;
}
