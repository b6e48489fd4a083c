using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Serialization;
using MessagePack;
using MessagePack.Formatters;

namespace Kestrin.GameBalance.Generated.Formatters.Kestrin.GameBalance.Common;

/// <summary>Stores a <see cref="FixedPoint"/> as a one-element array holding its raw value.</summary>
public sealed class FixedPointFormatter : IMessagePackFormatter<FixedPoint>, IBalanceSpanFormatter<FixedPoint>
{
    private const byte OneElementArray = 0x91;

    /// <inheritdoc/>
    public void Serialize(ref MessagePackWriter writer, FixedPoint value, MessagePackSerializerOptions options) => Write(ref writer, value, options);

    /// <inheritdoc/>
    public FixedPoint Deserialize(ref MessagePackReader reader, MessagePackSerializerOptions options) => Read(ref reader, options);

    /// <inheritdoc/>
    FixedPoint IBalanceSpanFormatter<FixedPoint>.Read(ref BalanceSpanReader plain, ref MessagePackReader reader, MessagePackSerializerOptions options) =>
        Read(ref plain, ref reader, options);

    /// <summary>Writes the value; generated record formatters call this directly.</summary>
    /// <param name="writer">The writer.</param>
    /// <param name="value">The value.</param>
    /// <param name="options">The options.</param>
    public static void Write(ref MessagePackWriter writer, FixedPoint value, MessagePackSerializerOptions options)
    {
        writer.WriteArrayHeader(1);
        writer.Write(value.RawValue);
    }

    /// <summary>Reads the value inside a run of plain fields; generated record formatters call this directly.</summary>
    /// <param name="fields">The run.</param>
    /// <param name="reader">The codec reader the run is on, for what the run does not take.</param>
    /// <param name="options">The options.</param>
    /// <returns>The value.</returns>
    public static FixedPoint Read(ref BalanceSpanReader fields, ref MessagePackReader reader, MessagePackSerializerOptions options)
    {
        var start = fields.Offset;
        if (fields.TryReadArrayHeader(ref reader, 1) && fields.TryReadInt64(out var raw))
        {
            return FixedPoint.FromRaw(raw);
        }

        fields.Rewind(start);
        return fields.ByCodec(ref reader, Read);
    }

    /// <summary>Reads the value; generated record formatters call this directly.</summary>
    /// <param name="reader">The reader.</param>
    /// <param name="options">The options.</param>
    /// <returns>The value.</returns>
    public static FixedPoint Read(ref MessagePackReader reader, MessagePackSerializerOptions options)
    {
        // Nearly every stored value is the one-element array; read it without the general loop.
        if (reader.NextCode == OneElementArray)
        {
            options.Security.DepthStep(ref reader);
            reader.ReadArrayHeader();
            var raw = reader.ReadInt64();
            reader.Depth--;
            return FixedPoint.FromRaw(raw);
        }

        if (reader.TryReadNil())
        {
            throw BalanceFormatterErrors.NilStruct();
        }

        options.Security.DepthStep(ref reader);
        var length = reader.ReadArrayHeader();
        long rawValue = 0;
        for (var i = 0; i < length; i++)
        {
            if (i == 0)
            {
                rawValue = reader.ReadInt64();
            }
            else
            {
                reader.Skip();
            }
        }

        reader.Depth--;
        return FixedPoint.FromRaw(rawValue);
    }
}
