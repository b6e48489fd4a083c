/*
 * Writes null as nil and anything else as a one-element array, with the element handled by the
 * resolver's InventoryItemType formatter; reading reverses this but accepts an array of any
 * length.
 */
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using MessagePack;
using MessagePack.Formatters;

namespace Kestrin.GameBalance.Generated.Formatters.Kestrin.GameBalance.Data.MetaGame.Inventories;

/// <summary>Stores an <see cref="InventoryItemTypeSerializer"/> as the one-element array [Type].</summary>
public sealed class InventoryItemTypeSerializerFormatter : IMessagePackFormatter<InventoryItemTypeSerializer?>
{
    /// <inheritdoc/>
    public void Serialize(ref MessagePackWriter writer, InventoryItemTypeSerializer? value, MessagePackSerializerOptions options)
    {
        if (value is null)
        {
            writer.WriteNil();
            return;
        }

        writer.WriteArrayHeader(1);
        options.Resolver.GetFormatterWithVerify<InventoryItemType>().Serialize(ref writer, value.Type, options);
    }

    /// <inheritdoc/>
    public InventoryItemTypeSerializer? Deserialize(ref MessagePackReader reader, MessagePackSerializerOptions options)
    {
        if (reader.TryReadNil())
        {
            return null;
        }

        // Counts this array towards the nesting limit; the decrement after the loop must match it,
        // or later siblings would start too deep.
        options.Security.DepthStep(ref reader);
        var length = reader.ReadArrayHeader();
        var result = new InventoryItemTypeSerializer();
        // An empty array leaves Type as the constructor set it. With three elements, the first
        // becomes Type and the other two are skipped, leaving the reader just past the array.
        for (var i = 0; i < length; i++)
        {
            if (i == 0)
            {
                result.Type = options.Resolver.GetFormatterWithVerify<InventoryItemType>().Deserialize(ref reader, options);
            }
            else
            {
                reader.Skip();
            }
        }

        reader.Depth--;
        return result;
    }
}
