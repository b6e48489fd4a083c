using System.Buffers;
using System.Numerics;
using Kestrin.Relay.Wire;

namespace Kestrin.Server.Relay;

public sealed partial class LockstepRoom
{
    // Slots as bits (a room has at most 32), so the per-tick checks do not walk the slots.
    private uint _activeMask;
    private uint _awaitingMask;

    // Recomputed from the slot states after every change to them; changes are rare, reads happen every tick.
    private void SlotsChanged()
    {
        uint active = 0;
        uint awaiting = 0;
        for (var slot = 0; slot < _slots.Length; slot++)
        {
            if (_slots[slot] is { Started: true, AwaitingSnapshot: false })
            {
                active |= 1u << slot;
            }

            if (_slots[slot].AwaitingSnapshot)
            {
                awaiting |= 1u << slot;
            }
        }

        _activeMask = active;
        _awaitingMask = awaiting;
    }

    // Where a slot's member stands in the room's lockstep.
    private struct SlotState
    {
        public bool Connected;
        public bool Started;
        public bool AwaitingSnapshot;
        public bool Rejoined;
    }

    // One open tick's input. Each slot's entry is kept as the confirmed tick carries it (slot, flags, input length,
    // input, command length), and the entries' wire size as they come, so confirming writes the tick in one pass
    // sized up front with one copy per entry.
    private sealed class PendingTick
    {
        public const int EntryHeaderBytes = 3;
        // Entries sit a fixed size apart (the largest entry, rounded up) and are copied whole: a copy of known size
        // compiles to a few moves instead of a call.
        public const int EntryStride = 72;

        public PendingTick(int players)
        {
            Entries = new byte[players * EntryStride];
            Commands = new byte[players][];
            CommandLengths = new int[players];
            for (var slot = 0; slot < players; slot++)
            {
                Entries[slot * EntryStride] = (byte)slot;
            }
        }

        public int Tick { get; private set; } = int.MinValue;

        /// <summary>Slots whose input for the tick is in.</summary>
        public uint Has { get; set; }

        /// <summary>The wire size of the entries that are in, commands included.</summary>
        public int EntryBytes { get; set; }

        /// <summary>Every slot's entry, <see cref="EntryStride"/> apart.</summary>
        public byte[] Entries { get; }

        public byte[]?[] Commands { get; }

        public int[] CommandLengths { get; }

        /// <summary>Slots holding a rented command buffer.</summary>
        public uint HasCommand { get; set; }

        /// <summary>The slot's whole entry slot: its entry without the command, then bytes of no meaning.</summary>
        public ReadOnlySpan<byte> Entry(int slot) => Entries.AsSpan(slot * EntryStride, EntryStride);

        /// <summary>The length of the slot's entry without its command.</summary>
        public int EntryLength(int slot) => EntryHeaderBytes + Entries[(slot * EntryStride) + 2] + 2;

        /// <summary>Empties the tick for <paramref name="tick"/>, taking its commands off each slot's count in <paramref name="commandBytes"/>.</summary>
        public void Reset(int tick, int[] commandBytes)
        {
            Tick = tick;
            Has = 0;
            EntryBytes = 0;
            for (var rented = HasCommand; rented != 0; rented &= rented - 1)
            {
                var slot = BitOperations.TrailingZeroCount(rented);
                commandBytes[slot] -= CommandLengths[slot];
                ArrayPool<byte>.Shared.Return(Commands[slot]!);
                Commands[slot] = null;
            }

            HasCommand = 0;
        }
    }
}
