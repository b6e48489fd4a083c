using System.Buffers.Binary;
using System.Text;

namespace Kestrin.Relay.Wire;

/// <summary>
/// Reads one wire message. Every read checks the bytes left and every length its cap first, throwing
/// <see cref="WireFormatException"/> with the reason, so a bad message is dropped whole before anything is kept.
/// </summary>
public ref struct WireReader
{
    private readonly ReadOnlySpan<byte> _bytes;
    private int _position;

    public WireReader(ReadOnlySpan<byte> bytes)
    {
        _bytes = bytes;
        _position = 0;
    }

    /// <summary>Bytes not read yet.</summary>
    public readonly int Remaining => _bytes.Length - _position;

    public byte Byte() => Take(1)[0];

    public bool Bool() => Byte() switch
    {
        0 => false,
        1 => true,
        _ => throw new WireFormatException(DropReason.Malformed, "a flag that is neither 0 nor 1"),
    };

    public ushort UShort() => BinaryPrimitives.ReadUInt16LittleEndian(Take(2));

    public short Short() => BinaryPrimitives.ReadInt16LittleEndian(Take(2));

    public int Int() => BinaryPrimitives.ReadInt32LittleEndian(Take(4));

    public ulong ULong() => BinaryPrimitives.ReadUInt64LittleEndian(Take(8));

    /// <summary>A text of at most <paramref name="maxBytes"/> UTF-8 bytes.</summary>
    public string Text(int maxBytes = RelayLimits.MaxNameBytes)
    {
        var length = UShort();
        if (length > maxBytes)
        {
            throw new WireFormatException(DropReason.Oversized, $"a text of {length} bytes");
        }

        try
        {
            return new UTF8Encoding(false, true).GetString(Take(length));
        }
        catch (DecoderFallbackException)
        {
            throw new WireFormatException(DropReason.Malformed, "a text that is not UTF-8");
        }
    }

    /// <summary>Bytes with a 16-bit length of at most <paramref name="maxBytes"/>.</summary>
    public ReadOnlySpan<byte> Bytes16(int maxBytes)
    {
        var length = UShort();
        return length > maxBytes ? throw new WireFormatException(DropReason.Oversized, $"{length} bytes") : Take(length);
    }

    /// <summary>Bytes with a 32-bit length of at most <paramref name="maxBytes"/>.</summary>
    public ReadOnlySpan<byte> Bytes32(int maxBytes)
    {
        var length = Int();
        return length < 0 || length > maxBytes ? throw new WireFormatException(DropReason.Oversized, $"{length} bytes") : Take(length);
    }

    /// <summary>Exactly <paramref name="count"/> raw bytes.</summary>
    public ReadOnlySpan<byte> Raw(int count) => Take(count);

    /// <summary>Refuses bytes left over after a message's last field.</summary>
    public readonly void End()
    {
        if (Remaining != 0)
        {
            throw new WireFormatException(DropReason.Malformed, $"{Remaining} bytes after the end");
        }
    }

    private ReadOnlySpan<byte> Take(int count)
    {
        if (count < 0 || count > Remaining)
        {
            throw new WireFormatException(DropReason.Truncated, $"{count} bytes wanted, {Remaining} left");
        }

        var span = _bytes.Slice(_position, count);
        _position += count;
        return span;
    }
}
