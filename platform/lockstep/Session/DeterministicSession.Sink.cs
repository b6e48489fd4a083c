/*
 * Takes in what the transport delivers and files it in per-tick records until the simulation reads
 * them. Input, commands and start data must name a valid slot and a tick in the window after
 * _lastConfirmed, and fit a size limit; otherwise they are counted, logged and dropped.
 * OnTickConfirmed then closes ticks strictly in order, settling each slot's input and the bytes
 * prediction may repeat, so a tick's data has to arrive before its confirmation. Peer checksums
 * and snapshot requests bypass the records.
 */
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Input;
using Kestrin.Lockstep.Runner;
using Kestrin.Lockstep.Serialization;
using Microsoft.Extensions.Logging;

namespace Kestrin.Lockstep.Session;

public sealed partial class DeterministicSession : IConfirmedInputSink
{
    /// <summary>The largest start data a player may send.</summary>
    public const int MaxPlayerDataBytes = BitStream.DefaultBufferSize;

    void IConfirmedInputSink.OnInput(int tick, PlayerRef player, ReadOnlySpan<byte> input, InputFlags flags)
    {
        // ApplyInput copies these bytes into a buffer of MaxWireBytes, so longer input must not
        // reach a record.
        if (!Acceptable(tick, player) || input.Length > InputDefinition.MaxWireBytes)
        {
            Reject("input", tick, player);
            return;
        }

        var record = Record(tick);
        record.SetInput(player.Index, input, flags);
        // Without this mark, confirmation empties the slot whatever input it held.
        record.FromTransport[player.Index] = true;
    }

    void IConfirmedInputSink.OnCommand(int tick, PlayerRef player, ReadOnlySpan<byte> command)
    {
        if (!Acceptable(tick, player) || command.Length > BitStream.DefaultBufferSize)
        {
            Reject("command", tick, player);
            return;
        }

        var record = Record(tick);
        try
        {
            // Read before the previous command is released, so unreadable bytes leave that one in
            // place; a readable one replaces it.
            var read = _commands.Read(BitStream.ForReading(command.ToArray()));
            if (record.Commands[player.Index] is { } previous)
            {
                _commands.Release(previous);
            }

            record.Commands[player.Index] = read;
        }
        catch (Exception exception)
        {
            // Peer bytes: whatever a command's reader throws on them (a bad count, a huge list), the command is dropped.
            Statistics.RejectedMessages++;
            _logger.LogWarning(exception, "A command of player {Player} for tick {Tick} could not be read and was dropped.", player.Index, tick);
        }
    }

    void IConfirmedInputSink.OnPlayerData(int tick, PlayerRef player, ReadOnlySpan<byte> data)
    {
        if (!Acceptable(tick, player) || data.Length > MaxPlayerDataBytes)
        {
            Reject("start data", tick, player);
            return;
        }

        // Kept raw here; StorePlayerData decodes it when the verified tick runs.
        Record(tick).PlayerData[player.Index] = data.ToArray();
    }

    void IConfirmedInputSink.OnTickConfirmed(int tick)
    {
        if (tick != _lastConfirmed + 1 || !InWindow(tick))
        {
            Statistics.RejectedMessages++;
            _logger.LogWarning("Tick {Tick} confirmed out of order (last confirmed {Last}); ignored.", tick, _lastConfirmed);
            return;
        }

        var record = Record(tick);
        for (var player = 0; player < PlayerCount; player++)
        {
            if (!record.FromTransport[player])
            {
                // A player the relay heard nothing from has empty input in this tick.
                record.HasInput[player] = false;
                record.Lengths[player] = 0;
                record.Flags[player] = InputFlags.None;
                record.InputOf(player).Clear();
            }

            // Each player owns one slice of MaxWireBytes, so player 2 starts at 2 * MaxWireBytes.
            // It is emptied on each confirmed tick, so a repeat ends once a tick arrives without
            // the flag.
            var repeat = _repeatBytes.AsSpan(player * InputDefinition.MaxWireBytes, InputDefinition.MaxWireBytes);
            repeat.Clear();
            _repeatLengths[player] = 0;
            if ((record.Flags[player] & InputFlags.Repeatable) != 0)
            {
                record.InputOf(player).CopyTo(repeat);
                _repeatLengths[player] = record.Lengths[player];
            }
        }

        record.Confirmed = true;
        // From here Acceptable refuses this tick: after 42 is confirmed, only 43 can be confirmed
        // next.
        _lastConfirmed = tick;
    }

    void IConfirmedInputSink.OnPeerChecksum(int tick, int peer, ulong checksum) => ReportPeerChecksum(tick, peer, checksum);

    void IConfirmedInputSink.OnSnapshotRequested()
    {
        // Only a started session holds a frame the peers agreed on; before that the relay asks another peer.
        if (IsStarted && _fault is null)
        {
            _transport.SendSnapshot(_verified.Number, TakeSnapshot());
        }
    }

    /// <summary>
    /// The cast turns a negative index into a huge number, so with 4 players one comparison refuses
    /// both -1 and 4.
    /// </summary>
    private bool Acceptable(int tick, PlayerRef player) =>
        tick > _lastConfirmed && InWindow(tick) && (uint)player.Index < (uint)PlayerCount;

    private void Reject(string what, int tick, PlayerRef player)
    {
        Statistics.RejectedMessages++;
        _logger.LogWarning("Refused {What} of player {Player} for tick {Tick}: outside the open ticks or too large.", what, player.Index, tick);
    }
}
