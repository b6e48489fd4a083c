/*
 * Carries an inventory item whose declared type is the base type, so that the reader can tell
 * which concrete kind to build. One table maps each concrete type to a tag: writing looks the tag
 * up by runtime type, and reading checks the tag against the same set of values. Both directions
 * then leave the body to the formatter that the options' resolver gives for the concrete type. A
 * new kind needs a table row, a branch in both switches and a layout the resolver can find.
 */
using Kestrin.Backend.Shared.Common.Objects.Users.Inventories;
using Kestrin.GameBalance.Serialization;
using MessagePack;
using MessagePack.Formatters;

namespace Kestrin.Backend.Generated.Formatters.Kestrin.Backend.Shared.Common.Objects.Users.Inventories;

/// <summary>
/// Writes an item declared with the base type as [tag, layout]: the tag, chosen by the item's exact kind, is a
/// fixed five-byte int32; a kind outside the table writes nil. Reading accepts any integer tag and reads an
/// unknown tag as null; an array of other than two elements fails.
/// </summary>
[ExcludeFormatterFromSourceGeneratedResolver]
public sealed class InventoryItemDtoFormatter : IMessagePackFormatter<InventoryItemDto?>
{
    private static readonly string UnionName = typeof(InventoryItemDto).FullName!;

    /// <summary>
    /// Filled in the constructor and only read afterwards. The tags are part of the wire format, so
    /// renumbering one changes how existing data is read.
    /// </summary>
    private readonly Dictionary<Type, int> _tagByKind;
    private readonly HashSet<int> _knownTags;

    /// <summary>Builds the kind-to-tag and tag lookups.</summary>
    public InventoryItemDtoFormatter()
    {
        _tagByKind = new Dictionary<Type, int>(8)
        {
            [typeof(InventoryDefaultItemDto)] = 0,
            [typeof(InventoryShotWeaponDto)] = 1,
            [typeof(InventoryConsumableDto)] = 2,
            [typeof(InventoryArmorDto)] = 3,
            [typeof(InventoryMeleeWeaponDto)] = 4,
            [typeof(InventoryContainerDto)] = 5,
            [typeof(InventoryStashDto)] = 6,
            [typeof(InventorySafePocketsDto)] = 7,
        };
        // Taken from the table's values, so the tags accepted on reading cannot drift from those
        // written.
        _knownTags = [.. _tagByKind.Values];
    }

    /// <inheritdoc/>
    public void Serialize(ref MessagePackWriter writer, InventoryItemDto? value, MessagePackSerializerOptions options)
    {
        // The lookup uses the exact runtime type, so a subclass of a listed kind is not found and
        // also becomes nil.
        if (value is null || !_tagByKind.TryGetValue(value.GetType(), out var tag))
        {
            writer.WriteNil();
            return;
        }

        writer.WriteArrayHeader(2);
        // An armor item starts with the bytes 92 D2 00 00 00 03: an array of two, the int32
        // marker, then tag 3.
        writer.WriteInt32(tag);
        switch (tag)
        {
            case 0:
                Write(ref writer, (InventoryDefaultItemDto)value, options);
                break;
            case 1:
                Write(ref writer, (InventoryShotWeaponDto)value, options);
                break;
            case 2:
                Write(ref writer, (InventoryConsumableDto)value, options);
                break;
            case 3:
                Write(ref writer, (InventoryArmorDto)value, options);
                break;
            case 4:
                Write(ref writer, (InventoryMeleeWeaponDto)value, options);
                break;
            case 5:
                Write(ref writer, (InventoryContainerDto)value, options);
                break;
            case 6:
                Write(ref writer, (InventoryStashDto)value, options);
                break;
            // Only tag 7 gets here today; a table row added without its own case would fail on
            // this cast.
            default:
                Write(ref writer, (InventorySafePocketsDto)value, options);
                break;
        }
    }

    /// <inheritdoc/>
    public InventoryItemDto? Deserialize(ref MessagePackReader reader, MessagePackSerializerOptions options)
    {
        if (reader.TryReadNil())
        {
            return null;
        }

        if (reader.ReadArrayHeader() != 2)
        {
            throw BalanceFormatterErrors.InvalidUnion(UnionName);
        }

        options.Security.DepthStep(ref reader);
        var tag = reader.ReadInt32();
        InventoryItemDto? result = null;
        if (!_knownTags.Contains(tag))
        {
            // The body must still be consumed, or the next read would start inside it: [9, body]
            // gives null with the reader after the body.
            reader.Skip();
        }
        else
        {
            result = tag switch
            {
                0 => Read<InventoryDefaultItemDto>(ref reader, options),
                1 => Read<InventoryShotWeaponDto>(ref reader, options),
                2 => Read<InventoryConsumableDto>(ref reader, options),
                3 => Read<InventoryArmorDto>(ref reader, options),
                4 => Read<InventoryMeleeWeaponDto>(ref reader, options),
                5 => Read<InventoryContainerDto>(ref reader, options),
                6 => Read<InventoryStashDto>(ref reader, options),
                _ => Read<InventorySafePocketsDto>(ref reader, options),
            };
        }

        // Undoes the DepthStep above, so that sibling items do not add up to the nesting limit.
        reader.Depth--;
        return result;
    }

    /// <summary>
    /// T comes from the cast at the call. With the base type the resolver would return this
    /// formatter again and the call would recurse without end.
    /// </summary>
    private static void Write<T>(ref MessagePackWriter writer, T value, MessagePackSerializerOptions options) =>
        options.Resolver.GetFormatterWithVerify<T>().Serialize(ref writer, value, options);

    private static T Read<T>(ref MessagePackReader reader, MessagePackSerializerOptions options) =>
        options.Resolver.GetFormatterWithVerify<T>().Deserialize(ref reader, options);
}
