using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Input;

namespace Kestrin.Lockstep.Runner;

/// <summary>What a transport hands to the session. The bytes come from peers: the session checks them.</summary>
public interface IConfirmedInputSink
{
    /// <summary>A player's confirmed input for a tick not yet confirmed.</summary>
    void OnInput(int tick, PlayerRef player, ReadOnlySpan<byte> input, InputFlags flags);

    /// <summary>A player's command for a tick not yet confirmed.</summary>
    void OnCommand(int tick, PlayerRef player, ReadOnlySpan<byte> command);

    /// <summary>A player's start data, taking effect in the given tick.</summary>
    void OnPlayerData(int tick, PlayerRef player, ReadOnlySpan<byte> data);

    /// <summary>All input of the tick is in; ticks are confirmed one after another. Missing players have empty input.</summary>
    void OnTickConfirmed(int tick);

    /// <summary>A peer's checksum of a verified tick.</summary>
    void OnPeerChecksum(int tick, int peer, ulong checksum);

    /// <summary>A rejoining peer needs the verified frame: the session answers with <see cref="IInputTransport.SendSnapshot"/>.</summary>
    void OnSnapshotRequested();
}
