namespace Kestrin.Lockstep.Serialization;

/// <summary>
/// A bit stream over a byte buffer, in writing or reading mode. Values follow one another without alignment, each
/// written least significant bit first; 64-bit values go as their low 32 bits, then their high 32 bits.
/// </summary>
public sealed partial class BitStream
{
    /// <summary>The buffer size used for messages when none is given.</summary>
    public const int DefaultBufferSize = 8192;

    private readonly byte[] _buffer;
    private int _limitBits;
    private int _position;

    private BitStream(byte[] buffer, int lengthBytes, bool isWriting)
    {
        _buffer = buffer;
        _limitBits = lengthBytes * 8;
        IsWriting = isWriting;
    }

    /// <summary>True in writing mode.</summary>
    public bool IsWriting { get; }

    /// <summary>True in reading mode.</summary>
    public bool IsReading => !IsWriting;

    /// <summary>Bits written or read so far.</summary>
    public int BitPosition => _position;

    /// <summary>Bits left before the end of the buffer.</summary>
    public int RemainingBits => _limitBits - _position;

    /// <summary>Whole bytes covered by the bits written or read so far.</summary>
    public int BytePosition => (_position + 7) >> 3;

    /// <summary>A writing stream over a new zeroed buffer of <paramref name="sizeBytes"/> bytes.</summary>
    public static BitStream ForWriting(int sizeBytes = DefaultBufferSize)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sizeBytes);
        return new BitStream(new byte[sizeBytes], sizeBytes, isWriting: true);
    }

    /// <summary>A reading stream over <paramref name="data"/>, which is not copied.</summary>
    public static BitStream ForReading(byte[] data)
    {
        ArgumentNullException.ThrowIfNull(data);
        return new BitStream(data, data.Length, isWriting: false);
    }

    /// <summary>The buffer behind the stream, for callers that reuse one stream for many small messages.</summary>
    internal byte[] Buffer => _buffer;

    /// <summary>Starts over at bit 0 with <paramref name="lengthBytes"/> bytes of the buffer in use; writing clears them.</summary>
    internal void Rewind(int lengthBytes)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(lengthBytes);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(lengthBytes, _buffer.Length);
        _position = 0;
        _limitBits = lengthBytes * 8;
        if (IsWriting)
        {
            _buffer.AsSpan(0, lengthBytes).Clear();
        }
    }

    /// <summary>The bytes written so far.</summary>
    public byte[] ToArray() => _buffer.AsSpan(0, BytePosition).ToArray();

    /// <summary>Writes the low <paramref name="bits"/> (1 to 32) bits of <paramref name="value"/>.</summary>
    /// <exception cref="InvalidOperationException">Not writing, or the buffer is full.</exception>
    public void WriteBits(uint value, int bits)
    {
        CheckWidth(bits);
        if (!IsWriting)
        {
            throw new InvalidOperationException("The bit stream is in reading mode.");
        }

        if (_position + bits > _limitBits)
        {
            throw new InvalidOperationException($"The bit stream is full ({_limitBits / 8} bytes).");
        }

        for (var i = 0; i < bits;)
        {
            var bitInByte = _position & 7;
            var take = Math.Min(8 - bitInByte, bits - i);
            var chunk = (value >> i) & ((1u << take) - 1);
            var index = _position >> 3;
            _buffer[index] = (byte)((_buffer[index] & ~(((1 << take) - 1) << bitInByte)) | (int)(chunk << bitInByte));
            _position += take;
            i += take;
        }
    }

    /// <summary>Reads <paramref name="bits"/> (1 to 32) bits.</summary>
    /// <exception cref="InvalidOperationException">Not reading.</exception>
    /// <exception cref="EndOfStreamException">The data ends before the value: the message was cut short.</exception>
    public uint ReadBits(int bits)
    {
        CheckWidth(bits);
        if (IsWriting)
        {
            throw new InvalidOperationException("The bit stream is in writing mode.");
        }

        if (_position + bits > _limitBits)
        {
            throw new EndOfStreamException($"The bit stream ends after {_limitBits / 8} bytes: the data was cut short.");
        }

        uint value = 0;
        for (var i = 0; i < bits;)
        {
            var bitInByte = _position & 7;
            var take = Math.Min(8 - bitInByte, bits - i);
            var chunk = (uint)(_buffer[_position >> 3] >> bitInByte) & ((1u << take) - 1);
            value |= chunk << i;
            _position += take;
            i += take;
        }

        return value;
    }

    private static void CheckWidth(int bits)
    {
        if (bits is < 1 or > 32)
        {
            throw new ArgumentOutOfRangeException(nameof(bits), bits, "Between 1 and 32 bits at a time.");
        }
    }
}
