namespace Kestrin.Lockstep.Core;

public unsafe partial class FrameBase
{
    /// <summary>Bytes of the frame's memory in use: everything below the heap top.</summary>
    internal int UsedBytes => Header->HeapTop;

    /// <summary>The frame's memory in use, as a snapshot copies it.</summary>
    internal ReadOnlySpan<byte> UsedMemory => new(Base, UsedBytes);

    /// <summary>Fingerprint of the memory layout: snapshots load only into frames of the same layout.</summary>
    internal long LayoutKey => ((long)_layout.Heap << 32) ^ ((long)_layout.Total << 8) ^ _types.Length;

    /// <summary>
    /// Replaces the frame's memory with <paramref name="memory"/> after checking that its bookkeeping is sound
    /// (entity slots, free lists, heap blocks and component storage), so that bytes from elsewhere cannot make the
    /// frame address memory outside itself.
    /// </summary>
    /// <exception cref="InvalidDataException">The bytes are not a frame of this layout.</exception>
    internal void LoadMemory(ReadOnlySpan<byte> memory)
    {
        if (memory.Length < _layout.Heap || memory.Length > _layout.Total)
        {
            throw new InvalidDataException($"A frame of {memory.Length} bytes does not fit this layout ({_layout.Heap} to {_layout.Total}).");
        }

        var target = new Span<byte>(Base, _layout.Total);
        memory.CopyTo(target);
        target[memory.Length..].Clear();
        try
        {
            ValidateMemory(memory.Length);
        }
        catch
        {
            target.Clear();
            Header->HeapTop = _layout.Heap;
            throw;
        }
    }

    private void ValidateMemory(int length)
    {
        var header = Header;
        Check(header->HeapTop == length && ((header->HeapTop - _layout.Heap) & 7) == 0, "heap top");
        Check(header->EntityHighWater >= 0 && header->EntityHighWater <= _layout.EntityCapacity, "entity high-water mark");
        Check(header->EntityCount >= 0 && header->EntityCount <= header->EntityHighWater, "entity count");

        var blockCount = (header->HeapTop - _layout.Heap) / 8;
        var live = new bool[blockCount + 1];
        var free = new int[blockCount + 1];
        for (var position = _layout.Heap; position < header->HeapTop;)
        {
            var sizeClass = *(int*)(Base + position);
            var magic = *(int*)(Base + position + 4);
            Check(sizeClass >= 0 && sizeClass <= FrameHeader.SizeClasses && (magic == LiveMagic || magic == FreeMagic), "heap block");
            var size = BlockSize(sizeClass);
            Check((long)position + size <= header->HeapTop, "heap block size");
            var slot = (position - _layout.Heap) / 8;
            live[slot] = magic == LiveMagic;
            free[slot] = magic == FreeMagic ? sizeClass + 1 : 0;
            position += size;
        }

        for (var sizeClass = 0; sizeClass <= FrameHeader.SizeClasses; sizeClass++)
        {
            var steps = 0;
            for (var block = header->FreeBlocks[sizeClass]; block != 0; block = *(int*)(Base + block + BlockHeaderSize))
            {
                var slot = (block - _layout.Heap) / 8;
                Check(block >= _layout.Heap && block < header->HeapTop && ((block - _layout.Heap) & 7) == 0 && free[slot] == sizeClass + 1 && ++steps <= blockCount, "free block list");
            }
        }

        bool IsLive(int handle, int bytes) =>
            handle >= _layout.Heap + BlockHeaderSize && handle < header->HeapTop && ((handle - _layout.Heap) & 7) == 0
            && live[(handle - BlockHeaderSize - _layout.Heap) / 8] && HeapBlockBytes(handle) >= bytes;

        for (var type = 0; type < _types.Length; type++)
        {
            var state = TypeState(type);
            Check(state->Count >= 0 && state->SingletonIndexPlusOne >= 0 && state->SingletonIndexPlusOne <= header->EntityHighWater, "component type state");
            if (state->ChunkTable == 0)
            {
                continue;
            }

            Check(IsLive(state->ChunkTable, _layout.ChunkCount * sizeof(ChunkEntry)), "chunk table");
            var table = (ChunkEntry*)HeapPointer(state->ChunkTable);
            for (var chunk = 0; chunk < _layout.ChunkCount; chunk++)
            {
                Check(table[chunk].Count >= 0 && table[chunk].Count <= (1 << FrameLayout.ChunkShift), "chunk count");
                Check(table[chunk].Handle == 0 || IsLive(table[chunk].Handle, _types[type].Size << FrameLayout.ChunkShift), "component chunk");
            }
        }

        var alive = 0;
        for (var index = 0; index < header->EntityHighWater; index++)
        {
            var slot = Slot(index);
            Check(slot->Version >= 1 && (slot->Alive == 0 || slot->Alive == 1), "entity slot");
            if (slot->Alive == 0)
            {
                continue;
            }

            alive++;
            for (var type = slot->Mask.NextIndex(0); type >= 0; type = slot->Mask.NextIndex(type + 1))
            {
                Check(type < _types.Length, "component type of an entity");
                var chunkTable = TypeState(type)->ChunkTable;
                Check(chunkTable != 0 && ((ChunkEntry*)HeapPointer(chunkTable))[index >> FrameLayout.ChunkShift].Handle != 0, "component storage of an entity");
            }
        }

        Check(alive == header->EntityCount, "live entity count");
        var freeSteps = 0;
        for (var next = header->FreeEntityHead; next != 0; next = Slot(next - 1)->NextFreePlusOne)
        {
            Check(next > 0 && next <= header->EntityHighWater && Slot(next - 1)->Alive == 0 && ++freeSteps <= header->EntityHighWater, "free entity list");
        }
    }

    private static void Check(bool condition, string what)
    {
        if (!condition)
        {
            throw new InvalidDataException($"The frame snapshot is damaged: bad {what}.");
        }
    }
}
