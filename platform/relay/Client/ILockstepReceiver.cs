using Kestrin.Relay.Wire;

namespace Kestrin.Relay.Client;

/// <summary>Takes a client's lockstep messages, inside <see cref="RelayClient.Service"/>.</summary>
internal interface ILockstepReceiver
{
    /// <summary>One message of kind <paramref name="op"/>; <paramref name="body"/> follows the kind byte.</summary>
    void OnMessage(RelayOp op, ReadOnlySpan<byte> body);

    /// <summary>The connection is gone.</summary>
    void OnConnectionLost();
}
