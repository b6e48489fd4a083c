namespace Kestrin.Server.Backend.Pipeline;

/// <summary>Too many calls of one player wait already; the call was not queued and may be sent again later.</summary>
public sealed class CallQueueFullException() : Exception("Too many calls of this player are waiting.");
