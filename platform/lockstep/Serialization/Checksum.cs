using System.Buffers.Binary;
using System.IO.Hashing;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Kestrin.Lockstep.Serialization;

/// <summary>
/// The frame checksum's hash: XXH3 64-bit (seed 0) over a byte stream that starts with the 64-bit seed value and
/// continues with every value added, little-endian at its own width (1, 2, 4 or 8 bytes) or as raw bytes. The same
/// values in the same order give the same checksum on every machine.
/// </summary>
internal sealed class Checksum
{
    private const int BufferBytes = 2048;
    private const int DirectBytes = 512;

    private readonly XxHash3 _hash = new();
    // Pinned, so a claimed run can be filled through a plain pointer.
    private readonly byte[] _buffer = GC.AllocateArray<byte>(BufferBytes, pinned: true);
    private int _used;

    /// <summary>Starts over from <paramref name="seed"/>.</summary>
    public void Reset(ulong seed)
    {
        _hash.Reset();
        _used = 0;
        Add64(seed);
    }

    /// <summary>The hash of everything added so far.</summary>
    public ulong Value
    {
        get
        {
            Flush();
            return _hash.GetCurrentHashAsUInt64();
        }
    }

    // The frame walk adds a value per field, so each add is a bounds check against the buffer's end and one store.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Add8(byte value) => Store(value);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Add16(ushort value) => Store(BitConverter.IsLittleEndian ? value : BinaryPrimitives.ReverseEndianness(value));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Add32(uint value) => Store(BitConverter.IsLittleEndian ? value : BinaryPrimitives.ReverseEndianness(value));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Add64(ulong value) => Store(BitConverter.IsLittleEndian ? value : BinaryPrimitives.ReverseEndianness(value));

    /// <summary>
    /// The next <paramref name="bytes"/> bytes of the stream, to be filled by the caller before anything else is
    /// added; null for a run longer than the buffer.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public unsafe byte* Claim(int bytes)
    {
        var used = _used;
        if ((uint)used > (uint)(BufferBytes - bytes))
        {
            if ((uint)bytes > BufferBytes)
            {
                return null;
            }

            Flush();
            used = 0;
        }

        _used = used + bytes;
        return (byte*)Unsafe.AsPointer(ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(_buffer), used));
    }

    /// <summary>Raw bytes; large runs go to the hash without a copy.</summary>
    public void Add(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length >= DirectBytes)
        {
            Flush();
            _hash.Append(bytes);
            return;
        }

        Reserve(bytes.Length);
        bytes.CopyTo(_buffer.AsSpan(_used));
        _used += bytes.Length;
    }

    /// <summary>
    /// The first <paramref name="bytes"/> bytes (a multiple of 4, at most <paramref name="stride"/>) of each of
    /// <paramref name="count"/> values laid out <paramref name="stride"/> bytes apart.
    /// </summary>
    public unsafe void AddPrefixes(byte* first, int count, int stride, int bytes)
    {
        if ((bytes & 3) != 0 || bytes > stride || bytes > BufferBytes)
        {
            throw new ArgumentOutOfRangeException(nameof(bytes), bytes, "A prefix is a multiple of 4 bytes within its value.");
        }

        ref var buffer = ref MemoryMarshal.GetArrayDataReference(_buffer);
        var source = first;
        for (var i = 0; i < count; i++, source += stride)
        {
            var used = _used;
            if (used > BufferBytes - bytes)
            {
                Flush();
                used = 0;
            }

            ref var target = ref Unsafe.Add(ref buffer, used);
            var offset = 0;
            for (; offset + 8 <= bytes; offset += 8)
            {
                Unsafe.WriteUnaligned(ref Unsafe.Add(ref target, offset), Unsafe.ReadUnaligned<ulong>(source + offset));
            }

            if (offset < bytes)
            {
                Unsafe.WriteUnaligned(ref Unsafe.Add(ref target, offset), Unsafe.ReadUnaligned<uint>(source + offset));
            }

            _used = used + bytes;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Store<T>(T value)
        where T : unmanaged
    {
        var used = _used;
        if ((uint)used > (uint)(BufferBytes - Unsafe.SizeOf<T>()))
        {
            Flush();
            used = 0;
        }

        Unsafe.WriteUnaligned(ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(_buffer), used), value);
        _used = used + Unsafe.SizeOf<T>();
    }

    private void Reserve(int bytes)
    {
        if (_used + bytes > BufferBytes)
        {
            Flush();
        }
    }

    private void Flush()
    {
        if (_used > 0)
        {
            _hash.Append(_buffer.AsSpan(0, _used));
            _used = 0;
        }
    }
}
