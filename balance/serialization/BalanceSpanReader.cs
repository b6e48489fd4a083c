using System.Buffers.Binary;
using System.Runtime.CompilerServices;
using System.Text;
using MessagePack;

namespace Kestrin.GameBalance.Serialization;

/// <summary>
/// Reads balance values straight from the codec reader's current buffer segment, and moves the codec reader
/// past them once, in <see cref="Finish"/>. A formatter's <c>Deserialize</c> opens one run and reads its whole
/// value inside it (<see cref="IBalanceSpanFormatter{T}"/>), since the codec reader's bookkeeping per value
/// costs more than most values themselves. Whatever the run does not take (a value across a segment end, an
/// encoding other than the usual one, a value out of range, malformed bytes, the nesting limit) is handed to
/// the codec reader at the same position (<see cref="Finish"/>, read, <see cref="Restart"/>), so every value
/// and every error stays exactly the codec's. The codec reader is only used that way, or for its depth and
/// cancellation token, while a run is open.
/// </summary>
public ref struct BalanceSpanReader
{
    private readonly MessagePackSerializerOptions _options;
    private readonly int _maxDepth;
    private ReadOnlySpan<byte> _span;
    private int _offset;

    /// <summary>Starts a run at the reader's position.</summary>
    /// <param name="reader">The codec reader.</param>
    /// <param name="options">The options (nesting limit and read budget).</param>
    public BalanceSpanReader(scoped ref MessagePackReader reader, MessagePackSerializerOptions options)
    {
        _options = options;
        _span = Unread(ref reader);
        _maxDepth = options.Security.MaximumObjectGraphDepth;
    }

    /// <summary>Where the run is, in bytes from its start; for <see cref="Rewind"/>.</summary>
    public readonly int Offset => _offset;

    /// <summary>Moves the codec reader past what the run read; the run then ends.</summary>
    /// <param name="reader">The codec reader the run started on.</param>
    public void Finish(ref MessagePackReader reader)
    {
        if (_offset > 0)
        {
            reader.ReadRaw(_offset);
        }

        _span = default;
        _offset = 0;
    }

    /// <summary>Starts again at the reader's position, after <see cref="Finish"/> and a read by the codec reader.</summary>
    /// <param name="reader">The codec reader.</param>
    public void Restart(scoped ref MessagePackReader reader)
    {
        _span = Unread(ref reader);
        _offset = 0;
    }

    // What is left of the reader's current buffer segment.
    private static ReadOnlySpan<byte> Unread(scoped ref MessagePackReader reader) => reader.Sequence.Slice(reader.Position).FirstSpan;

    /// <summary>Goes back to an earlier <see cref="Offset"/> of the same run.</summary>
    /// <param name="offset">The offset.</param>
    public void Rewind(int offset) => _offset = offset;

    /// <summary>
    /// Takes an array header of exactly <paramref name="count"/> (below 16) elements, if it is next and one more
    /// nesting level is allowed. The depth is not stepped: the caller steps it, or its elements hold no nesting.
    /// </summary>
    /// <param name="reader">The codec reader, for its depth.</param>
    /// <param name="count">The element count.</param>
    /// <returns>Whether the header was taken.</returns>
    public bool TryReadArrayHeader(ref MessagePackReader reader, int count)
    {
        var offset = _offset;
        if (reader.Depth >= _maxDepth || (uint)offset >= (uint)_span.Length || _span[offset] != 0x90 + count)
        {
            return false;
        }

        _offset = offset + 1;
        return true;
    }

    /// <summary>Takes a nil, if it is next.</summary>
    /// <returns>Whether a nil was taken.</returns>
    public bool TryReadNil()
    {
        var offset = _offset;
        if ((uint)offset < (uint)_span.Length && _span[offset] == 0xc0)
        {
            _offset = offset + 1;
            return true;
        }

        return false;
    }

    /// <summary>
    /// Takes an array header and steps the depth, if one more level is allowed and the buffer holds at least
    /// one byte per element (the codec reader decides everything else).
    /// </summary>
    /// <param name="reader">The codec reader, whose depth is stepped.</param>
    /// <param name="count">The element count.</param>
    /// <returns>Whether the header was taken.</returns>
    public bool TryEnterArray(ref MessagePackReader reader, out int count) => TryEnter(ref reader, 0x90, 0xdc, 1, out count);

    /// <summary>Takes a map header and steps the depth, as <see cref="TryEnterArray"/> (two bytes per pair).</summary>
    /// <param name="reader">The codec reader, whose depth is stepped.</param>
    /// <param name="count">The pair count.</param>
    /// <returns>Whether the header was taken.</returns>
    public bool TryEnterMap(ref MessagePackReader reader, out int count) => TryEnter(ref reader, 0x80, 0xde, 2, out count);

    /// <summary>Skips one value with the codec reader.</summary>
    /// <param name="reader">The codec reader.</param>
    public void Skip(ref MessagePackReader reader)
    {
        Finish(ref reader);
        reader.Skip();
        Restart(ref reader);
    }

    /// <summary>Reads one value with the codec reader at the run's position; the run goes on after it.</summary>
    /// <typeparam name="T">The value type.</typeparam>
    /// <param name="reader">The codec reader.</param>
    /// <param name="read">What the codec reader reads.</param>
    /// <returns>The value.</returns>
    public T ByCodec<T>(ref MessagePackReader reader, CodecRead<T> read)
    {
        Finish(ref reader);
        var value = read(ref reader, _options);
        Restart(ref reader);
        return value;
    }

    // fix: the short form (16 counts from fix); wide: its 16-bit code, the 32-bit one follows it.
    private bool TryEnter(ref MessagePackReader reader, byte fix, byte wide, int bytesPerElement, out int count)
    {
        count = 0;
        var offset = _offset;
        if (reader.Depth >= _maxDepth || (uint)offset >= (uint)_span.Length)
        {
            return false;
        }

        var code = _span[offset];
        var rest = _span[(offset + 1)..];
        int header;
        long declared;
        if (code >= fix && code <= fix + 15)
        {
            header = 0;
            declared = code - fix;
        }
        else if (code == wide && rest.Length >= 2)
        {
            header = 2;
            declared = BinaryPrimitives.ReadUInt16BigEndian(rest);
        }
        else if (code == wide + 1 && rest.Length >= 4)
        {
            header = 4;
            declared = BinaryPrimitives.ReadUInt32BigEndian(rest);
        }
        else
        {
            return false;
        }

        if (declared * bytesPerElement > rest.Length - header)
        {
            return false;
        }

        count = (int)declared;
        _offset = offset + 1 + header;
        reader.Depth++;
        return true;
    }

    /// <summary>Takes an integer of any encoding that fits a signed 64-bit value.</summary>
    /// <param name="value">The value.</param>
    /// <returns>Whether one was taken.</returns>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool TryReadInt64(out long value)
    {
        var offset = _offset;
        if ((uint)offset < (uint)_span.Length)
        {
            var code = _span[offset];
            if (code <= 0x7f)
            {
                value = code;
                _offset = offset + 1;
                return true;
            }

            if (code >= 0xe0)
            {
                value = (sbyte)code;
                _offset = offset + 1;
                return true;
            }
        }

        return TryReadWideInt64(out value);
    }

    // An integer within [min, max]; anything else leaves the run where it was.
    private bool TryReadInRange(long min, long max, out long value)
    {
        var start = _offset;
        if (TryReadInt64(out value) && value >= min && value <= max)
        {
            return true;
        }

        _offset = start;
        return false;
    }

    private bool TryReadWideInt64(out long value)
    {
        value = 0;
        var offset = _offset;
        if ((uint)offset >= (uint)_span.Length)
        {
            return false;
        }

        var rest = _span[(offset + 1)..];
        int size;
        switch (_span[offset])
        {
            case 0xcc when rest.Length >= 1:
                value = rest[0];
                size = 1;
                break;
            case 0xcd when rest.Length >= 2:
                value = BinaryPrimitives.ReadUInt16BigEndian(rest);
                size = 2;
                break;
            case 0xce when rest.Length >= 4:
                value = BinaryPrimitives.ReadUInt32BigEndian(rest);
                size = 4;
                break;
            case 0xcf when rest.Length >= 8:
                var unsigned = BinaryPrimitives.ReadUInt64BigEndian(rest);
                if (unsigned > long.MaxValue)
                {
                    return false;
                }

                value = (long)unsigned;
                size = 8;
                break;
            case 0xd0 when rest.Length >= 1:
                value = (sbyte)rest[0];
                size = 1;
                break;
            case 0xd1 when rest.Length >= 2:
                value = BinaryPrimitives.ReadInt16BigEndian(rest);
                size = 2;
                break;
            case 0xd2 when rest.Length >= 4:
                value = BinaryPrimitives.ReadInt32BigEndian(rest);
                size = 4;
                break;
            case 0xd3 when rest.Length >= 8:
                value = BinaryPrimitives.ReadInt64BigEndian(rest);
                size = 8;
                break;
            default:
                return false;
        }

        _offset = offset + 1 + size;
        return true;
    }

    /// <summary>Reads a boolean.</summary>
    /// <param name="reader">The codec reader, for what the fast path does not take.</param>
    /// <returns>The value.</returns>
    public bool ReadBoolean(ref MessagePackReader reader)
    {
        var offset = _offset;
        if ((uint)offset < (uint)_span.Length && (_span[offset] | 1) == 0xc3)
        {
            _offset = offset + 1;
            return _span[offset] == 0xc3;
        }

        return ByCodec(ref reader, static (ref MessagePackReader codec, MessagePackSerializerOptions _) => codec.ReadBoolean());
    }

    /// <summary>Reads a byte.</summary>
    /// <param name="reader">The codec reader, for what the fast path does not take.</param>
    /// <returns>The value.</returns>
    public byte ReadByte(ref MessagePackReader reader) =>
        TryReadInRange(byte.MinValue, byte.MaxValue, out var value) ? (byte)value : ByCodec(ref reader, static (ref MessagePackReader codec, MessagePackSerializerOptions _) => codec.ReadByte());

    /// <summary>Reads a signed byte.</summary>
    /// <param name="reader">The codec reader, for what the fast path does not take.</param>
    /// <returns>The value.</returns>
    public sbyte ReadSByte(ref MessagePackReader reader) =>
        TryReadInRange(sbyte.MinValue, sbyte.MaxValue, out var value) ? (sbyte)value : ByCodec(ref reader, static (ref MessagePackReader codec, MessagePackSerializerOptions _) => codec.ReadSByte());

    /// <summary>Reads a 16-bit integer.</summary>
    /// <param name="reader">The codec reader, for what the fast path does not take.</param>
    /// <returns>The value.</returns>
    public short ReadInt16(ref MessagePackReader reader) =>
        TryReadInRange(short.MinValue, short.MaxValue, out var value) ? (short)value : ByCodec(ref reader, static (ref MessagePackReader codec, MessagePackSerializerOptions _) => codec.ReadInt16());

    /// <summary>Reads an unsigned 16-bit integer.</summary>
    /// <param name="reader">The codec reader, for what the fast path does not take.</param>
    /// <returns>The value.</returns>
    public ushort ReadUInt16(ref MessagePackReader reader) =>
        TryReadInRange(ushort.MinValue, ushort.MaxValue, out var value) ? (ushort)value : ByCodec(ref reader, static (ref MessagePackReader codec, MessagePackSerializerOptions _) => codec.ReadUInt16());

    /// <summary>Reads a 32-bit integer.</summary>
    /// <param name="reader">The codec reader, for what the fast path does not take.</param>
    /// <returns>The value.</returns>
    public int ReadInt32(ref MessagePackReader reader) =>
        TryReadInRange(int.MinValue, int.MaxValue, out var value) ? (int)value : ByCodec(ref reader, static (ref MessagePackReader codec, MessagePackSerializerOptions _) => codec.ReadInt32());

    /// <summary>Reads an unsigned 32-bit integer.</summary>
    /// <param name="reader">The codec reader, for what the fast path does not take.</param>
    /// <returns>The value.</returns>
    public uint ReadUInt32(ref MessagePackReader reader) =>
        TryReadInRange(uint.MinValue, uint.MaxValue, out var value) ? (uint)value : ByCodec(ref reader, static (ref MessagePackReader codec, MessagePackSerializerOptions _) => codec.ReadUInt32());

    /// <summary>Reads a 64-bit integer.</summary>
    /// <param name="reader">The codec reader, for what the fast path does not take.</param>
    /// <returns>The value.</returns>
    public long ReadInt64(ref MessagePackReader reader) =>
        TryReadInRange(long.MinValue, long.MaxValue, out var value) ? (long)value : ByCodec(ref reader, static (ref MessagePackReader codec, MessagePackSerializerOptions _) => codec.ReadInt64());

    /// <summary>Reads an unsigned 64-bit integer.</summary>
    /// <param name="reader">The codec reader, for what the fast path does not take.</param>
    /// <returns>The value.</returns>
    public ulong ReadUInt64(ref MessagePackReader reader) =>
        TryReadInRange(0, long.MaxValue, out var value) ? (ulong)value : ByCodec(ref reader, static (ref MessagePackReader codec, MessagePackSerializerOptions _) => codec.ReadUInt64());

    /// <summary>Reads a 32-bit float.</summary>
    /// <param name="reader">The codec reader, for what the fast path does not take.</param>
    /// <returns>The value.</returns>
    public float ReadSingle(ref MessagePackReader reader)
    {
        var offset = _offset;
        if ((uint)offset < (uint)_span.Length && _span[offset] == 0xca && _span.Length - offset >= 5)
        {
            _offset = offset + 5;
            return BinaryPrimitives.ReadSingleBigEndian(_span[(offset + 1)..]);
        }

        return ByCodec(ref reader, static (ref MessagePackReader codec, MessagePackSerializerOptions _) => codec.ReadSingle());
    }

    /// <summary>Reads a 64-bit float.</summary>
    /// <param name="reader">The codec reader, for what the fast path does not take.</param>
    /// <returns>The value.</returns>
    public double ReadDouble(ref MessagePackReader reader)
    {
        var offset = _offset;
        if ((uint)offset < (uint)_span.Length && _span[offset] == 0xcb && _span.Length - offset >= 9)
        {
            _offset = offset + 9;
            return BinaryPrimitives.ReadDoubleBigEndian(_span[(offset + 1)..]);
        }

        return ByCodec(ref reader, static (ref MessagePackReader codec, MessagePackSerializerOptions _) => codec.ReadDouble());
    }

    /// <summary>Reads a string or nil, charged to the read budget like <see cref="BalanceStringFormatter"/>.</summary>
    /// <param name="reader">The codec reader, for what the fast path does not take.</param>
    /// <returns>The string, or null for nil.</returns>
    public string? ReadString(ref MessagePackReader reader)
    {
        var offset = _offset;
        if ((uint)offset < (uint)_span.Length)
        {
            var code = _span[offset];
            if (code == 0xc0)
            {
                _offset = offset + 1;
                return null;
            }

            var rest = _span[(offset + 1)..];
            int header;
            long size;
            switch (code)
            {
                case >= 0xa0 and <= 0xbf:
                    header = 0;
                    size = code & 0x1f;
                    break;
                case 0xd9 when rest.Length >= 1:
                    header = 1;
                    size = rest[0];
                    break;
                case 0xda when rest.Length >= 2:
                    header = 2;
                    size = BinaryPrimitives.ReadUInt16BigEndian(rest);
                    break;
                case 0xdb when rest.Length >= 4:
                    header = 4;
                    size = BinaryPrimitives.ReadUInt32BigEndian(rest);
                    break;
                default:
                    header = -1;
                    size = 0;
                    break;
            }

            if (header >= 0 && rest.Length - header >= size)
            {
                var text = Encoding.UTF8.GetString(rest.Slice(header, (int)size));
                BalanceReadBudget.Charge(_options, 24 + (2L * text.Length));
                _offset = offset + 1 + header + (int)size;
                return text;
            }
        }

        return ByCodec(ref reader, BalanceStringFormatter.Read);
    }
}

/// <summary>A read by the codec reader, for <see cref="BalanceSpanReader.ByCodec{T}"/>.</summary>
/// <typeparam name="T">The value type.</typeparam>
/// <param name="reader">The codec reader.</param>
/// <param name="options">The options.</param>
/// <returns>The value.</returns>
public delegate T CodecRead<T>(ref MessagePackReader reader, MessagePackSerializerOptions options);
