using Kestrin.Relay.Client;

namespace Kestrin.Client.Services.Network.Battle.Room;

/// <summary>The outcome of a room connect or rejoin: the client in the room and the start parameters it entered with.</summary>
public sealed class BattleConnectionResult(bool isSuccess, RelayClient? client, StartParameters? startParameters)
{
    /// <summary>A failure: no client, no start parameters.</summary>
    public static BattleConnectionResult Failure { get; } = new(false, null, null);

    public bool IsSuccess { get; } = isSuccess;

    /// <summary>The relay client in the room; null on failure.</summary>
    public RelayClient? Client { get; } = client;

    /// <summary>The start parameters the room was entered with; null on failure.</summary>
    public StartParameters? StartParameters { get; } = startParameters;
}
