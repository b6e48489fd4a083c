/*
 * Stands in for a network between lockstep peers, with delays that a test scripts by tick. Input
 * sent by a peer goes to Submit, which gathers it by tick and moves complete ticks to a confirmed
 * list that all peers share. Each peer reads that list at its own pace in Receive, so peers may
 * lag differently but see the same inputs in the same order.
 */
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Input;
using Kestrin.Lockstep.Runner;

namespace Kestrin.Simulation.Tests.Fixture;

/// <summary>
/// A relay for peers in one process: a tick is confirmed once every player sent input for it, and each peer hears
/// confirmed ticks after its own scripted delay; checksums travel to the other peers.
/// </summary>
internal sealed class InProcessRelay(int players)
{
    private readonly Dictionary<int, List<(PlayerRef Player, byte[] Input, InputFlags Flags)>> _pending = [];
    /// <summary>
    /// Ticks start at 1, so tick t is at index t - 1 and the next tick to confirm is Count + 1.
    /// </summary>
    private readonly List<List<(PlayerRef Player, byte[] Input, InputFlags Flags)>> _confirmed = [];
    private readonly List<Peer> _peers = [];

    public IInputTransport Join(Func<int, int> delayOfTick)
    {
        var peer = new Peer(this, _peers.Count, delayOfTick);
        _peers.Add(peer);
        return peer;
    }

    private void Submit(int tick, PlayerRef player, byte[] input, InputFlags flags)
    {
        if (!_pending.TryGetValue(tick, out var list))
        {
            _pending[tick] = list = [];
        }

        list.Add((player, input, flags));
        // Ticks are confirmed without gaps: if tick 3 is complete before tick 2, it waits, and the
        // input that completes 2 releases both. Completeness is a plain count, so each player must
        // send one input per tick.
        while (_pending.TryGetValue(_confirmed.Count + 1, out var next) && next.Count == players)
        {
            _pending.Remove(_confirmed.Count + 1);
            _confirmed.Add([.. next.OrderBy(e => e.Player.Index)]);
        }
    }

    private sealed class Peer(InProcessRelay relay, int index, Func<int, int> delayOfTick) : IInputTransport
    {
        private readonly List<(int Tick, ulong Checksum, int From)> _checksums = [];
        private int _delivered;

        public void SendInput(int tick, PlayerRef player, ReadOnlySpan<byte> input, InputFlags flags, ReadOnlySpan<byte> command) =>
            relay.Submit(tick, player, input.ToArray(), flags);

        public void SendPlayerData(PlayerRef player, ReadOnlySpan<byte> data)
        {
        }

        public void SendChecksum(int tick, ulong checksum)
        {
            foreach (var other in relay._peers.Where(p => p != this))
            {
                other._checksums.Add((tick, checksum, index));
            }
        }

        public void Receive(int localTick, IConfirmedInputSink sink)
        {
            // With a delay of 2, tick 1 arrives at local tick 3. A tick with a short delay still
            // waits behind an earlier one with a long delay.
            while (_delivered < relay._confirmed.Count && _delivered + 1 + delayOfTick(_delivered + 1) <= localTick)
            {
                var tick = ++_delivered;
                foreach (var (player, input, flags) in relay._confirmed[tick - 1])
                {
                    sink.OnInput(tick, player, input, flags);
                }

                sink.OnTickConfirmed(tick);
            }

            foreach (var (tick, checksum, from) in _checksums)
            {
                sink.OnPeerChecksum(tick, from, checksum);
            }

            _checksums.Clear();
        }
    }
}
