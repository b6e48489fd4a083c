using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using System.Numerics;

namespace Kestrin.Lockstep.Core;

public unsafe partial class FrameBase
{
    // A block: size, size of the block below, magic, spare; then the payload (16-byte aligned).
    private const int BlockHeaderSize = 16;
    private const int HeapAlignment = 16;
    private const int SmallestBlock = 32;
    private const int SmallestBlockShift = 5;
    private const int StepsPerDoubling = 4;
    private const int LiveMagic = 0x4C495645;
    private const int FreeMagic = 0x46524545;

    /// <summary>
    /// Allocates a zero-filled block of the frame heap and returns its handle (never 0). A freed block merges with
    /// free neighbours and a free block at the top gives its bytes back, so a long battle's heap does not creep up.
    /// Free blocks are kept in lists by size (quarter steps of a power of two); an allocation takes the first block
    /// of the smallest list whose blocks all fit, splitting off what it does not need, or else grows the top.
    /// </summary>
    /// <exception cref="InvalidOperationException">The heap is full; nothing was changed.</exception>
    internal int HeapAllocate(int bytes)
    {
        CheckNotThreaded("allocate frame memory");
        if (bytes < 0 || bytes > (1 << 30))
        {
            throw new ArgumentOutOfRangeException(nameof(bytes), bytes, "A heap block of this size is not possible.");
        }

        var size = Math.Max(SmallestBlock, (bytes + BlockHeaderSize + HeapAlignment - 1) & ~(HeapAlignment - 1));
        var header = Header;
        var block = FindFreeBlock(size);
        if (block != 0)
        {
            UnlinkFreeBlock(block);
            var blockSize = BlockAt(block)[0];
            var rest = blockSize - size;
            if (rest >= SmallestBlock)
            {
                // A free block never touches the top or another free block, so the split-off part has a block above it.
                var remainder = block + size;
                SetBlock(remainder, rest, size, FreeMagic);
                BlockAt(remainder + rest)[1] = rest;
                LinkFreeBlock(remainder);
                BlockAt(block)[0] = size;
            }
        }
        else
        {
            if ((long)header->HeapTop + size > _layout.Total)
            {
                throw new InvalidOperationException(
                    $"The frame heap is full: {HeapBytesUsed} of {Config.HeapBytes} bytes in use, {bytes} more asked for. Raise FrameConfig.HeapBytes.");
            }

            block = header->HeapTop;
            SetBlock(block, size, header->HeapLastBlock, LiveMagic);
            header->HeapLastBlock = size;
            header->HeapTop += size;
        }

        var start = BlockAt(block);
        start[2] = LiveMagic;
        new Span<byte>(Base + block + BlockHeaderSize, start[0] - BlockHeaderSize).Clear();
        return block + BlockHeaderSize;
    }

    /// <summary>Returns a block to the heap, merging it with free neighbours.</summary>
    /// <exception cref="ArgumentException">The handle is not a live block of this frame (for example freed twice).</exception>
    internal void HeapFree(int handle)
    {
        CheckNotThreaded("free frame memory");
        CheckBlock(handle);
        var header = Header;
        var block = handle - BlockHeaderSize;
        var size = BlockAt(block)[0];
        var next = block + size;
        if (next < header->HeapTop && BlockAt(next)[2] == FreeMagic)
        {
            UnlinkFreeBlock(next);
            size += BlockAt(next)[0];
        }

        var below = BlockAt(block)[1];
        if (block > _layout.Heap && BlockAt(block - below)[2] == FreeMagic)
        {
            block -= below;
            UnlinkFreeBlock(block);
            size += BlockAt(block)[0];
        }

        BlockAt(block)[0] = size;
        BlockAt(block)[2] = FreeMagic;
        if (block + size == header->HeapTop)
        {
            header->HeapTop = block;
            header->HeapLastBlock = block == _layout.Heap ? 0 : BlockAt(block)[1];
            BlockAt(block)[2] = 0;
            return;
        }

        BlockAt(block + size)[1] = size;
        LinkFreeBlock(block);
    }

    /// <summary>Usable bytes of a live block.</summary>
    internal int HeapBlockBytes(int handle)
    {
        CheckBlock(handle);
        return BlockAt(handle - BlockHeaderSize)[0] - BlockHeaderSize;
    }

    /// <summary>Checks that <paramref name="handle"/> is a live block.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal void CheckBlock(int handle)
    {
        // Every collection access passes here: the throws live apart so the check itself inlines.
        if (handle < _layout.Heap + BlockHeaderSize || handle >= Header->HeapTop || ((handle - _layout.Heap) & (HeapAlignment - 1)) != 0)
        {
            ThrowNotABlock(handle);
        }

        if (BlockAt(handle - BlockHeaderSize)[2] != LiveMagic)
        {
            ThrowFreedBlock(handle);
        }
    }

    [DoesNotReturn]
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void ThrowNotABlock(int handle) =>
        throw new ArgumentException($"Handle {handle} is not a block of this frame's heap.", nameof(handle));

    [DoesNotReturn]
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void ThrowFreedBlock(int handle) =>
        throw new ArgumentException($"Handle {handle} is not a live block: it was freed.", nameof(handle));

    internal byte* HeapPointer(int handle) => Base + handle;

    private int* BlockAt(int block) => (int*)(Base + block);

    private void SetBlock(int block, int size, int below, int magic)
    {
        var start = BlockAt(block);
        start[0] = size;
        start[1] = below;
        start[2] = magic;
        start[3] = 0;
    }

    /// <summary>A free block of at least <paramref name="size"/> bytes, or 0.</summary>
    private int FindFreeBlock(int size)
    {
        // Blocks of the request's own class may be smaller than the request, so a few are tried first: blocks of
        // one size come back for requests of that size (chunks, lists of one capacity).
        const int Tries = 8;
        var floor = FloorClass(size);
        var tries = 0;
        for (var block = Header->FreeBlocks[floor]; block != 0 && tries < Tries; block = BlockAt(block + BlockHeaderSize)[0], tries++)
        {
            if (BlockAt(block)[0] >= size)
            {
                return block;
            }
        }

        var found = FindFreeClass(CeilingClass(size));
        return found >= 0 ? Header->FreeBlocks[found] : 0;
    }

    private int FindFreeClass(int fromClass)
    {
        var header = Header;
        for (var word = fromClass >> 6; word < 2; word++)
        {
            var bits = header->FreeClassBits[word];
            if (word == fromClass >> 6)
            {
                bits &= ulong.MaxValue << (fromClass & 63);
            }

            if (bits != 0)
            {
                return (word << 6) + BitOperations.TrailingZeroCount(bits);
            }
        }

        return -1;
    }

    // A free block's payload holds the next and previous block of its list.
    private void LinkFreeBlock(int block)
    {
        var header = Header;
        var sizeClass = FloorClass(BlockAt(block)[0]);
        var head = header->FreeBlocks[sizeClass];
        var links = BlockAt(block + BlockHeaderSize);
        links[0] = head;
        links[1] = 0;
        if (head != 0)
        {
            BlockAt(head + BlockHeaderSize)[1] = block;
        }

        header->FreeBlocks[sizeClass] = block;
        header->FreeClassBits[sizeClass >> 6] |= 1UL << (sizeClass & 63);
    }

    private void UnlinkFreeBlock(int block)
    {
        var header = Header;
        var links = BlockAt(block + BlockHeaderSize);
        var (next, previous) = (links[0], links[1]);
        if (previous != 0)
        {
            BlockAt(previous + BlockHeaderSize)[0] = next;
        }
        else
        {
            var sizeClass = FloorClass(BlockAt(block)[0]);
            header->FreeBlocks[sizeClass] = next;
            if (next == 0)
            {
                header->FreeClassBits[sizeClass >> 6] &= ~(1UL << (sizeClass & 63));
            }
        }

        if (next != 0)
        {
            BlockAt(next + BlockHeaderSize)[1] = previous;
        }
    }

    /// <summary>Bytes of the smallest block of a size class.</summary>
    private static long ClassBytes(int sizeClass)
    {
        var doubling = 1L << ((sizeClass / StepsPerDoubling) + SmallestBlockShift);
        return doubling + ((doubling / StepsPerDoubling) * (sizeClass % StepsPerDoubling));
    }

    /// <summary>The class a free block of <paramref name="size"/> bytes is listed in: the largest whose smallest block it reaches.</summary>
    private static int FloorClass(int size)
    {
        var shift = 31 - BitOperations.LeadingZeroCount((uint)size);
        var quarter = (1 << shift) / StepsPerDoubling;
        var step = (size - (1 << shift)) / quarter;
        return Math.Min(((shift - SmallestBlockShift) * StepsPerDoubling) + step, FrameHeader.SizeClasses);
    }

    /// <summary>The smallest class whose every block holds <paramref name="size"/> bytes: one above the floor unless exact.</summary>
    private static int CeilingClass(int size)
    {
        var floor = FloorClass(size);
        return ClassBytes(floor) >= size ? floor : floor + 1;
    }
}
