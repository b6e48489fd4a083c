using System.Buffers.Binary;
using System.Globalization;
using System.Numerics;
using Kestrin.Relay.Lockstep;
using Kestrin.Relay.Wire;
using Microsoft.Extensions.Logging;

namespace Kestrin.Server.Relay;

public sealed partial class LockstepRoom
{
    // A checksum as the confirmed tick carries it: tick, slot, checksum.
    private const int ChecksumEntryBytes = 13;
    private const int MaxQueuedChecksums = 4096;

    private readonly byte[]?[] _history;
    private readonly int[] _historyLength;
    private readonly int[] _historyTick;
    private readonly ChecksumRecord[] _checksumRing;

    // The bytes the history's buffers take, and the oldest tick it may still hold.
    private long _historyBytes;
    private int _historyFloor = 1;

    // Checksums waiting to ride with the next ticks, oldest first, already in their wire form.
    private readonly byte[] _checksums = new byte[MaxQueuedChecksums * ChecksumEntryBytes];
    private int _checksumCount;

    /// <summary>A member's checksum of a verified tick: compared with the others' and passed on with the next tick.</summary>
    public DropReason? OnChecksum(int slot, int tick, ulong checksum)
    {
        if (!_slots[slot].Started)
        {
            return DropReason.NotMember;
        }

        if (tick < 1 || tick > _lastConfirmed || _lastConfirmed - tick >= _inputWindow || _checksumCount >= MaxQueuedChecksums)
        {
            return DropReason.OutOfWindow;
        }

        ref var record = ref _checksumRing[PendingIndex(tick)];
        if (record.Tick != tick)
        {
            record = new ChecksumRecord { Tick = tick, Checksum = checksum, Slot = slot };
        }
        else if (record.Checksum != checksum && !record.MismatchReported)
        {
            ReportMismatch(ref record, slot, checksum);
        }

        var entry = _checksums.AsSpan(_checksumCount * ChecksumEntryBytes, ChecksumEntryBytes);
        BinaryPrimitives.WriteInt32LittleEndian(entry, tick);
        entry[4] = (byte)slot;
        BinaryPrimitives.WriteUInt64LittleEndian(entry[5..], checksum);
        _checksumCount++;
        return null;
    }

    private void ReportMismatch(ref ChecksumRecord record, int slot, ulong checksum)
    {
        record.MismatchReported = true;
        _statistics.CountMismatch();
        _peerLog.Write(LogLevel.Error, _logSource, "checksum mismatch", string.Create(
            CultureInfo.InvariantCulture,
            $"Room {_logSource}: checksums differ at tick {record.Tick}: slot {record.Slot} {record.Checksum:X16}, slot {slot} {checksum:X16}."));
    }

    /// <summary>The confirmed-tick message of <paramref name="tick"/>, while the history holds it (the room's recording).</summary>
    public bool TryGetConfirmedTick(int tick, out ReadOnlySpan<byte> message)
    {
        var index = HistoryIndex(tick);
        message = _historyTick[index] == tick ? _history[index].AsSpan(0, _historyLength[index]) : default;
        return _historyTick[index] == tick;
    }

    /// <summary>
    /// Writes tick <paramref name="tick"/> once, straight into its place in the history, and sends those bytes to every
    /// started member.
    /// </summary>
    internal void Confirm(int tick, int clock, bool atDeadline)
    {
        var pending = _pending[PendingIndex(tick)];
        var inputs = pending.Tick == tick ? pending.Has : 0u;
        var playerDataBytes = 0;
        for (var rest = _playerDataMask; rest != 0; rest &= rest - 1)
        {
            playerDataBytes += 3 + _playerDataLength[BitOperations.TrailingZeroCount(rest)];
        }

        var checksums = Math.Min(_checksumCount, LockstepWire.MaxChecksumsPerMessage);
        var length = 10 + (inputs != 0 ? pending.EntryBytes : 0) + 1 + playerDataBytes + 1 + (checksums * ChecksumEntryBytes);
        var buffer = HistoryBuffer(tick, length);
        var message = buffer.AsSpan(0, length);
        message[0] = (byte)RelayOp.ConfirmedTick;
        BinaryPrimitives.WriteInt32LittleEndian(message[1..], tick);
        BinaryPrimitives.WriteInt32LittleEndian(message[5..], clock);
        message[9] = (byte)BitOperations.PopCount(inputs);
        var at = 10;
        for (var rest = inputs; rest != 0; rest &= rest - 1)
        {
            var slot = BitOperations.TrailingZeroCount(rest);
            pending.Entry(slot).CopyTo(buffer.AsSpan(at, PendingTick.EntryStride));
            at += pending.EntryLength(slot);
            if ((pending.HasCommand & (1u << slot)) != 0)
            {
                var commandLength = pending.CommandLengths[slot];
                pending.Commands[slot].AsSpan(0, commandLength).CopyTo(message[at..]);
                at += commandLength;
            }
        }

        message[at++] = (byte)BitOperations.PopCount(_playerDataMask);
        for (var rest = _playerDataMask; rest != 0; rest &= rest - 1)
        {
            var slot = BitOperations.TrailingZeroCount(rest);
            var dataLength = _playerDataLength[slot];
            message[at] = (byte)slot;
            BinaryPrimitives.WriteUInt16LittleEndian(message[(at + 1)..], (ushort)dataLength);
            _playerData[slot].AsSpan(0, dataLength).CopyTo(message[(at + 3)..]);
            at += 3 + dataLength;
        }

        _playerDataMask = 0;
        message[at++] = (byte)checksums;
        var checksumBytes = checksums * ChecksumEntryBytes;
        _checksums.AsSpan(0, checksumBytes).CopyTo(message[at..]);
        _checksumCount -= checksums;
        if (_checksumCount > 0)
        {
            // More than one message holds: the rest move to the front and ride with the next ticks.
            _checksums.AsSpan(checksumBytes, _checksumCount * ChecksumEntryBytes).CopyTo(_checksums);
        }

        _output.SendToEach(_activeMask, message);

        pending.Reset(int.MinValue, _pendingCommandBytes);
        _lastConfirmed = tick;
        _statistics.CountConfirmed(atDeadline);
    }

    // The history's buffer for the tick, taken over from the tick it held before and grown only for a larger one. It
    // keeps an entry's stride to spare past the message, where the last whole-entry copy may reach.
    private byte[] HistoryBuffer(int tick, int length)
    {
        var index = HistoryIndex(tick);
        if (_history[index] is not { } buffer || buffer.Length < length + PendingTick.EntryStride)
        {
            _historyBytes -= _history[index]?.Length ?? 0;
            _history[index] = buffer = new byte[Math.Max(length + PendingTick.EntryStride, 256)];
            _historyBytes += buffer.Length;
            KeepHistoryWithinBudget(tick);
        }

        _historyLength[index] = length;
        _historyTick[index] = tick;
        return buffer;
    }

    // Large ticks (a member's commands at their cap, tick after tick) would make the history hold many megabytes:
    // beyond its budget the oldest ticks go, and a late start or a rejoin that needed them gets a snapshot instead.
    private void KeepHistoryWithinBudget(int tick)
    {
        _historyFloor = Math.Max(_historyFloor, tick - _history.Length + 1);
        while (_historyBytes > _options.MaxHistoryBytes && _historyFloor < tick)
        {
            var index = HistoryIndex(_historyFloor);
            if (_historyTick[index] == _historyFloor && _history[index] is { } old)
            {
                _historyBytes -= old.Length;
                _history[index] = null;
                _historyTick[index] = -1;
            }

            _historyFloor++;
        }
    }

    private int HistoryIndex(int tick) => (int)((uint)tick % (uint)_history.Length);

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
