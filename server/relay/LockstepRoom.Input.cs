using System.Buffers;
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

        if (tick <= _lastConfirmed || tick - _lastConfirmed >= _pending.Length)
        {
            return DropReason.OutOfWindow;
        }

        var pending = Pending(tick);
        if (pending.Has[slot])
        {
            return DropReason.Malformed;
        }

        pending.Has[slot] = true;
        pending.Flags[slot] = flags;
        pending.Lengths[slot] = (byte)input.Length;
        input.CopyTo(pending.Inputs[slot]);
        if (!command.IsEmpty)
        {
            var buffer = ArrayPool<byte>.Shared.Rent(command.Length);
            command.CopyTo(buffer);
            pending.Commands[slot] = buffer;
            pending.CommandLengths[slot] = command.Length;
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
        return null;
    }

    private PendingTick Pending(int tick)
    {
        var pending = _pending[Index(tick)];
        if (pending.Tick != tick)
        {
            pending.Reset(tick);
        }

        return pending;
    }
}
