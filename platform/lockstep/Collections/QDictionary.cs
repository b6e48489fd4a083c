using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Kestrin.Lockstep.Core;

namespace Kestrin.Lockstep.Collections;

/// <summary>
/// A view of a frame dictionary on the frame heap. Keys are hashed and compared by their bytes, so key types must be
/// free of padding (integers, enumerations, entity references). Enumeration visits entries in slot order, which
/// depends only on the sequence of operations, so every peer sees the same order.
/// </summary>
public readonly unsafe partial struct QDictionary<TKey, TValue>
    where TKey : unmanaged
    where TValue : unmanaged
{
    private readonly FrameBase _frame;
    private readonly int _handle;

    internal QDictionary(FrameBase frame, int handle)
    {
        _frame = frame;
        _handle = handle;
    }

    /// <summary>Number of entries.</summary>
    public int Count => Header->Count;

    /// <summary>The value of <paramref name="key"/>, by reference into frame memory.</summary>
    /// <exception cref="KeyNotFoundException">The key is absent.</exception>
    public ref TValue this[TKey key]
    {
        get
        {
            var index = Find(key);
            if (index < 0)
            {
                throw new KeyNotFoundException($"The key {key} is not in the frame dictionary.");
            }

            return ref Entries[index].Value;
        }
    }

    /// <summary>True when the key is present.</summary>
    public bool ContainsKey(TKey key) => Find(key) >= 0;

    /// <summary>The value of the key, when present.</summary>
    public bool TryGetValue(TKey key, out TValue value)
    {
        var index = Find(key);
        value = index >= 0 ? Entries[index].Value : default;
        return index >= 0;
    }

    /// <summary>Adds an entry.</summary>
    /// <exception cref="ArgumentException">The key is present already.</exception>
    public void Add(TKey key, TValue value)
    {
        if (!TryAdd(key, value))
        {
            throw new ArgumentException($"The key {key} is already in the frame dictionary.", nameof(key));
        }
    }

    /// <summary>Adds an entry unless the key is present.</summary>
    /// <returns>False, changing nothing, when the key is present.</returns>
    public bool TryAdd(TKey key, TValue value)
    {
        if (Find(key) >= 0)
        {
            return false;
        }

        Insert(key, value);
        return true;
    }

    /// <summary>Sets the key's value, adding the entry when absent.</summary>
    public void Set(TKey key, TValue value)
    {
        var index = Find(key);
        if (index >= 0)
        {
            Entries[index].Value = value;
        }
        else
        {
            Insert(key, value);
        }
    }

    /// <summary>Removes the key's entry.</summary>
    /// <returns>False when the key was absent.</returns>
    public bool Remove(TKey key)
    {
        var header = Header;
        var hash = HashOf(key);
        var bucket = Buckets + (int)((uint)hash % (uint)header->Capacity);
        var previous = -1;
        for (var index = *bucket - 1; index >= 0; previous = index, index = Entries[index].Next)
        {
            ref var entry = ref Entries[index];
            if (entry.HashCode == hash && KeyEquals(entry.Key, key))
            {
                if (previous < 0)
                {
                    *bucket = entry.Next + 1;
                }
                else
                {
                    Entries[previous].Next = entry.Next;
                }

                entry = default;
                entry.Next = -3 - (header->FreeHead - 1);
                header->FreeHead = index + 1;
                header->Count--;
                return true;
            }
        }

        return false;
    }

    /// <summary>Removes every entry; the storage is kept.</summary>
    public void Clear()
    {
        var header = Header;
        new Span<int>(Buckets, header->Capacity).Clear();
        new Span<Entry>(Entries, header->Capacity).Clear();
        header->Count = 0;
        header->Used = 0;
        header->FreeHead = 0;
    }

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
        var bucket = Buckets + (int)((uint)hash % (uint)header->Capacity);
        ref var entry = ref Entries[index];
        entry.HashCode = hash;
        entry.Key = key;
        entry.Value = value;
        entry.Next = *bucket - 1;
        *bucket = index + 1;
        header->Count++;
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
            ref var bucket = ref bucketPointer[(uint)entryPointer[i].HashCode % (uint)capacity];
            entryPointer[i].Next = bucket - 1;
            bucket = i + 1;
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    internal struct Entry
    {
        public int HashCode;
        public int Next;
        public TKey Key;
        public TValue Value;

        public readonly bool IsLive => Next >= -1;
    }
}

/// <summary>The fixed part of a frame dictionary on the heap.</summary>
[StructLayout(LayoutKind.Sequential)]
internal struct DictionaryHeader
{
    public int Count;
    public int Capacity;
    public int Buckets;
    public int Entries;
    public int Used;
    public int FreeHead;
    public int Kind;
}
