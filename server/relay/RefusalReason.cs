namespace Kestrin.Server.Relay;

/// <summary>Why the relay refused a peer's request: each is counted, and answered (a connection with a refusal, a room or rejoin request with its code).</summary>
public enum RefusalReason
{
    /// <summary>A connection request of another wire version.</summary>
    WrongVersion,

    /// <summary>A connection request naming another application.</summary>
    WrongApplication,

    /// <summary>A connection request while the relay holds as many connections as it may.</summary>
    Connections,

    /// <summary>A connection request from an address that holds as many connections as it may.</summary>
    ConnectionsFromAddress,

    /// <summary>A room creation while the relay holds as many rooms as it may.</summary>
    Rooms,

    /// <summary>A room creation from an address whose rooms (its creators gone or not) are as many as it may hold.</summary>
    RoomsFromAddress,

    /// <summary>A rejoin by a connection that tried as often as it may.</summary>
    RejoinsOfConnection,

    /// <summary>A rejoin of a place that was tried as often as it may be within the minute.</summary>
    RejoinsOfPlace,

    /// <summary>A rejoin whose ticket does not match the one handed to that user.</summary>
    WrongTicket,
}
