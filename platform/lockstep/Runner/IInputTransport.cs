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

    /// <summary>
    /// The answer to <see cref="IConfirmedInputSink.OnSnapshotRequested"/>: the verified frame of <paramref name="tick"/>
    /// as snapshot bytes, for a peer that rejoins. Transports without peers ignore it.
    /// </summary>
    void SendSnapshot(int tick, ReadOnlySpan<byte> snapshot)
    {
    }

    /// <summary>
    /// How many ticks the local clock at <paramref name="localTick"/> is behind the one the peers' input is confirmed
    /// on, so the session moves on by that many more and its input arrives in time; 0 when it keeps up; below 0 when it
    /// runs further ahead than it needs, so the session holds back by that many. Asked once an update.
    /// </summary>
    int ClockLag(int localTick) => 0;

    /// <summary>
    /// The newest tick known to be confirmed, handed to the session yet or not: input for it or an older tick comes
    /// too late to count. 0 when the transport confirms nothing ahead of the session.
    /// </summary>
    int LastReceivedTick => 0;

    /// <summary>
    /// The newest tick whose input would come too late to count: <see cref="LastReceivedTick"/>, or past it the ticks
    /// the peers confirm without this one before its input can reach them. The session polls none of them.
    /// </summary>
    int LastClosedTick => LastReceivedTick;

    /// <summary>
    /// The round-trip time to the peers' meeting point in milliseconds, as the transport last measured it; 0 when it
    /// knows none (a transport without peers, or before the first measure).
    /// </summary>
    int RoundTripTime => 0;
}
