namespace Kestrin.Relay.Lockstep;

/// <summary>
/// What the relay's lockstep room answered to a start: the room's start bytes (the first client's, the same for
/// every peer), this client's player slot, the room's player count and tick rate, and whether a snapshot follows
/// (a rejoin, or a join long after the start) that the session must start from.
/// </summary>
public sealed record LockstepStart(byte[] StartBytes, int Slot, int PlayerCount, int TickRate, bool SnapshotFollows);
