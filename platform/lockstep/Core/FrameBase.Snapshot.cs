/*
 * Loads a frame from snapshot bytes and exposes the used memory and layout key that go with one.
 * LoadMemory copies the bytes in first and checks them in place, because the checks read through
 * the frame's own header, block and slot accessors. Their order matters: ValidateHeap proves the
 * block chain and records it in a HeapClaims, ValidateEntities claims component storage against
 * that record, and ValidateCollections passes the same claims to the serializers' walk. A failed
 * check leaves an empty frame, not the previous state.
 */
using System.Numerics;
using Kestrin.Lockstep.Serialization;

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
    /// (entity slots, free lists, heap blocks, component storage, and every list and dictionary the components'
    /// serializers reach), so that bytes from elsewhere cannot make the frame address memory outside itself.
    /// </summary>
    /// <exception cref="InvalidDataException">The bytes are not a frame of this layout.</exception>
    internal void LoadMemory(ReadOnlySpan<byte> memory)
    {
        // Tested before anything is written, so a wrong length throws with the frame untouched.
        // The fixed regions must be complete; only the heap part may vary in length.
        if (memory.Length < _layout.Heap || memory.Length > _layout.Total)
        {
            throw new InvalidDataException($"A frame of {memory.Length} bytes does not fit this layout ({_layout.Heap} to {_layout.Total}).");
        }

        // Counted up as in CopyFrom, since the storage is replaced. It stays raised when
        // validation fails, because Reset replaces the contents too.
        StorageVersion++;
        var target = new Span<byte>(Base, _layout.Total);
        memory.CopyTo(target);
        // The copy ends at the snapshot's heap top; without this the previous frame's heap bytes
        // would remain above it.
        target[memory.Length..].Clear();
        try
        {
            var claims = ValidateHeap(memory.Length);
            ValidateEntities(claims);
            ValidateCollections(claims);
        }
        catch (Exception exception) when (exception is not InvalidDataException and not OutOfMemoryException)
        {
            // A serializer that trips over the bytes (a list of the wrong element size, say) is damage too.
            Reset(target);
            throw new InvalidDataException($"The frame snapshot is damaged: {exception.Message}", exception);
        }
        catch
        {
            // InvalidDataException and OutOfMemoryException keep their type, but the half-checked
            // memory must still go.
            Reset(target);
            throw;
        }
    }

    /// <summary>
    /// Zeros already mean no entities, components or free blocks; only the heap top needs a value,
    /// because an empty heap starts at its region's offset.
    /// </summary>
    private void Reset(Span<byte> memory)
    {
        memory.Clear();
        Header->HeapTop = _layout.Heap;
    }

    /// <summary>
    /// Walks the blocks from bottom to top by their sizes, then follows the free lists and matches
    /// them against the free blocks found.
    /// </summary>
    private HeapClaims ValidateHeap(int length)
    {
        var header = Header;
        // A snapshot is everything below the heap top, so the stored top must equal the number of
        // bytes received.
        Check(header->HeapTop == length && ((header->HeapTop - _layout.Heap) & (HeapAlignment - 1)) == 0, "heap top");
        var claims = new HeapClaims(this, _layout.Heap, header->HeapTop);
        var below = 0;
        var belowFree = false;
        var freeBlocks = 0;
        for (var position = _layout.Heap; position < header->HeapTop;)
        {
            var block = BlockAt(position);
            var (size, magic) = (block[0], block[2]);
            // The size must be proved before it advances the walk: zero would loop forever. The
            // sum is taken as long so that a huge size cannot wrap past the test.
            Check(size >= SmallestBlock && (size & (HeapAlignment - 1)) == 0 && (long)position + size <= header->HeapTop, "heap block size");
            // The second word repeats the size of the block below, 0 for the first block.
            Check(block[1] == below && (magic == LiveMagic || magic == FreeMagic), "heap block");
            var free = magic == FreeMagic;
            Check(!(free && belowFree), "heap block (two free blocks side by side)");
            if (free)
            {
                claims.MarkFree(position);
                freeBlocks++;
            }
            else
            {
                claims.MarkLive(position);
            }

            (below, belowFree) = (size, free);
            position += size;
        }

        // The topmost block is never free, and the header repeats its size (0 for an empty heap).
        Check(header->HeapLastBlock == below && !belowFree, "heap top block");
        var listed = 0;
        for (var sizeClass = 0; sizeClass <= FrameHeader.SizeClasses; sizeClass++)
        {
            var previous = 0;
            var head = header->FreeBlocks[sizeClass];
            // A class's bit is set exactly when its list has a head. Class 70 is bit 6 of word 1.
            Check((head != 0) == ((header->FreeClassBits[sizeClass >> 6] & (1UL << (sizeClass & 63))) != 0), "free block classes");
            for (var block = head; block != 0; block = BlockAt(block + BlockHeaderSize)[0])
            {
                // Order counts: the offset must be a known free block before its size and links
                // are read. The running count ends a list that loops.
                Check(claims.IsFreeStart(block) && FloorClass(BlockAt(block)[0]) == sizeClass && BlockAt(block + BlockHeaderSize)[1] == previous && ++listed <= freeBlocks, "free block list");
                previous = block;
            }
        }

        Check(listed == freeBlocks, "free block list");
        // The two words hold 128 bits, and those above the last class have no list.
        for (var sizeClass = FrameHeader.SizeClasses + 1; sizeClass < 128; sizeClass++)
        {
            Check((header->FreeClassBits[sizeClass >> 6] & (1UL << (sizeClass & 63))) == 0, "free block classes");
        }

        return claims;
    }

    /// <summary>
    /// Checks slots and the free list first, then compares each type's storage with the entities'
    /// masks in both directions.
    /// </summary>
    private void ValidateEntities(HeapClaims claims)
    {
        var header = Header;
        var highWater = header->EntityHighWater;
        Check(highWater >= 0 && highWater <= _layout.EntityCapacity, "entity high-water mark");
        Check(header->EntityCount >= 0 && header->EntityCount <= highWater && header->RetiredVersion >= 0, "entity count");
        // The mark sits directly above a live entity, so a dead slot at the top is damage.
        Check(highWater == 0 || Head(highWater - 1)->Alive == 1, "entity high-water mark");

        var alive = 0;
        for (var index = 0; index < highWater; index++)
        {
            var head = Head(index);
            Check(head->Version >= 1 && (head->Alive == 0 || head->Alive == 1), "entity slot");
            if (head->Alive == 0)
            {
                Check(Slot(index)->Mask.IsEmpty, "entity slot");
                continue;
            }

            alive++;
            var mask = Slot(index)->Mask;
            for (var type = mask.NextIndex(0); type >= 0; type = mask.NextIndex(type + 1))
            {
                Check(type < _types.Length, "component type of an entity");
            }
        }

        Check(alive == header->EntityCount, "live entity count");
        var free = 0;
        var previous = 0;
        // Links store index plus one, so 5 means slot 4 and 0 ends the list.
        for (var next = header->FreeEntityHead; next != 0; next = Slot(next - 1)->NextFreePlusOne)
        {
            Check(next > 0 && next <= highWater && Head(next - 1)->Alive == 0 && Slot(next - 1)->PrevFreePlusOne == previous && ++free <= highWater - alive, "free entity list");
            previous = next;
        }

        Check(free == highWater - alive, "free entity list");

        // Rounded up: a mark of 17 gives (17 + 15) >> 4 = 2 chunks.
        var chunks = (highWater + FrameLayout.ChunkIndexMask) >> FrameLayout.ChunkShift;
        for (var type = 0; type < _types.Length; type++)
        {
            var state = TypeState(type);
            var singleton = state->SingletonIndexPlusOne;
            Check(state->Count >= 0 && singleton >= 0 && singleton <= highWater && (singleton == 0 || _types[type].IsSingleton), "component type state");
            var stored = 0;
            if (state->ChunkTable != 0)
            {
                claims.Claim(state->ChunkTable, (long)_layout.ChunkCount * sizeof(ChunkEntry), "chunk table");
                var table = (ChunkEntry*)HeapPointer(state->ChunkTable);
                for (var chunk = 0; chunk < _layout.ChunkCount; chunk++)
                {
                    var used = table[chunk].Used;
                    // Only the low 16 bits stand for entities, and a chunk has a handle exactly
                    // when one is set.
                    Check((used & ~0xFFFF) == 0 && (used == 0) == (table[chunk].Handle == 0) && (used == 0 || chunk < chunks), "chunk of a component type");
                    if (used == 0)
                    {
                        continue;
                    }

                    claims.Claim(table[chunk].Handle, (long)_types[type].Size << FrameLayout.ChunkShift, "component chunk");
                    stored += BitOperations.PopCount((uint)used);
                    for (var bit = 0; bit < FrameLayout.ChunkEntities; bit++)
                    {
                        var index = (chunk << FrameLayout.ChunkShift) + bit;
                        // The last chunk can reach past the mark: with a mark of 17, chunk 1
                        // covers 16 to 31 but only 16 may be used.
                        var has = index < highWater && Head(index)->Alive == 1 && Slot(index)->Mask.Contains(type);
                        Check(has == ((used & (1 << bit)) != 0), "component storage of an entity");
                    }
                }
            }

            Check(stored == state->Count, "component count");
            Check(!_types[type].IsSingleton || (singleton == 0 ? stored == 0 : stored == 1 && Slot(singleton - 1)->Mask.Contains(type)), "singleton");
            // Runs only for a type without a chunk table, where no mask may name the type.
            for (var index = 0; index < highWater && state->ChunkTable == 0; index++)
            {
                Check(!Slot(index)->Mask.Contains(type), "component storage of an entity");
            }
        }
    }

    /// <summary>Walks every component's and the globals' serializer, checking each list and dictionary it reaches.</summary>
    private void ValidateCollections(HeapClaims claims)
    {
        var serializer = FrameSerializer.ForValidation(this, claims);
        Walk(serializer, raw: null);
    }

    private static void Check(bool condition, string what)
    {
        if (!condition)
        {
            throw new InvalidDataException($"The frame snapshot is damaged: bad {what}.");
        }
    }
}
