using System.Buffers.Binary;
using System.Text;

namespace Kestrin.Relay.Wire;

/// <summary>
/// Writes one wire message into a reusable buffer (little-endian numbers, UTF-8 texts with a 16-bit length). The
/// buffer grows to the largest message written and is then reused, so steady sending allocates nothing.
/// </summary>
public sealed class WireWriter
{
    private byte[] _buffer;

    /// <summary>A writer with room for <paramref name="capacity"/> bytes before it grows.</summary>
    public WireWriter(int capacity = 256) => _buffer = new byte[Math.Max(16, capacity)];

    /// <summary>Bytes written since the last <see cref="Reset"/>.</summary>
    public int Length { get; private set; }

    /// <summary>The message written so far.</summary>
    public ReadOnlySpan<byte> Written => _buffer.AsSpan(0, Length);

    /// <summary>The buffer behind <see cref="Written"/>, for senders that take an array and a length.</summary>
    public byte[] Buffer => _buffer;

    /// <summary>Starts a new message of kind <paramref name="op"/>.</summary>
    public WireWriter Begin(RelayOp op)
    {
        Length = 0;
        return Byte((byte)op);
    }

    /// <summary>Forgets what was written.</summary>
    public void Reset() => Length = 0;

    public WireWriter Byte(byte value)
    {
        Reserve(1)[0] = value;
        return this;
    }

    public WireWriter Bool(bool value) => Byte(value ? (byte)1 : (byte)0);

    public WireWriter UShort(ushort value)
    {
        BinaryPrimitives.WriteUInt16LittleEndian(Reserve(2), value);
        return this;
    }

    public WireWriter Short(short value)
    {
        BinaryPrimitives.WriteInt16LittleEndian(Reserve(2), value);
        return this;
    }

    public WireWriter Int(int value)
    {
        BinaryPrimitives.WriteInt32LittleEndian(Reserve(4), value);
        return this;
    }

    public WireWriter ULong(ulong value)
    {
        BinaryPrimitives.WriteUInt64LittleEndian(Reserve(8), value);
        return this;
    }

    /// <summary>A text of at most <paramref name="maxBytes"/> UTF-8 bytes.</summary>
    /// <exception cref="ArgumentException">The text is longer.</exception>
    public WireWriter Text(string value, int maxBytes = RelayLimits.MaxNameBytes)
    {
        ArgumentNullException.ThrowIfNull(value);
        var count = Encoding.UTF8.GetByteCount(value);
        if (count > maxBytes)
        {
            throw new ArgumentException($"The text is {count} bytes, more than {maxBytes}.", nameof(value));
        }

        UShort((ushort)count);
        Encoding.UTF8.GetBytes(value, Reserve(count));
        return this;
    }

    /// <summary>Raw bytes without a length.</summary>
    public WireWriter Raw(ReadOnlySpan<byte> bytes)
    {
        bytes.CopyTo(Reserve(bytes.Length));
        return this;
    }

    /// <summary>Bytes with a 16-bit length.</summary>
    public WireWriter Bytes16(ReadOnlySpan<byte> bytes)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThan(bytes.Length, ushort.MaxValue);
        UShort((ushort)bytes.Length);
        return Raw(bytes);
    }

    /// <summary>Bytes with a 32-bit length.</summary>
    public WireWriter Bytes32(ReadOnlySpan<byte> bytes)
    {
        Int(bytes.Length);
        return Raw(bytes);
    }

    /// <summary>Overwrites one byte already written (a count known only at the end).</summary>
    public void PatchByte(int position, byte value) => _buffer[position] = value;

    private Span<byte> Reserve(int count)
    {
        if (Length + count > _buffer.Length)
        {
            Array.Resize(ref _buffer, Math.Max(_buffer.Length * 2, Length + count));
        }

        var span = _buffer.AsSpan(Length, count);
        Length += count;
        return span;
    }
}
