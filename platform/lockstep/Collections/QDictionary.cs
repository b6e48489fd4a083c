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
            ClearPadding(index);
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
