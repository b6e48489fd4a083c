using System.Buffers;
using System.Buffers.Binary;
using Kestrin.Relay.Wire;

namespace Kestrin.Server.Relay;

public sealed partial class LockstepRoom
{
    /// <summary>A member's input (and command) for a tick.</summary>
    public DropReason? OnInput(int slot, int tick, byte flags, ReadOnlySpan<byte> input, ReadOnlySpan<byte> command)
    {
        if (!_slots[slot].Started)
        {
            return DropReason.NotMember;
        }

        if (tick <= _lastConfirmed || tick - _lastConfirmed >= _inputWindow)
        {
            return DropReason.OutOfWindow;
        }

        var pending = Pending(tick);
        var bit = 1u << slot;
        if ((pending.Has & bit) != 0)
        {
            return DropReason.Malformed;
        }

        // Commands wait in memory until their tick is confirmed: a member sending large ones for every open tick is
        // held to a budget that honest play never comes near.
        if (_pendingCommandBytes[slot] + command.Length > _options.MaxPendingCommandBytes)
        {
            return DropReason.Oversized;
        }

        ArgumentOutOfRangeException.ThrowIfGreaterThan(command.Length, ushort.MaxValue, nameof(command));
        var entry = pending.Entries.AsSpan(slot * PendingTick.EntryStride, PendingTick.EntryStride);
        input.CopyTo(entry.Slice(PendingTick.EntryHeaderBytes, RelayLimits.MaxInputBytes));
        entry[1] = flags;
        entry[2] = (byte)input.Length;
        BinaryPrimitives.WriteUInt16LittleEndian(entry[(PendingTick.EntryHeaderBytes + input.Length)..], (ushort)command.Length);
        pending.Has |= bit;
        pending.EntryBytes += PendingTick.EntryHeaderBytes + input.Length + 2 + command.Length;
        if (!command.IsEmpty)
        {
            KeepCommand(pending, slot, command);
            _pendingCommandBytes[slot] += command.Length;
        }

        return null;
    }

    /// <summary>A member's start data; it rides with the next confirmed tick.</summary>
    public DropReason? OnPlayerData(int slot, ReadOnlySpan<byte> data)
    {
        if (!_slots[slot].Started)
        {
            return DropReason.NotMember;
        }

        _playerData[slot] ??= new byte[RelayLimits.MaxStartDataBytes];
        data.CopyTo(_playerData[slot]);
        _playerDataLength[slot] = data.Length;
        _playerDataMask |= 1u << slot;
        return null;
    }

    // Kept apart from the input path: few ticks carry a command.
    private static void KeepCommand(PendingTick pending, int slot, ReadOnlySpan<byte> command)
    {
        var buffer = ArrayPool<byte>.Shared.Rent(command.Length);
        command.CopyTo(buffer);
        pending.Commands[slot] = buffer;
        pending.CommandLengths[slot] = command.Length;
        pending.HasCommand |= 1u << slot;
    }

    private PendingTick Pending(int tick)
    {
        var pending = _pending[PendingIndex(tick)];
        if (pending.Tick != tick)
        {
            pending.Reset(tick, _pendingCommandBytes);
        }

        return pending;
    }
}
