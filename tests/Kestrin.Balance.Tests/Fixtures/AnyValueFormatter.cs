using MessagePack;
using MessagePack.Formatters;

namespace Kestrin.Balance.Tests.Fixtures;

/// <summary>Writes an empty array; reads nil as null and anything else, skipped whole, as a new value.</summary>
public sealed class AnyValueFormatter : IMessagePackFormatter<AnyValue?>
{
    public void Serialize(ref MessagePackWriter writer, AnyValue? value, MessagePackSerializerOptions options)
    {
        if (value is null)
        {
            writer.WriteNil();
            return;
        }

        writer.WriteArrayHeader(0);
    }

    public AnyValue? Deserialize(ref MessagePackReader reader, MessagePackSerializerOptions options)
    {
        if (reader.TryReadNil())
        {
            return null;
        }

        reader.Skip();
        return new AnyValue();
    }
}
