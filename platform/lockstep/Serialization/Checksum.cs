using System.Buffers.Binary;
using System.IO.Hashing;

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

    public void Add8(byte value)
    {
        Reserve(1);
        _buffer[_used++] = value;
    }

    public void Add16(ushort value)
    {
        Reserve(2);
        BinaryPrimitives.WriteUInt16LittleEndian(_buffer.AsSpan(_used), value);
        _used += 2;
    }

    public void Add32(uint value)
    {
        Reserve(4);
        BinaryPrimitives.WriteUInt32LittleEndian(_buffer.AsSpan(_used), value);
        _used += 4;
    }

    public void Add64(ulong value)
    {
        Reserve(8);
        BinaryPrimitives.WriteUInt64LittleEndian(_buffer.AsSpan(_used), value);
        _used += 8;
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
