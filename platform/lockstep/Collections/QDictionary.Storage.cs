/*
 * Stores the dictionary as a header, a bucket block and an entry block on the frame heap, each
 * reached by handle. Find and Insert hash the key's bytes to a bucket, which holds a slot index
 * plus one (0 is empty), and collisions chain through Entry.Next. Insert takes a freed slot before
 * a new one and calls Grow when neither is left. It does not look for duplicates, so callers must
 * run Find first.
 */
using System.Runtime.InteropServices;
using Kestrin.Lockstep.Core;

namespace Kestrin.Lockstep.Collections;

public readonly unsafe partial struct QDictionary<TKey, TValue>
{
    private DictionaryHeader* Header => (DictionaryHeader*)_frame.HeapPointer(_handle);

    private int* Buckets => (int*)_frame.HeapPointer(Header->Buckets);

    private Entry* Entries => (Entry*)_frame.HeapPointer(Header->Entries);

    private static int HashOf(TKey key)
    {
        // FNV-1a over the key's bytes: the same on every machine, unlike the runtime's hash codes.
        var bytes = new ReadOnlySpan<byte>(&key, sizeof(TKey));
        var hash = 2166136261u;
        foreach (var value in bytes)
        {
            hash = (hash ^ value) * 16777619u;
        }

        return (int)hash;
    }

    private static bool KeyEquals(TKey a, TKey b) =>
        new ReadOnlySpan<byte>(&a, sizeof(TKey)).SequenceEqual(new ReadOnlySpan<byte>(&b, sizeof(TKey)));

    private int Find(TKey key)
    {
        var header = Header;
        var hash = HashOf(key);
        var entries = Entries;
        // The casts to uint keep the bucket index non-negative when the hash has its top bit set.
        for (var index = Buckets[(uint)hash % (uint)header->Capacity] - 1; index >= 0; index = entries[index].Next)
        {
            if (entries[index].HashCode == hash && KeyEquals(entries[index].Key, key))
            {
                return index;
            }
        }

        return -1;
    }

    private void Insert(TKey key, TValue value)
    {
        var header = Header;
        int index;
        if (header->FreeHead != 0)
        {
            index = header->FreeHead - 1;
            // Undoes the free-chain encoding: a Next of -2 ends the chain and gives 0, while -5
            // gives 3, meaning slot 2.
            header->FreeHead = (-3 - Entries[index].Next) + 1;
        }
        else
        {
            if (header->Used == header->Capacity)
            {
                Grow(header);
            }

            index = header->Used++;
        }

        var hash = HashOf(key);
        // Looked up only now, because Grow replaces the bucket block and changes the capacity.
        var bucket = Buckets + (int)((uint)hash % (uint)header->Capacity);
        ref var entry = ref Entries[index];
        entry.HashCode = hash;
        entry.Key = key;
        entry.Value = value;
        // An empty bucket holds 0, so Next becomes -1 and ends the chain; otherwise the new entry
        // goes ahead of the old first one.
        entry.Next = *bucket - 1;
        *bucket = index + 1;
        header->Count++;
        ClearPadding(index);
    }

    // The caller's key and value may carry stack bytes in their padding; the frame keeps only their fields.
    private void ClearPadding(int index)
    {
        if (Padding<Entry>.Runs.Length != 0)
        {
            Layout.ClearPadding((byte*)(Entries + index), Padding<Entry>.Runs);
        }
    }

    /// <summary>Clears the padding of every entry slot in use, for a snapshot.</summary>
    internal static void ClearPadding(FrameBase frame, int handle) => new QDictionary<TKey, TValue>(frame, handle).ClearAllPadding();

    private void ClearAllPadding()
    {
        for (var index = 0; index < Header->Used; index++)
        {
            ClearPadding(index);
        }
    }

    private void Grow(DictionaryHeader* header)
    {
        // Only called with no free slots, so every entry below Used is live and keeps its slot (and its place in the order).
        var capacity = header->Capacity * 2;
        var entries = _frame.HeapAllocate(capacity * sizeof(Entry));
        var buckets = _frame.HeapAllocate(capacity * sizeof(int));
        new Span<Entry>(Entries, header->Used).CopyTo(new Span<Entry>(_frame.HeapPointer(entries), capacity));
        _frame.HeapFree(header->Entries);
        _frame.HeapFree(header->Buckets);
        header->Entries = entries;
        header->Buckets = buckets;
        header->Capacity = capacity;
        var entryPointer = Entries;
        var bucketPointer = Buckets;
        for (var i = 0; i < header->Used; i++)
        {
            // Relinking relies on the new buckets starting at zero. Doubling can move an entry:
            // hash 6 goes from bucket 2 of 4 to bucket 6 of 8.
            ref var bucket = ref bucketPointer[(uint)entryPointer[i].HashCode % (uint)capacity];
            entryPointer[i].Next = bucket - 1;
            bucket = i + 1;
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    internal struct Entry
    {
        public int HashCode;
        /// <summary>
        /// For a live entry, the next slot in its chain or -1; for a freed one, -2 or lower,
        /// encoding the next free slot.
        /// </summary>
        public int Next;
        public TKey Key;
        public TValue Value;

        public readonly bool IsLive => Next >= -1;
    }
}
