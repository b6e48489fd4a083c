using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Kestrin.Lockstep.Core;

namespace Kestrin.Lockstep.Collections;

/// <summary>
/// A view of a frame list: elements stored on the frame heap in index order. The view is cheap to make; it reads the
/// list through the frame each time, so it stays right while the list grows.
/// </summary>
public readonly unsafe struct QList<T>
    where T : unmanaged
{
    private readonly FrameBase _frame;
    private readonly int _handle;

    internal QList(FrameBase frame, int handle)
    {
        _frame = frame;
        _handle = handle;
    }

    /// <summary>Number of elements.</summary>
    public int Count => Header->Count;

    /// <summary>Elements the list holds before it grows.</summary>
    public int Capacity => Header->Capacity;

    /// <summary>The element at <paramref name="index"/>, by reference into frame memory.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The index is outside the list.</exception>
    public ref T this[int index]
    {
        get
        {
            var header = Header;
            if ((uint)index >= (uint)header->Count)
            {
                throw new ArgumentOutOfRangeException(nameof(index), index, $"The list holds {header->Count} elements.");
            }

            return ref Unsafe.AsRef<T>((T*)_frame.HeapPointer(header->Data) + index);
        }
    }

    /// <summary>The elements as a span; it is invalid once the list grows or is freed.</summary>
    public Span<T> AsSpan()
    {
        var header = Header;
        return new Span<T>(_frame.HeapPointer(header->Data), header->Count);
    }

    /// <summary>Appends an element, doubling the storage when full.</summary>
    public void Add(T value)
    {
        var header = Header;
        if (header->Count == header->Capacity)
        {
            Grow(header);
        }

        var slot = (T*)_frame.HeapPointer(header->Data) + header->Count++;
        *slot = value;
        if (Padding<T>.Runs.Length != 0)
        {
            Layout.ClearPadding((byte*)slot, Padding<T>.Runs);
        }
    }

    /// <summary>Removes the element at <paramref name="index"/>, moving the later ones down (order is kept).</summary>
    /// <exception cref="ArgumentOutOfRangeException">The index is outside the list.</exception>
    public void RemoveAt(int index)
    {
        var span = AsSpan();
        if ((uint)index >= (uint)span.Length)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"The list holds {span.Length} elements.");
        }

        span[(index + 1)..].CopyTo(span[index..]);
        span[^1] = default;
        Header->Count--;
    }

    /// <summary>Removes every element; the storage is kept.</summary>
    public void Clear()
    {
        AsSpan().Clear();
        Header->Count = 0;
    }

    private ListHeader* Header => (ListHeader*)_frame.HeapPointer(_handle);

    private void Grow(ListHeader* header)
    {
        var capacity = Math.Max(4, header->Capacity * 2);
        var data = _frame.HeapAllocate(capacity * sizeof(T));
        new Span<byte>(_frame.HeapPointer(header->Data), header->Count * sizeof(T)).CopyTo(new Span<byte>(_frame.HeapPointer(data), capacity * sizeof(T)));
        _frame.HeapFree(header->Data);
        header->Data = data;
        header->Capacity = capacity;
    }
}

/// <summary>The fixed part of a frame list on the heap.</summary>
[StructLayout(LayoutKind.Sequential)]
internal struct ListHeader
{
    public int Count;
    public int Capacity;
    public int Data;
    public int ElementSize;
    public int Kind;
}
