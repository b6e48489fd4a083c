using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using Kestrin.Lockstep.Collections;

namespace Kestrin.Lockstep.Core;

public unsafe partial class FrameBase
{
    private const int ListKind = 0x4C495354;
    private const int DictionaryKind = 0x44494354;

    /// <summary>Allocates an empty frame list with room for <paramref name="capacity"/> elements.</summary>
    public QListPtr<T> AllocateList<T>(int capacity = 8)
        where T : unmanaged
    {
        ArgumentOutOfRangeException.ThrowIfNegative(capacity);
        var handle = HeapAllocate(sizeof(ListHeader));
        var header = (ListHeader*)HeapPointer(handle);
        header->Capacity = Math.Max(capacity, 1);
        header->Data = HeapAllocate(header->Capacity * sizeof(T));
        header->ElementSize = sizeof(T);
        header->Kind = ListKind;
        return new QListPtr<T> { Handle = handle };
    }

    /// <summary>The list a handle refers to.</summary>
    /// <exception cref="ArgumentException">The handle is none, freed, or not a list of this element size.</exception>
    public QList<T> ResolveList<T>(QListPtr<T> list)
        where T : unmanaged
    {
        var header = (ListHeader*)HeapPointer(CheckCollection(list.Handle, ListKind));
        if (header->ElementSize != sizeof(T))
        {
            throw new ArgumentException($"Handle {list.Handle} is a list of {header->ElementSize}-byte elements, not {typeof(T).Name}.", nameof(list));
        }

        return new QList<T>(this, list.Handle);
    }

    /// <summary>The list a handle refers to, when the handle is not none.</summary>
    public bool TryResolveList<T>(QListPtr<T> list, out QList<T> result)
        where T : unmanaged
    {
        result = list.IsNone ? default : ResolveList(list);
        return !list.IsNone;
    }

    /// <summary>Frees a list and sets the handle to none; nothing happens for none.</summary>
    public void FreeList<T>(ref QListPtr<T> list)
        where T : unmanaged
    {
        if (list.IsNone)
        {
            return;
        }

        var header = (ListHeader*)HeapPointer(CheckCollection(list.Handle, ListKind));
        header->Kind = 0;
        HeapFree(header->Data);
        HeapFree(list.Handle);
        list = default;
    }

    /// <summary>Allocates an empty frame dictionary with room for <paramref name="capacity"/> entries.</summary>
    /// <exception cref="ArgumentException">The key type has padding bytes.</exception>
    public QDictionaryPtr<TKey, TValue> AllocateDictionary<TKey, TValue>(int capacity = 8)
        where TKey : unmanaged
        where TValue : unmanaged
    {
        ArgumentOutOfRangeException.ThrowIfNegative(capacity);
        if (!PaddingFree<TKey>.Value)
        {
            throw new ArgumentException($"{typeof(TKey).Name} has padding bytes and cannot be a frame dictionary key.", nameof(TKey));
        }

        var handle = HeapAllocate(sizeof(DictionaryHeader));
        var header = (DictionaryHeader*)HeapPointer(handle);
        header->Capacity = Math.Max(capacity, 1);
        header->Buckets = HeapAllocate(header->Capacity * sizeof(int));
        header->Entries = HeapAllocate(header->Capacity * sizeof(QDictionary<TKey, TValue>.Entry));
        header->Kind = DictionaryKind;
        return new QDictionaryPtr<TKey, TValue> { Handle = handle };
    }

    /// <summary>The dictionary a handle refers to.</summary>
    /// <exception cref="ArgumentException">The handle is none, freed, or not a dictionary.</exception>
    public QDictionary<TKey, TValue> ResolveDictionary<TKey, TValue>(QDictionaryPtr<TKey, TValue> dictionary)
        where TKey : unmanaged
        where TValue : unmanaged
    {
        CheckCollection(dictionary.Handle, DictionaryKind);
        return new QDictionary<TKey, TValue>(this, dictionary.Handle);
    }

    /// <summary>Frees a dictionary and sets the handle to none; nothing happens for none.</summary>
    public void FreeDictionary<TKey, TValue>(ref QDictionaryPtr<TKey, TValue> dictionary)
        where TKey : unmanaged
        where TValue : unmanaged
    {
        if (dictionary.IsNone)
        {
            return;
        }

        var header = (DictionaryHeader*)HeapPointer(CheckCollection(dictionary.Handle, DictionaryKind));
        header->Kind = 0;
        HeapFree(header->Buckets);
        HeapFree(header->Entries);
        HeapFree(dictionary.Handle);
        dictionary = default;
    }

    /// <summary>Checks a list loaded from outside: its header and its storage block, each owned by it alone.</summary>
    /// <exception cref="InvalidDataException">The list is damaged.</exception>
    internal void ValidateList<T>(int handle, HeapClaims claims)
        where T : unmanaged
    {
        claims.Claim(handle, sizeof(ListHeader), "list");
        var header = (ListHeader*)HeapPointer(handle);
        if (header->Kind != ListKind || header->ElementSize != sizeof(T) || header->Capacity < 1 || header->Count < 0 || header->Count > header->Capacity)
        {
            throw new InvalidDataException($"The frame snapshot is damaged: bad list header (handle {handle}).");
        }

        claims.Claim(header->Data, (long)header->Capacity * sizeof(T), "list storage");
    }

    /// <summary>Checks a dictionary header loaded from outside and claims its three blocks.</summary>
    internal DictionaryHeader* ValidateDictionaryBlocks(int handle, int entryBytes, HeapClaims claims)
    {
        claims.Claim(handle, sizeof(DictionaryHeader), "dictionary");
        var header = (DictionaryHeader*)HeapPointer(handle);
        if (header->Kind != DictionaryKind || header->Capacity < 1 || header->Count < 0 || header->Used < header->Count || header->Used > header->Capacity
            || header->FreeHead < 0 || header->FreeHead > header->Used)
        {
            throw new InvalidDataException($"The frame snapshot is damaged: bad dictionary header (handle {handle}).");
        }

        claims.Claim(header->Buckets, (long)header->Capacity * sizeof(int), "dictionary buckets");
        claims.Claim(header->Entries, (long)header->Capacity * entryBytes, "dictionary entries");
        return header;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private int CheckCollection(int handle, int kind)
    {
        if (handle == 0)
        {
            ThrowNoCollection();
        }

        CheckBlock(handle);
        var actualKind = kind == ListKind ? ((ListHeader*)HeapPointer(handle))->Kind : ((DictionaryHeader*)HeapPointer(handle))->Kind;
        if (actualKind != kind)
        {
            ThrowWrongKind(handle, kind);
        }

        return handle;
    }

    [DoesNotReturn]
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void ThrowNoCollection() => throw new ArgumentException("The collection handle is none.", "handle");

    [DoesNotReturn]
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void ThrowWrongKind(int handle, int kind) =>
        throw new ArgumentException($"Handle {handle} is not a {(kind == ListKind ? "list" : "dictionary")}.", nameof(handle));
}
