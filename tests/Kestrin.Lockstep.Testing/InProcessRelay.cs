using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Input;
using Kestrin.Lockstep.Runner;

namespace Kestrin.Lockstep.Testing;

/// <summary>
/// A relay for peers in one process: a tick is confirmed once every peer's players sent their input for it, and each
/// peer sees confirmed ticks after its own scripted delay. Start data rides with the next tick confirmed after it was
/// sent, so every peer stores it in the same tick. Checksums travel to the other peers.
/// </summary>
public sealed class InProcessRelay
{
    private readonly Dictionary<int, List<(PlayerRef Player, byte[] Input, InputFlags Flags, byte[]? Command)>> _pending = [];
    private readonly List<(PlayerRef Player, byte[] Data)> _pendingPlayerData = [];
    private readonly List<ConfirmedTick> _confirmed = [];
    private readonly List<Peer> _peers = [];
    private readonly int _playersWithPeers;

    /// <summary>A relay whose ticks are confirmed once <paramref name="playersWithPeers"/> inputs arrived for them.</summary>
    public InProcessRelay(int playersWithPeers) => _playersWithPeers = playersWithPeers;

    /// <summary>A new peer's transport; it sees tick t confirmed <paramref name="delayOfTick"/>(t) local ticks after t.</summary>
    public IInputTransport Join(Func<int, int> delayOfTick)
    {
        var peer = new Peer(this, _peers.Count, delayOfTick);
        _peers.Add(peer);
        return peer;
    }

    private void Submit(int tick, PlayerRef player, byte[] input, InputFlags flags, byte[]? command)
    {
        if (!_pending.TryGetValue(tick, out var list))
        {
            _pending[tick] = list = [];
        }

        list.Add((player, input, flags, command));
        while (_pending.TryGetValue(_confirmed.Count + 1, out var next) && next.Count == _playersWithPeers)
        {
            _pending.Remove(_confirmed.Count + 1);
            _confirmed.Add(new ConfirmedTick([.. next.OrderBy(e => e.Player.Index)], [.. _pendingPlayerData]));
            _pendingPlayerData.Clear();
        }
    }

    private sealed record ConfirmedTick(
        List<(PlayerRef Player, byte[] Input, InputFlags Flags, byte[]? Command)> Inputs,
        List<(PlayerRef Player, byte[] Data)> PlayerData);

    private sealed class Peer(InProcessRelay relay, int index, Func<int, int> delayOfTick) : IInputTransport
    {
        private readonly List<(int Tick, ulong Checksum, int From)> _checksums = [];
        private int _delivered;

        public void SendInput(int tick, PlayerRef player, ReadOnlySpan<byte> input, InputFlags flags, ReadOnlySpan<byte> command) =>
            relay.Submit(tick, player, input.ToArray(), flags, command.IsEmpty ? null : command.ToArray());

        public void SendPlayerData(PlayerRef player, ReadOnlySpan<byte> data) => relay._pendingPlayerData.Add((player, data.ToArray()));

        public void SendChecksum(int tick, ulong checksum)
        {
            foreach (var other in relay._peers.Where(p => p != this))
            {
                other._checksums.Add((tick, checksum, index));
            }
        }

        public void Receive(int localTick, IConfirmedInputSink sink)
        {
            while (_delivered < relay._confirmed.Count && _delivered + 1 + delayOfTick(_delivered + 1) <= localTick)
            {
                var tick = ++_delivered;
                var confirmed = relay._confirmed[tick - 1];
                foreach (var (player, input, flags, command) in confirmed.Inputs)
                {
                    sink.OnInput(tick, player, input, flags);
                    if (command is not null)
                    {
                        sink.OnCommand(tick, player, command);
                    }
                }

                foreach (var (player, data) in confirmed.PlayerData)
                {
                    sink.OnPlayerData(tick, player, data);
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
