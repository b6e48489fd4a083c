using Kestrin.Relay.Lockstep;
using Kestrin.Relay.Wire;
using Microsoft.Extensions.Logging;

namespace Kestrin.Server.Relay;

public sealed partial class LockstepRoom
{
    private readonly byte[][] _history;
    private readonly int[] _historyLength;
    private readonly int[] _historyTick;
    private readonly ChecksumRecord[] _checksumRing;
    private readonly Queue<(int Tick, int Slot, ulong Checksum)> _checksums = new(1024);

    /// <summary>A member's checksum of a verified tick: compared with the others' and passed on with the next tick.</summary>
    public DropReason? OnChecksum(int slot, int tick, ulong checksum)
    {
        if (!_slots[slot].Started)
        {
            return DropReason.NotMember;
        }

        if (tick < 1 || tick > _lastConfirmed || _lastConfirmed - tick >= _checksumRing.Length || _checksums.Count >= 4096)
        {
            return DropReason.OutOfWindow;
        }

        ref var record = ref _checksumRing[Index(tick)];
        if (record.Tick != tick)
        {
            record = new ChecksumRecord { Tick = tick, Checksum = checksum, Slot = slot };
        }
        else if (record.Checksum != checksum && !record.MismatchReported)
        {
            record.MismatchReported = true;
            _statistics.CountMismatch();
            _logger.LogError("Room {Room}: checksums differ at tick {Tick}: slot {First} {FirstChecksum:X16}, slot {Slot} {Checksum:X16}.", _roomName, tick, record.Slot, record.Checksum, slot, checksum);
        }

        _checksums.Enqueue((tick, slot, checksum));
        return null;
    }

    /// <summary>The confirmed-tick message of <paramref name="tick"/>, while the history holds it (the room's recording).</summary>
    public bool TryGetConfirmedTick(int tick, out ReadOnlySpan<byte> message)
    {
        var index = (int)((uint)tick % (uint)_history.Length);
        message = _historyTick[index] == tick ? _history[index].AsSpan(0, _historyLength[index]) : default;
        return _historyTick[index] == tick;
    }

    /// <summary>Writes tick <paramref name="tick"/>, keeps it in the history and sends it to every started member.</summary>
    internal void Confirm(int tick, int clock, bool atDeadline)
    {
        var pending = _pending[Index(tick)];
        var has = pending.Tick == tick;
        var writer = _writer.Begin(RelayOp.ConfirmedTick).Int(tick).Int(clock);
        var countAt = writer.Length;
        writer.Byte(0);
        var count = 0;
        for (var slot = 0; slot < PlayerCount; slot++)
        {
            if (has && pending.Has[slot])
            {
                writer.Byte((byte)slot).Byte(pending.Flags[slot]).Byte(pending.Lengths[slot]).Raw(pending.Inputs[slot].AsSpan(0, pending.Lengths[slot]));
                writer.Bytes16(pending.Commands[slot] is { } command ? command.AsSpan(0, pending.CommandLengths[slot]) : default);
                count++;
            }
        }

        writer.PatchByte(countAt, (byte)count);
        countAt = writer.Length;
        writer.Byte(0);
        count = 0;
        for (var slot = 0; slot < PlayerCount; slot++)
        {
            if (_playerDataLength[slot] >= 0)
            {
                writer.Byte((byte)slot).Bytes16(_playerData[slot].AsSpan(0, _playerDataLength[slot]));
                _playerDataLength[slot] = -1;
                count++;
            }
        }

        writer.PatchByte(countAt, (byte)count);
        var checksums = Math.Min(_checksums.Count, LockstepWire.MaxChecksumsPerMessage);
        writer.Byte((byte)checksums);
        for (var i = 0; i < checksums; i++)
        {
            var (checksumTick, slot, checksum) = _checksums.Dequeue();
            writer.Int(checksumTick).Byte((byte)slot).ULong(checksum);
        }

        Record(tick, writer.Written);
        for (var slot = 0; slot < PlayerCount; slot++)
        {
            if (_slots[slot] is { Started: true, AwaitingSnapshot: false })
            {
                _output.Send(slot, writer.Written);
            }
        }

        pending.Reset(int.MinValue);
        _lastConfirmed = tick;
        _statistics.CountConfirmed(atDeadline);
    }

    private void Record(int tick, ReadOnlySpan<byte> message)
    {
        var index = (int)((uint)tick % (uint)_history.Length);
        if (_history[index] is not { } buffer || buffer.Length < message.Length)
        {
            _history[index] = buffer = new byte[Math.Max(message.Length, 256)];
        }

        message.CopyTo(buffer);
        _historyLength[index] = message.Length;
        _historyTick[index] = tick;
    }

    private bool HistoryHolds(int fromTick)
    {
        if (fromTick > _lastConfirmed)
        {
            return true;
        }

        return TryGetConfirmedTick(fromTick, out _);
    }

    private void SendHistory(int slot, int fromTick)
    {
        for (var tick = fromTick; tick <= _lastConfirmed; tick++)
        {
            if (TryGetConfirmedTick(tick, out var message))
            {
                _output.Send(slot, message);
            }
        }
    }

    private struct ChecksumRecord
    {
        public int Tick;
        public ulong Checksum;
        public int Slot;
        public bool MismatchReported;
    }
}
