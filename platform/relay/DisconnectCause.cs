namespace Kestrin.Relay;

/// <summary>Why a relay client's connection ended.</summary>
public enum DisconnectCause
{
    /// <summary>Still connected, or never was.</summary>
    None = 0,

    /// <summary>The client itself asked to disconnect.</summary>
    DisconnectByClientLogic = 1,

    /// <summary>The relay closed the connection (it stops, or refused what the client did).</summary>
    DisconnectByServerLogic = 2,

    /// <summary>Nothing was heard from the relay for too long.</summary>
    Timeout = 3,

    /// <summary>The relay could not be reached.</summary>
    ServerUnreachable = 4,

    /// <summary>The relay refused the connection: another application id or wire version, or a bad request.</summary>
    ConnectionRefused = 5,

    /// <summary>The lockstep room ended this player's part, with a reason.</summary>
    PluginDisconnect = 6,
}
