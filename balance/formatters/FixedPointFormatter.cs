using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Serialization;
using MessagePack;
using MessagePack.Formatters;

namespace Kestrin.GameBalance.Generated.Formatters.Kestrin.GameBalance.Common;

/// <summary>Stores a <see cref="FixedPoint"/> as a one-element array holding its raw value.</summary>
public sealed class FixedPointFormatter : IMessagePackFormatter<FixedPoint>
{
    /// <inheritdoc/>
    public void Serialize(ref MessagePackWriter writer, FixedPoint value, MessagePackSerializerOptions options)
    {
        writer.WriteArrayHeader(1);
        writer.Write(value.RawValue);
    }

    /// <inheritdoc/>
    public FixedPoint Deserialize(ref MessagePackReader reader, MessagePackSerializerOptions options)
    {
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
