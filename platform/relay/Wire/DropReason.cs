namespace Kestrin.Relay.Wire;

/// <summary>Why a peer's message was dropped; counted per reason at both ends.</summary>
public enum DropReason
{
    /// <summary>Shorter than its fields say.</summary>
    Truncated,

    /// <summary>A length over its cap.</summary>
    Oversized,

    /// <summary>A message kind this end does not know, or one it does not take in the sender's state.</summary>
    Unknown,

    /// <summary>A field out of range: a flag, a count, a slot, a type tag, stray bytes after the end.</summary>
    Malformed,

    /// <summary>A tick outside the ticks still open (already confirmed, or too far ahead).</summary>
    OutOfWindow,

    /// <summary>Lockstep traffic from a connection that is not a started member of a room.</summary>
    NotMember,

    /// <summary>A snapshot nobody asked this peer for.</summary>
    Unrequested,
}
