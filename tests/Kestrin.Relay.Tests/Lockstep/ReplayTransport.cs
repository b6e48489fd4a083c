/*
 * Plays a recording into a session's input sink, paced by the local tick the session passes to
 * Receive. Each due entry is decoded with Feed as the visitor, and its tick is confirmed only
 * after its inputs and player data have gone to the sink.
 */
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Input;
using Kestrin.Lockstep.Runner;
using Kestrin.Relay.Lockstep;

namespace Kestrin.Relay.Tests.Lockstep;

/// <summary>Feeds a session the confirmed ticks the relay recorded, in order, and sends nothing.</summary>
internal sealed class ReplayTransport(IReadOnlyList<byte[]> recording, int playerCount) : IInputTransport
{
    private int _next;

    public void SendInput(int tick, PlayerRef player, ReadOnlySpan<byte> input, InputFlags flags, ReadOnlySpan<byte> command)
    {
    }

    public void SendPlayerData(PlayerRef player, ReadOnlySpan<byte> data)
    {
    }

    public void SendChecksum(int tick, ulong checksum)
    {
    }

    public void Receive(int localTick, IConfirmedInputSink sink)
    {
        // _next is both the index of the next entry and the number of the last confirmed tick,
        // since entry 0 counts as tick 1. With _next at 2 and localTick at 4, entries 2 and 3 are
        // confirmed as ticks 3 and 4.
        while (_next < recording.Count && _next + 1 <= localTick)
        {
            var visitor = new Feed(sink);
            LockstepWire.ReadConfirmedTick(recording[_next].AsSpan(1), playerCount, ref visitor);
            sink.OnTickConfirmed(++_next);
        }
    }

    private struct Feed(IConfirmedInputSink sink) : IConfirmedTickVisitor
    {
        private int _tick;

        public void Tick(int tick, int relayTick) => _tick = tick;

        public readonly void Input(int slot, byte flags, ReadOnlySpan<byte> input, ReadOnlySpan<byte> command) =>
            sink.OnInput(_tick, PlayerRef.FromIndex(slot), input, (InputFlags)flags);

        public readonly void PlayerData(int slot, ReadOnlySpan<byte> data) => sink.OnPlayerData(_tick, PlayerRef.FromIndex(slot), data);

        public readonly void Checksum(int tick, int slot, ulong checksum)
        {
        }
    }
}
