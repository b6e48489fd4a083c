using Kestrin.GameBalance.Common.Settings;
using MessagePack;
using MessagePack.Formatters;

namespace Kestrin.GameBalance.Generated.Formatters.Kestrin.GameBalance.Common.Settings;

/// <summary>Stores an <see cref="EmptyKeyStub"/> as an empty array; reads a stub from any one value.</summary>
public sealed class EmptyKeyStubFormatter : IMessagePackFormatter<EmptyKeyStub?>
{
    /// <inheritdoc/>
    public void Serialize(ref MessagePackWriter writer, EmptyKeyStub? value, MessagePackSerializerOptions options)
    {
        if (value is null)
        {
            writer.WriteNil();
            return;
        }

        writer.WriteArrayHeader(0);
    }

    /// <inheritdoc/>
    public EmptyKeyStub? Deserialize(ref MessagePackReader reader, MessagePackSerializerOptions options)
    {
        if (reader.TryReadNil())
        {
            return null;
        }

        // Whatever is stored carries nothing for the stub; skip the whole value.
        reader.Skip();
        return new EmptyKeyStub();
    }
}
