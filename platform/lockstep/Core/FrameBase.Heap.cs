using System.Numerics;

namespace Kestrin.Lockstep.Core;

public unsafe partial class FrameBase
{
    private const int BlockHeaderSize = 8;
    private const int SmallestBlockShift = 5;
    private const int StepsPerDoubling = 4;
    private const int LiveMagic = 0x4C495645;
    private const int FreeMagic = 0x46524545;

    /// <summary>
    /// Allocates a zero-filled block of the frame heap and returns its handle (never 0). Block sizes step by quarters
    /// of a power of two (32, 40, 48, 56, 64, 80 ...), so at most a fifth of a block is wasted; a freed block is reused
    /// by the next allocation of its size, last freed first.
    /// </summary>
    /// <exception cref="InvalidOperationException">The heap is full.</exception>
    internal int HeapAllocate(int bytes)
    {
        if (bytes < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(bytes), bytes, "A block size cannot be negative.");
        }

        CheckNotThreaded("allocate frame memory");
        var sizeClass = SizeClassOf(bytes);
        var header = Header;
        var blockSize = BlockSize(sizeClass);
        int block;
        if (header->FreeBlocks[sizeClass] != 0)
        {
            block = header->FreeBlocks[sizeClass];
            header->FreeBlocks[sizeClass] = *(int*)(Base + block + BlockHeaderSize);
        }
        else
        {
            if ((long)header->HeapTop + blockSize > _layout.Total)
            {
                throw new InvalidOperationException(
                    $"The frame heap is full: {HeapBytesUsed} of {Config.HeapBytes} bytes in use, {bytes} more asked for. Raise FrameConfig.HeapBytes.");
            }

            block = header->HeapTop;
            header->HeapTop += blockSize;
        }

        var start = Base + block;
        ((int*)start)[0] = sizeClass;
        ((int*)start)[1] = LiveMagic;
        new Span<byte>(start + BlockHeaderSize, blockSize - BlockHeaderSize).Clear();
        return block + BlockHeaderSize;
    }

    /// <summary>Returns a block to the heap.</summary>
    /// <exception cref="ArgumentException">The handle is not a live block of this frame (for example freed twice).</exception>
    internal void HeapFree(int handle)
    {
        CheckNotThreaded("free frame memory");
        var sizeClass = CheckBlock(handle);
        var block = handle - BlockHeaderSize;
        var start = Base + block;
        ((int*)start)[1] = FreeMagic;
        *(int*)(start + BlockHeaderSize) = Header->FreeBlocks[sizeClass];
        Header->FreeBlocks[sizeClass] = block;
    }

    /// <summary>Usable bytes of a live block.</summary>
    internal int HeapBlockBytes(int handle) => BlockSize(CheckBlock(handle)) - BlockHeaderSize;

    /// <summary>Checks that <paramref name="handle"/> is a live block and returns its size class.</summary>
    internal int CheckBlock(int handle)
    {
        if (handle < _layout.Heap + BlockHeaderSize || handle >= Header->HeapTop || ((handle - _layout.Heap) & 7) != 0)
        {
            throw new ArgumentException($"Handle {handle} is not a block of this frame's heap.", nameof(handle));
        }

        var start = (int*)(Base + handle - BlockHeaderSize);
        if (start[1] != LiveMagic)
        {
            throw new ArgumentException($"Handle {handle} is not a live block: it was freed.", nameof(handle));
        }

        return start[0];
    }

    internal byte* HeapPointer(int handle) => Base + handle;

    private static int BlockSize(int sizeClass)
    {
        var doubling = 1 << ((sizeClass / StepsPerDoubling) + SmallestBlockShift);
        return doubling + ((doubling / StepsPerDoubling) * (sizeClass % StepsPerDoubling));
    }

    private static int SizeClassOf(int bytes)
    {
        var needed = Math.Max((long)bytes + BlockHeaderSize, 1 << SmallestBlockShift);
        var shift = 63 - BitOperations.LeadingZeroCount((ulong)needed);
        var doubling = 1L << shift;
        var quarter = doubling / StepsPerDoubling;
        var step = (int)((needed - doubling + quarter - 1) / quarter);
        var sizeClass = ((shift - SmallestBlockShift) * StepsPerDoubling) + step;
        if (sizeClass > FrameHeader.SizeClasses)
        {
            throw new ArgumentOutOfRangeException(nameof(bytes), bytes, "A heap block of this size is not possible.");
        }

        return sizeClass;
    }
}
