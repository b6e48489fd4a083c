using Kestrin.GameBalance.Data.MetaGame.Crafts;
using MessagePack;
using MessagePack.Formatters;

namespace Kestrin.GameBalance.Generated.Formatters.Kestrin.GameBalance.Data.MetaGame.Crafts;

/// <summary>
/// Stores <see cref="CraftCommonSettings"/> as an empty array. Reading skips whatever single value is stored,
/// of any kind and without a depth step, because the record has nothing to read from it.
/// </summary>
public sealed class CraftCommonSettingsFormatter : IMessagePackFormatter<CraftCommonSettings?>
{
    /// <inheritdoc/>
    public void Serialize(ref MessagePackWriter writer, CraftCommonSettings? value, MessagePackSerializerOptions options)
    {
        if (value is null)
        {
            writer.WriteNil();
            return;
        }

        writer.WriteArrayHeader(0);
    }

    /// <inheritdoc/>
    public CraftCommonSettings? Deserialize(ref MessagePackReader reader, MessagePackSerializerOptions options)
    {
        if (reader.TryReadNil())
        {
            return null;
        }

        reader.Skip();
        return new CraftCommonSettings();
    }
}
