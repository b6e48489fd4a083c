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
    private readonly byte[] _buffer = new byte[BufferBytes];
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
