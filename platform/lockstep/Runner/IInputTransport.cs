using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Input;

namespace Kestrin.Lockstep.Runner;

/// <summary>
/// Carries the local players' input, commands, start data and checksums to the other peers, and brings back the
/// confirmed ticks: every player's input for a tick, in tick order. The local transport loops back in process; a
/// relay client implements the same contract over the network.
/// </summary>
public interface IInputTransport
{
    /// <summary>A local player's input (wire form) and optional command (its number and fields) for a tick.</summary>
    void SendInput(int tick, PlayerRef player, ReadOnlySpan<byte> input, InputFlags flags, ReadOnlySpan<byte> command);

    /// <summary>A local player's start data.</summary>
    void SendPlayerData(PlayerRef player, ReadOnlySpan<byte> data);

    /// <summary>The checksum of a verified tick, for the peers to compare.</summary>
    void SendChecksum(int tick, ulong checksum);

    /// <summary>Hands everything that arrived to <paramref name="sink"/>; <paramref name="localTick"/> is the local clock.</summary>
    void Receive(int localTick, IConfirmedInputSink sink);
}
