namespace Kestrin.Relay;

/// <summary>The transport a relay client speaks; the relay serves reliable UDP only.</summary>
public enum ConnectionProtocol
{
    Udp = 0,
}
