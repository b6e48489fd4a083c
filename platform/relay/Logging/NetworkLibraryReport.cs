namespace Kestrin.Relay.Logging;

/// <summary>What the network library complained of; strangers cause every kind with a datagram.</summary>
public enum NetworkLibraryReport
{
    /// <summary>A datagram whose header does not fit its size.</summary>
    BadDatagram,

    /// <summary>A packet of a kind the library does not take in that state.</summary>
    UnexpectedPacket,

    /// <summary>A fragment whose numbering or size does not fit.</summary>
    BadFragment,

    /// <summary>An exception the library caught on one of its threads.</summary>
    Exception,

    /// <summary>Anything else it wrote.</summary>
    Other,
}
