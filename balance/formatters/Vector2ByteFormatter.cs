using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Serialization;
using MessagePack;
using MessagePack.Formatters;

namespace Kestrin.GameBalance.Generated.Formatters.Kestrin.GameBalance.Common;

/// <summary>Stores a <see cref="Vector2Byte"/> as the two-element array [X, Y].</summary>
public sealed class Vector2ByteFormatter : IMessagePackFormatter<Vector2Byte>, IBalanceSpanFormatter<Vector2Byte>
{
    /// <inheritdoc/>
    public void Serialize(ref MessagePackWriter writer, Vector2Byte value, MessagePackSerializerOptions options) => Write(ref writer, value, options);

    /// <inheritdoc/>
    public Vector2Byte Deserialize(ref MessagePackReader reader, MessagePackSerializerOptions options) => Read(ref reader, options);

    /// <inheritdoc/>
    Vector2Byte IBalanceSpanFormatter<Vector2Byte>.Read(ref BalanceSpanReader plain, ref MessagePackReader reader, MessagePackSerializerOptions options) =>
        Read(ref plain, ref reader, options);

    /// <summary>Writes the value; generated record formatters call this directly.</summary>
    /// <param name="writer">The writer.</param>
    /// <param name="value">The value.</param>
    /// <param name="options">The options.</param>
    public static void Write(ref MessagePackWriter writer, Vector2Byte value, MessagePackSerializerOptions options)
    {
        writer.WriteArrayHeader(2);
        writer.Write(value.X);
        writer.Write(value.Y);
    }

    /// <summary>Reads the value inside a run of plain fields; generated record formatters call this directly.</summary>
    /// <param name="fields">The run.</param>
    /// <param name="reader">The codec reader the run is on, for what the run does not take.</param>
    /// <param name="options">The options.</param>
    /// <returns>The value.</returns>
    public static Vector2Byte Read(ref BalanceSpanReader fields, ref MessagePackReader reader, MessagePackSerializerOptions options)
    {
        var start = fields.Offset;
        if (fields.TryReadArrayHeader(ref reader, 2)
            && fields.TryReadInt64(out var x) && x is >= byte.MinValue and <= byte.MaxValue
            && fields.TryReadInt64(out var y) && y is >= byte.MinValue and <= byte.MaxValue)
        {
            return new Vector2Byte((byte)x, (byte)y);
        }

        fields.Rewind(start);
        return fields.ByCodec(ref reader, Read);
    }

    /// <summary>Reads the value; generated record formatters call this directly.</summary>
    /// <param name="reader">The reader.</param>
    /// <param name="options">The options.</param>
    /// <returns>The value.</returns>
    public static Vector2Byte Read(ref MessagePackReader reader, MessagePackSerializerOptions options)
    {
        if (reader.TryReadNil())
        {
            throw BalanceFormatterErrors.NilStruct();
        }

        options.Security.DepthStep(ref reader);
        var length = reader.ReadArrayHeader();
        byte x = 0;
        byte y = 0;
        for (var i = 0; i < length; i++)
        {
            switch (i)
            {
                case 0:
                    x = reader.ReadByte();
                    break;
                case 1:
                    y = reader.ReadByte();
                    break;
                default:
                    reader.Skip();
                    break;
            }
        }

        reader.Depth--;
        return new Vector2Byte(x, y);
    }
}
