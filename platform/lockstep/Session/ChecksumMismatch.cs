namespace Kestrin.Lockstep.Session;

/// <summary>A peer's checksum that differs from ours, and the dump written for it (null when none was written).</summary>
public sealed record ChecksumMismatch(int Tick, int Peer, ulong Local, ulong Remote, string? DumpPath);
